using System.Numerics;
using System.Text;
using Trenchline.Platform.Drawing;

namespace Trenchline.Platform.UI;

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>
/// A text label. The logic sets <see cref="Text"/> in Chinese; what is drawn passes through the
/// localisation table. Long texts wrap inside the rectangle (CJK by character, Latin by word);
/// <see cref="AutoShrink"/> makes a single line smaller rather than overflow.
/// </summary>
public sealed class Label : UIGraphic
{
    private string _text = "";
    private string? _cacheSource;
    private float _cacheWidth;
    private float _cacheSize;
    private int _cacheLang = -1;
    private string _cacheWrapped = "";
    private float _cacheDrawSize;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float FontSize { get; set; } = 36;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;
    public bool Bold { get; set; }
    public bool Wrap { get; set; } = true;
    public bool AutoShrink { get; set; } = true;
    public bool Localize { get; set; } = true;
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(2, -2);

    /// <summary>The text as shown in the current language.</summary>
    public string DisplayText(Core.Localization loc)
    {
        var shown = Localize ? loc.Translate(_text) : _text;
        return Reformat == null ? shown : Reformat(shown);
    }

    /// <summary>How the label turns its (translated) text into what it draws, when the text carries marks not meant to be read.</summary>
    public Func<string, string>? Reformat { get; set; }

    public override void Draw(UiPainter painter, RectF rect, Matrix3x2 toCanvas)
    {
        if (_text.Length == 0) return;
        var color = DrawColor;
        if (color.A <= 0.001f) return;
        float k = painter.PixelScale(toCanvas);
        if (k <= 0.0001f) return;
        var shown = DisplayText(painter.Localization);
        Prepare(painter, shown, rect.W, painter.Localization.Version);
        float px = _cacheDrawSize * k;
        var b = painter.PixelBounds(rect, toCanvas);
        if (ShadowColor.A > 0)
        {
            painter.List.Text(_cacheWrapped, b.X + ShadowOffset.X * k, b.Y - ShadowOffset.Y * k, b.W, b.H, px,
                ShadowColor.WithAlpha(ShadowColor.A * color.A), Align, VerticalAlign == VerticalAlign.Middle, Bold);
        }
        if (VerticalAlign == VerticalAlign.Bottom)
        {
            var lines = 1;
            foreach (var ch in _cacheWrapped) if (ch == '\n') lines++;
            float textH = lines * px * 1.25f;
            painter.List.Text(_cacheWrapped, b.X, b.Y + b.H - textH, b.W, textH, px, color, Align, false, Bold);
            return;
        }
        painter.List.Text(_cacheWrapped, b.X, b.Y, b.W, b.H, px, color, Align, VerticalAlign == VerticalAlign.Middle, Bold);
    }

    private void Prepare(UiPainter painter, string shown, float width, int lang)
    {
        if (ReferenceEquals(shown, _cacheSource) && _cacheWidth == width && _cacheSize == FontSize && _cacheLang == lang) return;
        if (shown == _cacheSource && _cacheWidth == width && _cacheSize == FontSize && _cacheLang == lang) { _cacheSource = shown; return; }
        _cacheSource = shown;
        _cacheWidth = width;
        _cacheSize = FontSize;
        _cacheLang = lang;
        float size = FontSize;
        var measure = painter.Text;
        bool oneLine = false;
        if (!shown.Contains('\n') && AutoShrink && width > 0)
        {
            // Shrink or wrap is decided on the regular face, so bold text breaks where it always did;
            // the shrink itself goes by the face the text is drawn in.
            float w = measure.Measure(shown, size, Bold).X;
            float regular = Bold ? measure.Measure(shown, size).X : w;
            if (w > width && (!Wrap || regular < width * 1.15f || !Breakable(shown)))
            {
                float least = FontSize * 0.55f;
                size = MathF.Max(least, size * width / w);
                // A face's advances are not quite in proportion to its size: step down until the line
                // really fits, so a text shrunk to stay on one line is not broken at the smaller size too.
                for (int i = 0; i < 4 && size > least; i++)
                {
                    float now = measure.Measure(shown, size, Bold).X;
                    if (now <= width) break;
                    size = MathF.Max(least, size * width / now * 0.99f);
                }
                oneLine = measure.Measure(shown, size, Bold).X <= width;
            }
        }
        _cacheDrawSize = size;
        _cacheWrapped = Wrap && width > 0 && !oneLine ? WrapText(shown, width, size, measure, Bold) : shown;
    }

    /// <summary>Whether the text has a place to break a line (a space, or CJK, which breaks anywhere); one long word has none and shrinks instead.</summary>
    private static bool Breakable(string text)
    {
        foreach (var ch in text)
        {
            if (!InWord(ch)) return true;
        }
        return false;
    }

    /// <summary>Whether the character is part of a Latin word, which breaks only at its ends (a space or CJK ends it).</summary>
    private static bool InWord(char ch) => ch < 0x2E80 && !char.IsWhiteSpace(ch);

    /// <summary>Breaks text into lines no wider than the width: CJK anywhere, Latin at spaces.</summary>
    public static string WrapText(string text, float width, float size, ITextMeasurer measure, bool bold = false)
    {
        if (measure.Measure(text, size, bold).X <= width && !text.Contains('\n')) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (var para in text.Split('\n'))
        {
            if (sb.Length > 0) sb.Append('\n');
            var line = new StringBuilder();
            int i = 0;
            while (i < para.Length)
            {
                // Take the next unit: a Latin word (with its trailing space) or one CJK character.
                int j = i;
                if (InWord(para[i]))
                {
                    while (j < para.Length && InWord(para[j])) j++;
                }
                else j = i + (char.IsHighSurrogate(para[i]) && i + 1 < para.Length ? 2 : 1);
                var unit = para.Substring(i, j - i);
                var trial = line.ToString() + unit;
                if (line.Length > 0 && measure.Measure(trial.TrimEnd(), size, bold).X > width && !string.IsNullOrWhiteSpace(unit))
                {
                    sb.Append(line.ToString().TrimEnd());
                    sb.Append('\n');
                    line.Clear();
                    if (IsClosingPunctuation(unit)) { sb.Length--; sb.Append(unit).Append('\n'); i = j; continue; }
                }
                line.Append(unit);
                i = j;
            }
            sb.Append(line.ToString().TrimEnd());
        }
        return sb.ToString();
    }

    // Chinese typesetting keeps these at the end of a line rather than starting the next.
    private static bool IsClosingPunctuation(string unit) => unit.Length == 1 && "，。！？；：、）》」』".Contains(unit[0]);
}
