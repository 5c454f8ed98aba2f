using System.Numerics;

namespace Trenchline.Platform.Drawing;

/// <summary>Measures text as the backend's font draws it, for layout and wrapping.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of text at the given pixel size.</summary>
    Vector2 Measure(string text, float size);

    /// <summary>The same in the bold face, which runs wider; a measurer with one face measures both alike.</summary>
    Vector2 Measure(string text, float size, bool bold) => Measure(text, size);

    /// <summary>Whether the font draws this character as itself (a missing one shows as '?').</summary>
    bool CanDraw(int codepoint) => true;
}

/// <summary>Estimate for headless runs: CJK glyphs are square, Latin about half as wide.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float size)
    {
        float w = 0;
        foreach (var ch in text) w += ch < 0x2E80 ? size * 0.55f : size;
        return new Vector2(w, size * 1.2f);
    }
}
