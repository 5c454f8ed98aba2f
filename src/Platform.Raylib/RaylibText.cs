using System.Numerics;
using System.Text;
using Raylib_cs;
using Trenchline.Platform.Drawing;

namespace Trenchline.Platform.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Text with the bundled Noto Sans SC faces. Sizes are em sizes in pixels (a CJK ideograph is
/// about <c>size</c> wide). Glyphs are rasterised on first use into one atlas per face and whole
/// raster pixel size, and drawn one texel per pixel, so text is sharp at any UI scale; to keep
/// that exact, a size is rounded to the nearest whole raster size before layout, in measuring and
/// drawing alike. Layout (advances, line breaks, alignment) is done here for both, so a measured
/// width is exactly the drawn width. Bold comes from <see cref="DrawCommand.Bold"/>.
/// </summary>
public sealed class RaylibText : ITextMeasurer, IDisposable
{
    private const int MinRaster = 6;
    /// <summary>Above this text is scaled up from the largest atlas instead of getting its own.</summary>
    private const int MaxRaster = 256;
    /// <summary>Preloaded characters go only into atlases up to this raster size, where UI text lives.</summary>
    private const int PreloadRasterLimit = 72;
    /// <summary>Preloaded characters an atlas takes per frame: sizes that only flash by (window resizing) stay small.</summary>
    private const int PreloadPerFrame = 64;
    /// <summary>An atlas no text has used for this many frames is dropped; sizes come and go while the window is resized.</summary>
    private const int IdleFramesBeforeDrop = 180;
    private const int MaxAtlases = 32;

    private readonly FontSource _regular;
    private readonly FontSource _bold;
    private readonly Dictionary<(bool Bold, int Raster), (GlyphAtlas Atlas, long LastUsed)> _atlases = new();
    private readonly List<uint> _retired = new();
    private readonly List<int> _preload = new();
    private readonly HashSet<int> _preloadSet = new();
    private readonly List<int> _scratch = new();
    private long _frame;

    internal RaylibText(string fontDirectory, Action<string> log)
    {
        string regular = Path.Combine(fontDirectory, "NotoSansSC-Regular.ttf");
        string bold = Path.Combine(fontDirectory, "NotoSansSC-Bold.ttf");
        if (!File.Exists(regular))
            throw new FileNotFoundException($"The game's font is missing: {regular}", regular);
        _regular = new FontSource(regular);
        if (File.Exists(bold)) _bold = new FontSource(bold);
        else
        {
            log($"text: {bold} not found, bold text uses the regular face");
            _bold = _regular;
        }
    }

    /// <summary>
    /// Registers the characters of a text the game will show. Atlases of UI sizes take them in a
    /// few dozen a frame, so later screens find their glyphs ready.
    /// </summary>
    public void PreloadText(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = Resolve(_regular.Face, rune.Value);
            if (cp >= 0 && _preloadSet.Add(cp)) _preload.Add(cp);
        }
    }

    public Vector2 Measure(string text, float size) => Measure(text, size, false);

    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    public Vector2 Measure(string text, float size, bool bold)
    {
        var font = bold ? _bold : _regular;
        float em = EffectiveSize(font.Face, size, out _);
        if (string.IsNullOrEmpty(text) || em <= 0) return new Vector2(0, font.Face.LineHeight * Math.Max(em, 0));
        float widest = 0;
        int lines = 0;
        foreach (var line in new LineEnumerator(text))
        {
            widest = Math.Max(widest, LineWidth(font.Face, line, em));
            lines++;
        }
        return new Vector2(widest, lines * font.Face.LineHeight * em);
    }

    /// <summary>Height of one line of text at this size.</summary>
    public float LineHeight(float size, bool bold = false)
    {
        var font = bold ? _bold : _regular;
        return font.Face.LineHeight * EffectiveSize(font.Face, size, out _);
    }

    /// <summary>The em size layout really uses, and the atlas raster size drawn from.</summary>
    private static float EffectiveSize(FontFace face, float size, out int raster)
    {
        float wanted = size * face.RasterPerEm;
        if (!(wanted > 0)) { raster = 0; return 0; }
        if (wanted > MaxRaster) { raster = MaxRaster; return size; }
        raster = Math.Max(MinRaster, (int)MathF.Round(wanted));
        return raster / face.RasterPerEm;
    }

    public bool CanDraw(int codepoint) =>
        codepoint is ' ' or 0x3000 or 0xA0 || (_regular.Face.HasGlyph(codepoint) && _bold.Face.HasGlyph(codepoint));

    /// <summary>Codepoint actually drawn for a character: control characters vanish, missing ones show '?'.</summary>
    private static int Resolve(FontFace face, int cp)
    {
        if (cp < 32 || cp == 0x7F || (cp >= 0x200B && cp <= 0x200F) || cp == 0xFEFF) return -1;
        if (cp == ' ' || cp == 0x3000 || cp == 0xA0 || face.HasGlyph(cp)) return cp;
        return face.HasGlyph('?') ? '?' : -1;
    }

    private static float LineWidth(FontFace face, ReadOnlySpan<char> line, float em)
    {
        float w = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            int cp = Resolve(face, rune.Value);
            if (cp >= 0) w += face.Advance(cp);
        }
        return w * em;
    }

    private GlyphAtlas AtlasFor(FontSource font, int raster)
    {
        var key = (font == _bold && _bold != _regular, raster);
        if (!_atlases.TryGetValue(key, out var entry)) entry = (new GlyphAtlas(font, raster, _retired), _frame);
        _atlases[key] = (entry.Atlas, _frame);
        return entry.Atlas;
    }

    /// <summary>Makes sure the glyphs of a text command are rasterised, so drawing never lacks one.</summary>
    internal void Prepare(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        var font = c.Bold ? _bold : _regular;
        EffectiveSize(font.Face, c.Size, out int raster);
        if (raster == 0) return;
        var atlas = AtlasFor(font, raster);
        _scratch.Clear();
        foreach (var rune in c.Text.EnumerateRunes())
        {
            int cp = Resolve(font.Face, rune.Value);
            if (cp >= 0 && !atlas.Contains(cp)) _scratch.Add(cp);
        }
        if (raster <= PreloadRasterLimit && atlas.PreloadCursor < _preload.Count && atlas.PreloadFrame != _frame)
        {
            atlas.PreloadFrame = _frame;
            int take = Math.Min(PreloadPerFrame, _preload.Count - atlas.PreloadCursor);
            for (int i = 0; i < take; i++) _scratch.Add(_preload[atlas.PreloadCursor + i]);
            atlas.PreloadCursor += take;
        }
        if (_scratch.Count > 0) atlas.Add(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_scratch));
    }

    /// <summary>Draws a text command: rect P0 (xy) / P1 (wh), '\n' separated lines, aligned per line.</summary>
    internal void Draw(in DrawCommand c)
    {
        string? text = c.Text;
        if (string.IsNullOrEmpty(text) || c.Color.A <= 0) return;
        var font = c.Bold ? _bold : _regular;
        var face = font.Face;
        float em = EffectiveSize(face, c.Size, out int raster);
        if (raster == 0) return;
        Prepare(c);
        var atlas = AtlasFor(font, raster);
        var texture = atlas.Texture;
        float scale = em * face.RasterPerEm / raster; // 1 except above the largest atlas
        float lineHeight = face.LineHeight * em;

        int lineCount = 0;
        foreach (var _ in new LineEnumerator(text)) lineCount++;
        float top = c.P0.Y;
        if (c.VCenter)
        {
            // Centre on the cap height rather than the line box: Latin capitals and CJK ideographs
            // then sit visually in the middle, which the font's tall ascent would otherwise spoil.
            float capShift = (face.LineGap / 2 + face.Ascent - face.CapHeight / 2 - face.LineHeight / 2) * em;
            top = c.P0.Y + (c.P1.Y - lineCount * lineHeight) / 2 - capShift;
        }

        var colour = RaylibBackend.ToRl(c.Color);
        float invW = 1f / texture.Width, invH = 1f / texture.Height;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        int index = 0;
        foreach (var line in new LineEnumerator(text))
        {
            float width = LineWidth(face, line, em);
            float x = c.Align switch
            {
                TextAlign.Center => c.P0.X + (c.P1.X - width) / 2,
                TextAlign.Right => c.P0.X + c.P1.X - width,
                _ => c.P0.X,
            };
            float lineTop = MathF.Round(top + index * lineHeight + face.LineGap / 2 * em);
            // Baseline on a whole pixel, then every glyph on whole pixels: texels land on pixels.
            float baseline = lineTop + MathF.Round(atlas.RasterBaseline * scale);
            float pen = x;
            foreach (var rune in line.EnumerateRunes())
            {
                int cp = Resolve(face, rune.Value);
                if (cp < 0) continue;
                if (atlas.TryGet(cp, out var g) && !g.Empty)
                {
                    float gx = MathF.Round(pen + g.OffsetX * scale);
                    float gy = baseline + MathF.Round((g.OffsetY - atlas.RasterBaseline) * scale);
                    float gw = g.W * scale, gh = g.H * scale;
                    float u0 = g.X * invW, v0 = g.Y * invH, u1 = (g.X + g.W) * invW, v1 = (g.Y + g.H) * invH;
                    Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(gx, gy);
                    Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(gx, gy + gh);
                    Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(gx + gw, gy + gh);
                    Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(gx + gw, gy);
                }
                pen += face.Advance(cp) * em;
            }
            index++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>After the frame is on screen: free replaced textures, drop atlases nobody uses.</summary>
    internal void EndFrame()
    {
        List<(bool, int)>? drop = null;
        foreach (var (key, entry) in _atlases)
            if (_frame - entry.LastUsed > IdleFramesBeforeDrop) (drop ??= new()).Add(key);
        if (_atlases.Count - (drop?.Count ?? 0) > MaxAtlases)
        {
            // Too many sizes alive: keep those used most recently (always those of this frame).
            drop ??= new();
            foreach (var (key, entry) in _atlases.OrderBy(a => a.Value.LastUsed))
            {
                if (_atlases.Count - drop.Count <= MaxAtlases || entry.LastUsed == _frame) break;
                if (!drop.Contains(key)) drop.Add(key);
            }
        }
        if (drop != null)
            foreach (var key in drop)
            {
                _atlases[key].Atlas.Dispose();
                _atlases.Remove(key);
            }
        // The frame is on screen, so nothing batched samples the replaced or dropped textures any more.
        foreach (uint id in _retired) Rlgl.UnloadTexture(id);
        _retired.Clear();
        _frame++;
    }

    public void Dispose()
    {
        foreach (var (atlas, _) in _atlases.Values) atlas.Dispose();
        _atlases.Clear();
        foreach (uint id in _retired) Rlgl.UnloadTexture(id);
        _retired.Clear();
        if (_bold != _regular) _bold.Dispose();
        _regular.Dispose();
    }

    /// <summary>Splits on '\n' without allocating; a trailing '\r' is dropped by <see cref="Resolve"/>.</summary>
    private ref struct LineEnumerator
    {
        private ReadOnlySpan<char> _rest;
        private bool _done;

        public LineEnumerator(string text)
        {
            _rest = text;
            _done = false;
            Current = default;
        }

        public ReadOnlySpan<char> Current { get; private set; }
        public readonly LineEnumerator GetEnumerator() => this;

        public bool MoveNext()
        {
            if (_done) return false;
            int nl = _rest.IndexOf('\n');
            if (nl < 0)
            {
                Current = _rest;
                _done = true;
            }
            else
            {
                Current = _rest[..nl];
                _rest = _rest[(nl + 1)..];
            }
            return true;
        }
    }
}
