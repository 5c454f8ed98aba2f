using System.Globalization;
using System.Text;

namespace Trenchline.Game.Host;

/// <summary>
/// How the desktop host judges a nickname. Chinese words are found anywhere in the name; words in
/// Latin letters only as whole words and in any case or width (so "ＡＤＭＩＮ" and "Admin_1" are caught
/// but "Sigmund" is not taken for "GM").
/// </summary>
public static class NameVetting
{
    /// <summary>The most characters (as the player counts them: an emoji or a letter with its accents is one) a nickname may have.</summary>
    public const int MaxLength = 12;
    /// <summary>A bound on the stored text behind those characters, against piles of accents.</summary>
    public const int MaxCodeUnits = 48;

    public static bool IsRefused(string? name, IReadOnlyList<string> words) => Reason(name, words) != null;

    /// <summary>Why the name is refused, or null for a clean name.</summary>
    public static string? Reason(string? name, IReadOnlyList<string> words)
    {
        if (string.IsNullOrWhiteSpace(name)) return "blank";
        if (name.Length > MaxCodeUnits || new StringInfo(name).LengthInTextElements > MaxLength) return "too long";
        foreach (var ch in name)
            if (IsControl(ch)) return "control character";
        if (HasBrokenSurrogate(name)) return "broken text";
        string folded = Fold(name);
        foreach (var w in words)
        {
            string word = Fold(w);
            if (word.Length == 0) continue;
            if (IsLatinWord(word) ? HasWholeWord(folded, word) : folded.Contains(word, StringComparison.Ordinal)) return "word: " + w;
        }
        return null;
    }

    /// <summary>Control characters, and the marks that turn the writing direction around behind the reader's back.</summary>
    public static bool IsControl(char ch) =>
        char.IsControl(ch) || ch is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069' or '\u200E' or '\u200F' or '\uFEFF';

    private static bool HasBrokenSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) return true;
                i++;
            }
            else if (char.IsLowSurrogate(s[i])) return true;
        }
        return false;
    }

    private static string Fold(string s)
    {
        var sb = new StringBuilder();
        foreach (var ch in s.Normalize(NormalizationForm.FormKC))
            if (CharUnicodeInfo.GetUnicodeCategory(ch) != UnicodeCategory.Format) sb.Append(char.ToLowerInvariant(ch));
        return sb.ToString();
    }

    private static bool IsLatinWord(string word)
    {
        foreach (var ch in word)
            if (ch > 0x7F) return false;
        return true;
    }

    private static bool HasWholeWord(string text, string word)
    {
        for (int at = text.IndexOf(word, StringComparison.Ordinal); at >= 0; at = text.IndexOf(word, at + 1, StringComparison.Ordinal))
        {
            bool before = at == 0 || !IsAsciiLetter(text[at - 1]);
            int end = at + word.Length;
            bool after = end >= text.Length || !IsAsciiLetter(text[end]);
            if (before && after) return true;
        }
        return false;
    }

    private static bool IsAsciiLetter(char c) => c is >= 'a' and <= 'z';
}
