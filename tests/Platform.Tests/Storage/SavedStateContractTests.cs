/*
 * Holds MemorySavedState and SqliteSavedState to the same behaviour through ISavedState. Each test
 * calls Start, uses the store, calls Settle and then makes its final checks; a check placed before
 * Settle would not see what a reopened file returns. Start sets _store and _variant, which the
 * helpers share, and Settle may replace _store, so tests must go through the field and not keep
 * their own reference.
 */
using Trenchline.Platform.Storage;

namespace Trenchline.Platform.Tests.Storage;

/// <summary>
/// The rules every saved state follows. The "sqlite reopened" variant closes and reopens the file
/// before the checks, so each rule is also checked against what reached the disk.
/// </summary>
public sealed class SavedStateContractTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private ISavedState _store = null!;
    private string _variant = "";

    /// <summary>
    /// Start and Settle compare these names as text. A name other than "memory" opens SQLite, so a
    /// new variant needs its own branch there.
    /// </summary>
    private static readonly string[] VariantNames = ["memory", "sqlite", "sqlite reopened"];

    public static TheoryData<string> Variants => new(VariantNames);

    /// <summary>
    /// Gives each ordered pair of different kinds for each variant: 3 variants times 6 pairs is 18
    /// cases. Order matters, as int then string is a different replacement from string then int.
    /// </summary>
    public static TheoryData<string, string, string> KindChanges
    {
        get
        {
            var data = new TheoryData<string, string, string>();
            string[] kinds = ["int", "float", "string"];
            foreach (string variant in VariantNames)
            {
                foreach (string first in kinds)
                {
                    foreach (string second in kinds.Where(k => k != first))
                    {
                        data.Add(variant, first, second);
                    }
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void MissingKeyReadsAsDefaultAndIsNotCreated(string variant)
    {
        Start(variant);
        Assert.Equal(0, _store.GetInt("missing"));
        Assert.Equal(0f, _store.GetFloat("missing"));
        Assert.Equal("", _store.GetString("missing"));

        // Comes after the three reads, so a read that stored its default would show up as a key
        // below.
        Settle();
        Assert.False(_store.HasKey("missing"));
        Assert.Empty(_store.Keys);
    }

    /// <summary>
    /// Guards against a store that tells a missing key by its value: 0, 0f and "" are also what a
    /// missing key reads as.
    /// </summary>
    [Theory]
    [MemberData(nameof(Variants))]
    public void KeyHoldingZeroOrEmptyStillExists(string variant)
    {
        Start(variant);
        _store.SetInt("i", 0);
        _store.SetFloat("f", 0f);
        _store.SetString("s", "");

        Settle();
        Assert.True(_store.HasKey("i"));
        Assert.True(_store.HasKey("f"));
        Assert.True(_store.HasKey("s"));
        // Sorted here so the test does not depend on the order in which Keys lists them.
        Assert.Equal(["f", "i", "s"], _store.Keys.Order());
    }

    /// <summary>
    /// For int then string, GetInt gives 0, GetFloat gives 0 and GetString gives "seven". Keys must
    /// list "k" once, since the kinds share one set of names.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindChanges))]
    public void SettingAnotherKindReplacesKindAndValue(string variant, string first, string second)
    {
        Start(variant);
        Set(first);
        Set(second);

        Settle();
        Assert.True(_store.HasKey("k"));
        Assert.Equal(["k"], _store.Keys);
        // Only the last kind reads back; the others read as defaults, not as stale values.
        Assert.Equal(second == "int" ? 7 : 0, _store.GetInt("k"));
        Assert.Equal(second == "float" ? 2.5f : 0f, _store.GetFloat("k"));
        Assert.Equal(second == "string" ? "seven" : "", _store.GetString("k"));
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void DeleteRemovesOnlyThatKey(string variant)
    {
        Start(variant);
        _store.SetInt("gone", 5);
        _store.SetString("kept", "yes");
        _store.DeleteKey("gone");
        // Deleting a key that was not set must neither throw nor touch the others.
        _store.DeleteKey("never-set");

        Settle();
        Assert.False(_store.HasKey("gone"));
        Assert.Equal(0, _store.GetInt("gone"));
        Assert.Equal("yes", _store.GetString("kept"));
        Assert.Equal(["kept"], _store.Keys);
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void KeysAreCaseSensitive(string variant)
    {
        Start(variant);
        _store.SetInt("Volume", 1);
        _store.SetInt("volume", 2);

        Settle();
        Assert.Equal(1, _store.GetInt("Volume"));
        Assert.Equal(2, _store.GetInt("volume"));
        Assert.False(_store.HasKey("VOLUME"));
        Assert.Equal(2, _store.Keys.Count);
    }

    /// <summary>
    /// Closes the store before its folder is deleted, since Windows refuses to delete an open file.
    /// The cast yields null, and no call, for a store that is not disposable or was not started.
    /// </summary>
    public void Dispose()
    {
        (_store as IDisposable)?.Dispose();
        _folder.Dispose();
    }

    private void Start(string variant)
    {
        _variant = variant;
        _store = variant == "memory" ? new MemorySavedState() : OpenSqlite();
    }

    /// <summary>
    /// Does nothing for the other two variants, so their checks run on the live store.
    /// </summary>
    private void Settle()
    {
        if (_variant == "sqlite reopened")
        {
            ((IDisposable)_store).Dispose();
            _store = OpenSqlite();
        }
    }

    private SqliteSavedState OpenSqlite()
    {
        SqliteSavedState store = SqliteSavedState.Open(_folder.StorePath, out StoreOpenProblem? problem);
        // Fails here, at open or at reopen, if the file was reported as a problem, and not later
        // as a puzzling missing value.
        Assert.Null(problem);
        return store;
    }

    /// <summary>
    /// The values must match those expected in SettingAnotherKindReplacesKindAndValue. 2.5 has an
    /// exact binary form, so plain equality works there.
    /// </summary>
    private void Set(string kind)
    {
        switch (kind)
        {
            case "int": _store.SetInt("k", 7); break;
            case "float": _store.SetFloat("k", 2.5f); break;
            default: _store.SetString("k", "seven"); break;
        }
    }
}
