/*
 * Drives SaveStore against real disk trouble, made with Locked or with a folder sitting at the
 * save's own path. The tests open a store on _dataDir, change values, clear the trouble and call
 * Retry, then read the file through SqliteSavedState, so the last checks rest on the disk and not
 * on the store's memory. A Locked is a local of its test and is released before Dispose deletes
 * _root; an immutable file could not be deleted. SavePath and Snapshot both follow _dataDir, which
 * Prepare may move.
 */
using Trenchline.Platform.Storage;

namespace Trenchline.Platform.Tests.Storage;

/// <summary>
/// A save folder or file the disk will not write: found at open, the game plays on from memory,
/// and the whole session reaches the disk once it takes writes again.
/// </summary>
public sealed class SaveFolderTests : IDisposable
{
    private readonly TempFolder _root = new();
    /// <summary>
    /// Not readonly, because Prepare points it below a locked parent in one case. SavePath is
    /// worked out on each read, so it follows.
    /// </summary>
    private string _dataDir;

    public SaveFolderTests() => _dataDir = Path.Combine(_root.Path, "data");

    private string SavePath => Path.Combine(_dataDir, SqliteSavedState.FileName);

    public void Dispose() => _root.Dispose();

    public enum Trouble { FolderUnderLockedFolder, LockedEmptyFolder, LockedFolderWithSave, LockedSaveFile, FolderWhereTheSaveShouldBe }

    [SkippableTheory]
    [InlineData(Trouble.FolderUnderLockedFolder, SaveProblemKind.CannotMakeFolder, false)]
    [InlineData(Trouble.LockedEmptyFolder, SaveProblemKind.CannotWrite, false)]
    [InlineData(Trouble.LockedFolderWithSave, SaveProblemKind.CannotWrite, true)]
    [InlineData(Trouble.LockedSaveFile, SaveProblemKind.CannotWrite, true)]
    [InlineData(Trouble.FolderWhereTheSaveShouldBe, SaveProblemKind.CannotOpen, false)]
    public void The_game_plays_on_from_memory_and_saves_the_session_once_the_disk_takes_writes(Trouble trouble, SaveProblemKind kind,
        bool readsTheSave)
    {
        using Locked locked = Prepare(trouble);
        // Taken before the store opens, so the later comparison also covers whatever Open itself
        // does to the save.
        Dictionary<string, byte[]> before = Snapshot();

        using (SaveStore store = SaveStore.Open(_dataDir))
        {
            Assert.False(store.IsSaving);
            Assert.Equal(kind, store.Problem!.Kind);
            Assert.StartsWith(_root.Path, store.Problem.Path);
            // 250 is what WriteSave stored; 0 is the default for a key that is not there.
            Assert.Equal(readsTheSave ? 250 : 0, store.GetInt("Coins"));

            store.SetInt("Coins", 300);
            store.SetString("NAME", "bo");
            store.DeleteKey("Gone");
            Assert.Equal(300, store.GetInt("Coins"));
            Assert.False(store.HasKey("Gone"));
            Assert.False(store.Retry());
            // With a save, Coins, NAME and the delete of Gone make 3. Without one, Gone was not
            // there to delete, which leaves 2.
            Assert.Equal(readsTheSave ? 3 : 2, store.UnsavedCount); // a key never read needs no delete
            Assert.Equal(before, Snapshot()); // the save itself is untouched (SQLite may add its empty side files)

            locked.Unlock();
            // Nothing was locked in this case, so Unlock changes nothing; the folder is the
            // obstacle and must go before Retry can put a file there.
            if (trouble == Trouble.FolderWhereTheSaveShouldBe) Directory.Delete(SavePath);
            Assert.True(store.Retry());
            Assert.True(store.IsSaving);
            Assert.Equal(0, store.UnsavedCount);
            store.SetInt("Gems", 7); // straight through again
        }

        using SqliteSavedState reopened = SqliteSavedState.Open(SavePath, out StoreOpenProblem? damaged);
        Assert.Null(damaged);
        Assert.Equal(300, reopened.GetInt("Coins"));
        Assert.Equal("bo", reopened.GetString("NAME"));
        Assert.Equal(7, reopened.GetInt("Gems"));
        Assert.False(reopened.HasKey("Gone"));
        Assert.Equal(readsTheSave ? 5 : 0, reopened.GetInt("Level")); // what the session never changed stays
    }

    [SkippableFact]
    public void A_write_refused_in_the_middle_of_a_session_stops_saving_without_a_throw_and_loses_nothing()
    {
        using SaveStore store = SaveStore.Open(_dataDir);
        Assert.True(store.IsSaving);
        // Written before the lock, so a save with content is already on disk. chattr fails on a
        // missing path, and that would skip the test.
        store.SetInt("Coins", 100);
        int changes = 0;
        store.SavingChanged += _ => changes++;

        // Both files are locked because SQLite's write-ahead log takes new writes in the -wal file
        // before they reach the main one.
        using (Locked locked = Locked.Make(SavePath, SavePath + "-wal"))
        {
            store.SetInt("Coins", 90);
            store.SetInt("GrenadeBomb", 2);
            Assert.False(store.IsSaving);
            Assert.Equal(SaveProblemKind.CannotWrite, store.Problem!.Kind);
            Assert.Equal(90, store.GetInt("Coins"));
            // Two writes were made under the lock but the event came once: it tells of saving
            // stopping or resuming, not of each write.
            Assert.Equal(1, changes);
        }

        Assert.True(store.Retry());
        Assert.Equal(2, changes);
        // Closed by hand so the file is read after the store has let go of it. The using
        // declaration disposes it again at the end, so a second Dispose must do no harm.
        store.Dispose();
        using SqliteSavedState reopened = SqliteSavedState.Open(SavePath, out _);
        Assert.Equal(90, reopened.GetInt("Coins"));
        Assert.Equal(2, reopened.GetInt("GrenadeBomb"));
    }

    [Fact]
    public void A_save_the_session_could_not_read_is_never_written_over()
    {
        Directory.CreateDirectory(SavePath); // nothing can be read at start
        using SaveStore store = SaveStore.Open(_dataDir);
        store.SetInt("Coins", 100); // a fresh start's first-run value

        Directory.Delete(SavePath);
        // The using has no braces but still closes this store at the end of the statement, so 9000
        // is on disk before Retry runs.
        using (SqliteSavedState real = SqliteSavedState.Open(SavePath, out _)) real.SetInt("Coins", 9000);

        // The session holds 100 and has not seen the 9000 now on disk. Writing its values would
        // wipe out that progress, so Retry must refuse and saving stays off.
        Assert.False(store.Retry());
        Assert.False(store.IsSaving);
        using SqliteSavedState after = SqliteSavedState.Open(SavePath, out _);
        Assert.Equal(9000, after.GetInt("Coins"));
    }

    [SkippableFact]
    public void A_save_that_went_bad_while_it_was_locked_gets_the_whole_session()
    {
        WriteSave();
        using Locked locked = Locked.Make(SavePath);
        using (SaveStore store = SaveStore.Open(_dataDir))
        {
            store.SetInt("Gems", 3);
            locked.Unlock();
            // 8192 zero bytes have no SQLite header, so Retry meets a damaged file. It must still
            // succeed and leave the finding in Damaged.
            File.WriteAllBytes(SavePath, new byte[8192]); // someone wrote over it meanwhile
            Assert.True(store.Retry());
            Assert.NotNull(store.Damaged);
        }

        using SqliteSavedState reopened = SqliteSavedState.Open(SavePath, out _);
        // Coins and Level were read at open and not changed since. Writing just the change, Gems,
        // into a new file would read back as (0, 0, 3), so the store has to write everything it
        // holds.
        Assert.Equal((250, 5, 3), (reopened.GetInt("Coins"), reopened.GetInt("Level"), reopened.GetInt("Gems")));
    }

    /// <summary>
    /// Sets up the trouble and hands the lock to the caller, who must release it. Locking comes
    /// last in each case, because a locked folder takes no new entries and a locked file no new
    /// content.
    /// </summary>
    private Locked Prepare(Trouble trouble)
    {
        switch (trouble)
        {
            case Trouble.FolderUnderLockedFolder:
                string parent = Path.Combine(_root.Path, "parent");
                Directory.CreateDirectory(parent);
                _dataDir = Path.Combine(parent, "data");
                return Locked.Make(parent);
            case Trouble.LockedEmptyFolder:
                Directory.CreateDirectory(_dataDir);
                return Locked.Make(_dataDir);
            case Trouble.LockedFolderWithSave:
                WriteSave();
                // The attribute on a folder stops entries being added or removed; the save inside
                // carries no lock of its own and stays readable.
                return Locked.Make(_dataDir);
            case Trouble.LockedSaveFile:
                WriteSave();
                return Locked.Make(SavePath);
            default:
                Directory.CreateDirectory(SavePath);
                // No paths means no chattr call and no skip, so this case also runs where the
                // attribute is not available.
                return Locked.Make();
        }
    }

    /// <summary>
    /// Each key has a part in the tests: Coins is changed by the session, Level is left alone and
    /// Gone is deleted.
    /// </summary>
    private void WriteSave()
    {
        using SqliteSavedState store = SqliteSavedState.Open(SavePath, out _);
        store.SetInt("Coins", 250);
        store.SetInt("Level", 5);
        store.SetInt("Gone", 1);
    }

    /// <summary>
    /// Matches the save's exact name, so SQLite's side files stay out of the comparison. GetFiles
    /// does not list a folder at that path and would throw on a missing data folder, so both cases
    /// give an empty result.
    /// </summary>
    private Dictionary<string, byte[]> Snapshot() =>
        Directory.Exists(_dataDir)
            ? Directory.GetFiles(_dataDir, SqliteSavedState.FileName).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes)
            : new Dictionary<string, byte[]>();
}
