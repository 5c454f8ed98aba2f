namespace Trenchline.Platform.Core;

/// <summary>
/// The interface language. Texts are kept in Chinese by the logic and looked up in one table at
/// display time, so an English player sees English everywhere. Unknown texts show unchanged.
/// </summary>
public sealed class Localization
{
    public const string Chinese = "Chinese";
    public const string English = "English";

    private readonly Dictionary<string, string> _english = new(StringComparer.Ordinal);
    private string _language = Chinese;

    public string CurrentLanguage
    {
        get => _language;
        set
        {
            var v = value == English ? English : Chinese;
            if (v == _language) return;
            _language = v;
            Version++;
            LanguageChanged?.Invoke(v);
        }
    }

    /// <summary>Changes whenever the language changes, so cached layouts can refresh.</summary>
    public int Version { get; private set; }

    public event Action<string>? LanguageChanged;

    public void AddEnglish(string chinese, string english) => _english[chinese] = english;

    public void AddEnglish(IEnumerable<KeyValuePair<string, string>> pairs)
    {
        foreach (var (zh, en) in pairs) _english[zh] = en;
    }

    public IReadOnlyDictionary<string, string> EnglishTable => _english;

    /// <summary>The text as the player should read it in the current language.</summary>
    public string Translate(string text)
    {
        if (_language == Chinese || string.IsNullOrEmpty(text)) return text;
        if (_english.TryGetValue(text, out var en)) return en;
        // A message built from fixed lines and a value (a file name, a number) translates line by line.
        if (text.Contains('\n'))
        {
            var lines = text.Split('\n');
            for (int i = 0; i < lines.Length; i++)
                if (_english.TryGetValue(lines[i], out var l)) lines[i] = l;
            return string.Join('\n', lines);
        }
        return TranslateWithNumbers(text) ?? text;
    }

    /// <summary>
    /// A text with numbers in it ("您赚了150个金币") translates through its pattern with the numbers as
    /// placeholders ("您赚了{0}个金币"), the numbers put back in order; null when no pattern is listed.
    /// </summary>
    private string? TranslateWithNumbers(string text)
    {
        var numbers = new List<string>();
        var pattern = new System.Text.StringBuilder();
        for (int i = 0; i < text.Length;)
        {
            if (!char.IsAsciiDigit(text[i])) { pattern.Append(text[i++]); continue; }
            int start = i;
            while (i < text.Length && char.IsAsciiDigit(text[i])) i++;
            pattern.Append('{').Append(numbers.Count).Append('}');
            numbers.Add(text[start..i]);
        }
        if (numbers.Count == 0 || !_english.TryGetValue(pattern.ToString(), out var en)) return null;
        for (int n = 0; n < numbers.Count; n++) en = en.Replace("{" + n + "}", numbers[n]);
        return en;
    }
}
