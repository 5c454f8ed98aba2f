/*
 * Holds the lookup rules for saved values: a SavedValue pairs a kind tag with its data, and
 * SavedValues maps ordinal keys to them. Typed getters go through the private TryGet, which turns
 * a missing key or another kind into the default.
 */
namespace Trenchline.Platform.Storage;

/// <summary>The kind tag of a stored value. The numbers are written to disk: never renumber.</summary>
internal enum SavedKind
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>
/// The field named by Kind carries the value and the factories leave the others at zero or null:
/// Of(5) gives (Int, 5, 0f, null).
/// </summary>
internal readonly record struct SavedValue(SavedKind Kind, int Int, float Float, string? Text)
{
    public static SavedValue Of(int value) => new(SavedKind.Int, value, 0f, null);

    public static SavedValue Of(float value) => new(SavedKind.Float, 0, value, null);

    public static SavedValue Of(string value) => new(SavedKind.String, 0, 0f, value);
}

/// <summary>The in-memory table both stores read from, so their lookup rules cannot drift apart.</summary>
internal sealed class SavedValues
{
    private readonly Dictionary<string, SavedValue> _values;

    public SavedValues() => _values = new Dictionary<string, SavedValue>(StringComparer.Ordinal);

    public SavedValues(Dictionary<string, SavedValue> loaded)
    {
        // Compared by reference, so a dictionary built without a comparer is refused too.
        if (!ReferenceEquals(loaded.Comparer, StringComparer.Ordinal))
        {
            throw new ArgumentException("Keys must be compared ordinally.", nameof(loaded));
        }

        // Kept, not copied: later changes to the caller's dictionary would show here.
        _values = loaded;
    }

    /// <summary>
    /// A copy, so keys can be added while a caller walks it.
    /// </summary>
    public IReadOnlyCollection<string> Keys => _values.Keys.ToArray();

    public int Count => _values.Count;

    public bool TryGet(string key, out SavedValue value) => _values.TryGetValue(key, out value);

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public int GetInt(string key) => TryGet(key, SavedKind.Int, out var v) ? v.Int : 0;

    public float GetFloat(string key) => TryGet(key, SavedKind.Float, out var v) ? v.Float : 0f;

    public string GetString(string key) => TryGet(key, SavedKind.String, out var v) ? v.Text! : "";

    public void Set(string key, SavedValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
    }

    private bool TryGet(string key, SavedKind kind, out SavedValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // After Set("a", SavedValue.Of(5)), GetFloat("a") finds an Int, gets false here and
        // returns 0f.
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }
}
