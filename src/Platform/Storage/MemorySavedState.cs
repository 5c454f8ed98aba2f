/*
 * Keeps settings in a SavedValues table in memory and writes nothing to disk. Setters wrap the
 * value in a SavedValue tagged with its kind; getters leave the kind check and the defaults to the
 * table.
 */
namespace Trenchline.Platform.Storage;

/// <summary>A saved state that lives only as long as the object; for tests and tools.</summary>
public sealed class MemorySavedState : ISavedState
{
    private readonly SavedValues _values = new();

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.HasKey(key);

    public int GetInt(string key) => _values.GetInt(key);

    public void SetInt(string key, int value) => _values.Set(key, SavedValue.Of(value));

    public float GetFloat(string key) => _values.GetFloat(key);

    public void SetFloat(string key, float value) => _values.Set(key, SavedValue.Of(value));

    public string GetString(string key) => _values.GetString(key);

    public void SetString(string key, string value)
    {
        // Without this check a null would be stored as a String value, and GetString would return
        // null instead of "".
        ArgumentNullException.ThrowIfNull(value);
        _values.Set(key, SavedValue.Of(value));
    }

    public void DeleteKey(string key) => _values.Delete(key);
}
