namespace Trenchline.Game.Host;

/// <summary>The packaged word list: one word a line, CR and LF both end a line, empty lines skipped.</summary>
public static class ForbiddenWords
{
    public const string FileName = "forbidden.txt";

    public static string[] Pieces(string? text) => (text ?? "").Split('\r', '\n');

    public static List<string> Parse(string? text)
    {
        var words = new List<string>();
        foreach (var piece in Pieces(text))
            if (piece.Length > 0) words.Add(piece);
        return words;
    }

    /// <summary>The first listed word that occurs in the text (exact characters), or null.</summary>
    public static string? FirstIn(string text, IReadOnlyList<string> words, StringComparison comparison = StringComparison.Ordinal)
    {
        foreach (var w in words)
            if (text.Contains(w, comparison)) return w;
        return null;
    }
}
