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
        return text;
    }
}
