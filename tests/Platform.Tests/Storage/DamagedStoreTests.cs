/*
 * Damages a save in many ways, opens it through SqliteSavedState and checks that the old files
 * survive under a new name while an empty store takes over. Each theory case names a kind of
 * damage, which Damage turns into files on disk by building a valid store and spoiling it or by
 * writing loose files. The files are read into memory before Open, because Open moves them.
 * Connections and stores must be closed before their files are rewritten, deleted or opened again,
 * so the helpers close theirs before returning.
 */
using Microsoft.Data.Sqlite;
using Trenchline.Platform.Storage;

namespace Trenchline.Platform.Tests.Storage;

/// <summary>
/// An unusable save must never stop the game: it is moved aside untouched, reported once, and a
/// working fresh store takes its place.
/// </summary>
public sealed class DamagedStoreTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the moved file's name predictable. AsideSuffix is this moment written to
    /// the second, so the two must change together.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 14, 15, 9, 26);
    private const string AsideSuffix = ".damaged-20260314-150926";

    /// <summary>
    /// xUnit creates the class anew for each case and disposes it afterwards, so each case works in
    /// its own folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Each name must have a case in Damage; one without fails with ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "random bytes",
        "random bytes with side files",
        "store truncated to half",
        "store with a page overwritten",
        "store with a page overwritten and a WAL",
        "another program's database",
        "store from a newer version",
        "row of unknown kind",
        "int row without an int",
        "WAL left without its save",
        "shared-memory index left without its save",
        "rollback journal left without its save",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFileIsMovedAsideReportedAndReplaced(string damage)
    {
        string path = _folder.StorePath;
        Damage(path, damage);
        Dictionary<string, byte[]> original = SnapshotStoreFiles(path);

        using (SqliteSavedState store = SqliteSavedState.Open(path, () => Now, out StoreOpenProblem? problem))
        {
            Assert.NotNull(problem);
            Assert.Equal(path, problem.FilePath);
            // This is the base name even when only a side file was left and there was no save to
            // move; side files take the same name plus their own suffix.
            Assert.Equal(path + AsideSuffix, problem.MovedAsidePath);
            Assert.False(string.IsNullOrWhiteSpace(problem.Reason));
            foreach ((string suffix, byte[] bytes) in original)
            {
                // The -shm file is only SQLite's index of the WAL, rebuilt on every open.
                byte[] moved = File.ReadAllBytes(problem.MovedAsidePath + suffix);
                // The -shm file may differ in content, but it must have been moved too, since
                // reading it above throws if it is missing.
                Assert.True(suffix == "-shm" || moved.AsSpan().SequenceEqual(bytes), $"moved-aside '{suffix}' file changed");
            }

            // Nothing is salvaged into the new store, even where most rows were readable.
            Assert.Empty(store.Keys);
            store.SetInt("campaign", 2);
        }

        using SqliteSavedState reopened = SqliteSavedState.Open(path, () => Now, out StoreOpenProblem? again);
        // The replacement is a sound store, so a second open reports nothing and finds the value
        // written before closing.
        Assert.Null(again);
        Assert.Equal(2, reopened.GetInt("campaign"));
    }

    [Fact]
    public void SecondDamageInTheSameSecondKeepsTheFirstMovedFile()
    {
        string path = _folder.StorePath;
        File.WriteAllBytes(path, [1, 2, 3]);
        SqliteSavedState.Open(path, () => Now, out StoreOpenProblem? first).Dispose();
        // Overwrites the fresh store that the first Open left here, so the next Open meets damage
        // again at the same clock time.
        File.WriteAllBytes(path, [4, 5, 6]);
        SqliteSavedState.Open(path, () => Now, out StoreOpenProblem? second).Dispose();

        Assert.Equal(path + AsideSuffix, first?.MovedAsidePath);
        // The name is already taken within that second, so a counter is added instead of replacing
        // the earlier file.
        Assert.Equal(path + AsideSuffix + "-2", second?.MovedAsidePath);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(first!.MovedAsidePath));
        Assert.Equal([4, 5, 6], File.ReadAllBytes(second!.MovedAsidePath));
    }

    public void Dispose() => _folder.Dispose();

    private static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case "random bytes":
                File.WriteAllBytes(path, RandomBytes(8192, seed: 1));
                break;
            case "random bytes with side files":
                File.WriteAllBytes(path, RandomBytes(8192, seed: 2));
                File.WriteAllBytes(path + "-wal", RandomBytes(4096, seed: 3));
                File.WriteAllBytes(path + "-shm", RandomBytes(32768, seed: 4));
                break;
            case "store truncated to half":
            {
                byte[] bytes = File.ReadAllBytes(WriteValidStore(path));
                // The start of the file, with SQLite's header, stays intact, so it still looks
                // like a database until the missing pages are needed.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            }
            case "store with a page overwritten":
            {
                byte[] bytes = File.ReadAllBytes(WriteValidStore(path));
                // Page one is left alone, so the header still reads as valid. The store must be
                // longer than 8192 bytes or CopyTo throws; WriteValidStore writes far more.
                RandomBytes(4096, seed: 5).CopyTo(bytes, 4096); // the second page
                File.WriteAllBytes(path, bytes);
                break;
            }
            case "store with a page overwritten and a WAL":
            {
                WriteStoreWithRowsInItsWal(path);
                // Read after the connection has closed, so only the main file is spoiled and the
                // WAL beside it stays whole.
                byte[] bytes = File.ReadAllBytes(path);
                RandomBytes(4096, seed: 6).CopyTo(bytes, 4096);
                File.WriteAllBytes(path, bytes);
                break;
            }
            case "another program's database":
                // A healthy SQLite file without the prefs table: being readable is not enough to
                // be accepted as a save.
                RunSql(path, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('ada', 10);");
                break;
            case "store from a newer version":
                // The rows stay intact; the version number alone has to make Open turn the file
                // down.
                RunSql(WriteValidStore(path), "PRAGMA user_version = 2;");
                break;
            case "row of unknown kind":
                // The file is sound as a database, so only a look at the row's content can reveal
                // this. The key exists because WriteValidStore numbers its keys from 0.
                RunSql(WriteValidStore(path), "UPDATE prefs SET kind = 9 WHERE key = 'key 0';");
                break;
            case "int row without an int":
                // Kind 1 marks an int, as in the row inserted by WriteStoreWithRowsInItsWal, so
                // the row promises a value it does not have.
                RunSql(WriteValidStore(path), "UPDATE prefs SET int_value = NULL, kind = 1 WHERE key = 'key 1';");
                break;
            case "WAL left without its save":
                // Committed progress that only the WAL holds: the one copy of it there is.
                WriteStoreWithRowsInItsWal(path);
                File.Delete(path);
                break;
            case "shared-memory index left without its save":
                File.WriteAllBytes(path + "-shm", RandomBytes(32768, seed: 7));
                break;
            case "rollback journal left without its save":
                File.WriteAllBytes(path + "-journal", RandomBytes(2048, seed: 8));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>As a kill leaves a store: committed rows still in the WAL, not yet in the main file.</summary>
    private static void WriteStoreWithRowsInItsWal(string path)
    {
        WriteValidStore(path);
        // Without pooling, disposing really closes the file; a pooled connection would keep it
        // open and get in the way of the rewriting or deleting that follows.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            // By default the last connection to close copies the WAL into the main file and
            // deletes it. This turns that off and so must come before the connection is disposed.
            SQLitePCL.raw.sqlite3_db_config(connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
            using SqliteCommand insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO prefs (key, kind, int_value) VALUES ('late', 1, 1)";
            insert.ExecuteNonQuery();
        }

        // This connection never asks for WAL mode but relies on the store having set it in the
        // file. The check stops the WAL cases from running without a WAL.
        Assert.True(new FileInfo(path + "-wal").Length > 0);
    }

    /// <summary>A store of several pages, closed so that everything is in the main file.</summary>
    private static string WriteValidStore(string path)
    {
        using (SqliteSavedState store = SqliteSavedState.Open(path, out _))
        {
            for (int i = 0; i < 200; i++)
            {
                // 200 values of 100 characters are at least 20,000 bytes, enough for several
                // 4096-byte pages.
                store.SetString($"key {i}", new string((char)('a' + (i % 26)), 100));
            }
        }

        return path;
    }

    private static void RunSql(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        // A fixed seed gives the same bytes on each run, so a failing case can be repeated.
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Files that do not exist are left out, so a case with only a side file is checked for that
    /// file alone.
    /// </summary>
    private static Dictionary<string, byte[]> SnapshotStoreFiles(string path) =>
        new[] { "", "-wal", "-shm", "-journal" }
            .Where(suffix => File.Exists(path + suffix))
            .ToDictionary(suffix => suffix, suffix => File.ReadAllBytes(path + suffix));
}
