/*
 * Collects text from the game and checks that each bundled font has a glyph for its characters.
 * GameTexts yields the string literals found in the C# sources under src/Game, then both sides of
 * the translation table, and the test gathers all gaps into one message. It needs the source tree
 * as well as the build output, because RepoRoot walks up from the test's folder to the solution
 * file.
 */
using System.Text;
using System.Text.RegularExpressions;
using Trenchline.Game.Text;
using Trenchline.Platform.Raylib;

namespace Trenchline.Game.Tests.Foundation;

/// <summary>Every text the game can show must draw with the bundled fonts, in both languages.</summary>
public partial class FontCoverageTests
{
    /// <summary>
    /// Matches a quoted literal within one line; an escaped quote inside it does not end the match.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\\\n]|\\\\.)*\"")]
    private static partial Regex StringLiteral();

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Trenchline.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    private static IEnumerable<string> GameTexts()
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot(), "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (Match m in StringLiteral().Matches(File.ReadAllText(file)))
                yield return m.Value[1..^1];
        }
        foreach (var (zh, en) in EnglishText.Table)
        {
            yield return zh;
            yield return en;
        }
    }

    [Theory]
    [InlineData("NotoSansSC-Regular.ttf")]
    [InlineData("NotoSansSC-Bold.ttf")]
    public void Every_character_of_every_game_text_is_in_the_bundled_font(string fontFile)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", fontFile);
        var face = new FontFace(File.ReadAllBytes(path), fontFile);
        var missing = new SortedSet<string>();
        int checkedChars = 0;
        foreach (var text in GameTexts())
        {
            foreach (var rune in text.EnumerateRunes())
            {
                // Control characters have no glyph to look for, and a backslash here usually
                // begins an escape in source text. The letter after it is still checked, which
                // does no harm.
                if (rune.Value < 0x20 || rune.Value == '\\') continue;
                checkedChars++;
                if (!face.HasGlyph(rune.Value)) missing.Add($"U+{rune.Value:X4} '{rune}' in \"{text}\"");
            }
        }
        Assert.True(checkedChars > 200, "the scan found too little text to be trusted");
        Assert.True(missing.Count == 0, "missing glyphs:\n" + string.Join("\n", missing));
    }
}
