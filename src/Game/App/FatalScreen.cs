using System.Diagnostics;
using Trenchline.Game.Art;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Hosting;
using Trenchline.Platform.Input;

namespace Trenchline.Game.App;

/// <summary>
/// The last thing the window shows when the game must stop: a plain message drawn straight through
/// the backend, without the scenes (which may be what broke), until the player presses its button,
/// a key, or closes the window.
/// </summary>
public static class FatalScreen
{
    private static readonly Color Back = UiStyle.Outline;

    /// <summary>Shows the message; returns when the player is done with it or after <paramref name="maxSeconds"/>.</summary>
    public static void Show(IBackend backend, string title, IReadOnlyList<string> lines, string button, double? maxSeconds = null)
    {
        var input = new InputState();
        var list = new DrawList { ClearColor = Back };
        var clock = Stopwatch.StartNew();
        while (!backend.CloseRequested && (maxSeconds == null || clock.Elapsed.TotalSeconds < maxSeconds))
        {
            backend.PollInput(input);
            var buttonRect = Layout(list, backend.Width, backend.Height, title, lines, button);
            backend.Present(list);
            backend.NextFrameTime();
            bool clicked = input.PointerReleased && buttonRect.Contains(input.PointerPosition);
            if (clicked || input.WasPressed(Key.Enter) || input.WasPressed(Key.Escape) || input.WasPressed(Key.Space)) break;
            Thread.Sleep(15);
        }
    }

    /// <summary>Draws the panel for a window of this size; returns the button's rectangle in window pixels.</summary>
    internal static (float X, float Y, float W, float H) Layout(DrawList list, int width, int height, string title, IReadOnlyList<string> lines,
        string button)
    {
        list.Clear();
        lines = Wrap(lines, 84);
        float k = MathF.Min(width / 1280f, height / 720f);
        float w = 1040 * k, h = (250 + 40 * lines.Count) * k;
        float x = (width - w) / 2, y = (height - h) / 2;
        list.Rect(x, y, w, h, UiStyle.PanelDark, 14 * k);
        list.RectOutline(x, y, w, h, UiStyle.Frame, 3 * k, 14 * k);
        list.Text(title, x, y + 24 * k, w, 50 * k, 34 * k, UiStyle.Brass, TextAlign.Center, bold: true);
        float ly = y + 96 * k;
        foreach (var line in lines)
        {
            list.Text(line, x + 40 * k, ly, w - 80 * k, 36 * k, 22 * k, UiStyle.Text, TextAlign.Center);
            ly += 40 * k;
        }
        float bw = 240 * k, bh = 64 * k, bx = (width - bw) / 2, by = y + h - bh - 30 * k;
        list.Rect(bx, by, bw, bh, UiStyle.ButtonRed, 10 * k);
        list.Text(button, bx, by, bw, bh, 28 * k, UiStyle.Text, TextAlign.Center, bold: true);
        return (bx, by, bw, bh);
    }

    /// <summary>Long lines (a message with a path) broken at a space or a slash.</summary>
    internal static IReadOnlyList<string> Wrap(IReadOnlyList<string> lines, int width)
    {
        var result = new List<string>(lines.Count);
        foreach (var line in lines)
        {
            var rest = line;
            while (rest.Length > width)
            {
                int cut = rest.LastIndexOfAny([' ', '/', '\\'], width - 1);
                if (cut <= 0) cut = width - 1;
                result.Add(rest[..(cut + 1)].TrimEnd());
                rest = rest[(cut + 1)..];
            }
            result.Add(rest);
        }
        return result;
    }

    private static bool Contains(this (float X, float Y, float W, float H) r, System.Numerics.Vector2 p) =>
        p.X >= r.X && p.X <= r.X + r.W && p.Y >= r.Y && p.Y <= r.Y + r.H;
}
