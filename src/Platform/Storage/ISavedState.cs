namespace Trenchline.Platform.Storage;

/// <summary>
/// The game's persistent key–value settings and progress.
/// </summary>
/// <remarks>
/// Each key holds exactly one kind of value (int, float or string). Setting a key with another
/// kind replaces both the kind and the value. Keys are compared ordinally, so they are
/// case-sensitive. A getter returns the default (<c>0</c>, <c>0f</c> or <c>""</c>) when the key is
/// missing or holds another kind, and never creates the key; use <see cref="HasKey"/> to tell a
/// stored zero from a missing key. Implementations are not thread-safe: use one from the game
/// thread only.
/// </remarks>
public interface ISavedState
{
    bool HasKey(string key);

    /// <summary>The int stored under <paramref name="key"/>; 0 if missing or another kind.</summary>
    int GetInt(string key);

    void SetInt(string key, int value);

    /// <summary>The float stored under <paramref name="key"/>; 0f if missing or another kind.</summary>
    float GetFloat(string key);

    void SetFloat(string key, float value);

    /// <summary>The string stored under <paramref name="key"/>; "" if missing or another kind.</summary>
    string GetString(string key);

    void SetString(string key, string value);

    /// <summary>Removes the key; does nothing if it is missing.</summary>
    void DeleteKey(string key);

    /// <summary>A snapshot of the stored keys, for diagnostics.</summary>
    IReadOnlyCollection<string> Keys { get; }
}
