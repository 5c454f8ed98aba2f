using Microsoft.Data.Sqlite;

namespace Trenchline.Platform.Storage;

/// <summary>
/// The game's saved state in its data folder, which goes on working when the disk does not: a
/// folder that cannot be made, opened or written, or a save file that cannot be written, is found
/// at open and reported in <see cref="Problem"/>; the game then plays on with everything kept in
/// memory, and <see cref="Retry"/> writes the whole session through once the disk takes writes
/// again. A write the disk refuses later does the same instead of throwing.
/// </summary>
/// <remarks>
/// Reads always come from the session's own copy, so a refused write never changes what the game
/// sees. A session that could not read an existing save starts empty; it never writes over a
/// save it did not read.
/// </remarks>
public sealed class SaveStore : ISavedState, IDisposable
{
    private readonly SavedValues _values;
    private readonly Dictionary<string, SavedValue?> _unsaved = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _clock;
    private SqliteSavedState? _disk;
    private bool _sawDiskAtStart;

    private SaveStore(string folder, Func<DateTime> clock, Dictionary<string, SavedValue> values)
    {
        FolderPath = folder;
        FilePath = Path.Combine(folder, SqliteSavedState.FileName);
        _clock = clock;
        _values = new SavedValues(values);
    }

    /// <summary>The data folder.</summary>
    public string FolderPath { get; }

    /// <summary>The save file in it.</summary>
    public string FilePath { get; }

    /// <summary>Why saves do not reach the disk now; null while every write goes through.</summary>
    public SaveProblem? Problem { get; private set; }

    public bool IsSaving => Problem == null;

    /// <summary>An unusable save file found at open and moved aside, or null.</summary>
    public StoreOpenProblem? Damaged { get; private set; }

    /// <summary>Keys changed this session that are not yet on the disk.</summary>
    public int UnsavedCount => _unsaved.Count;

    /// <summary>Told when saving stops or starts again (with <see cref="Problem"/> already set).</summary>
    public event Action<SaveStore>? SavingChanged;

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>Opens the save in <paramref name="folder"/>, creating both if missing; never throws for the disk.</summary>
    public static SaveStore Open(string folder, Func<DateTime>? clock = null)
    {
        folder = Path.GetFullPath(folder);
        clock ??= () => DateTime.Now;
        var problem = TryOpenDisk(folder, clock, out SqliteSavedState? disk, out StoreOpenProblem? damaged);
        if (disk != null)
        {
            return new SaveStore(folder, clock, disk.CopyValues()) { _disk = disk, Damaged = damaged, _sawDiskAtStart = true };
        }

        // Play on from what can still be read.
        string file = Path.Combine(folder, SqliteSavedState.FileName);
        Dictionary<string, SavedValue>? read = null;
        try { read = SqliteSavedState.ReadValues(file, out _); }
        catch (Exception e) when (IsDiskFailure(e)) { }
        return new SaveStore(folder, clock, read ?? new Dictionary<string, SavedValue>(StringComparer.Ordinal))
        {
            Problem = problem,
            Damaged = damaged,
            _sawDiskAtStart = read != null,
        };
    }

    public bool HasKey(string key) => _values.HasKey(key);

    public int GetInt(string key) => _values.GetInt(key);

    public float GetFloat(string key) => _values.GetFloat(key);

    public string GetString(string key) => _values.GetString(key);

    public void SetInt(string key, int value) => Put(key, SavedValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, SavedValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, SavedValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.HasKey(key) && !_unsaved.ContainsKey(key)) return;
        _values.Delete(key);
        Save(key, null);
    }

    /// <summary>
    /// Tries the disk again while saving is stopped: opens the save anew and writes every change of
    /// the session to it. True when the session is on the disk.
    /// </summary>
    public bool Retry()
    {
        if (IsSaving) return true;
        var problem = TryOpenDisk(FolderPath, _clock, out SqliteSavedState? disk, out StoreOpenProblem? damaged);
        if (disk == null)
        {
            Problem = problem;
            return false;
        }

        if (!_sawDiskAtStart && disk.Keys.Count > 0)
        {
            // A save this session never read: writing the session over it could undo its progress.
            disk.Dispose();
            Problem = new SaveProblem(SaveProblemKind.CannotOpen, FilePath, "a save that could not be read at start is there now; it is left as it is");
            return false;
        }

        Damaged ??= damaged;
        try
        {
            if (damaged != null)
            {
                // The file went bad meanwhile and was moved aside: the fresh one needs the whole session.
                foreach (string key in _values.Keys)
                {
                    if (_values.TryGet(key, out SavedValue v)) disk.Write(key, v);
                }
            }
            else
            {
                foreach (var (key, value) in _unsaved)
                {
                    if (value is { } v) disk.Write(key, v);
                    else disk.DeleteKey(key);
                }
            }
        }
        catch (Exception e) when (IsDiskFailure(e))
        {
            disk.Dispose();
            Problem = new SaveProblem(SaveProblemKind.CannotWrite, FilePath, e.Message);
            return false;
        }

        _unsaved.Clear();
        _disk = disk;
        _sawDiskAtStart = true;
        Problem = null;
        SavingChanged?.Invoke(this);
        return true;
    }

    public void Dispose()
    {
        _disk?.Dispose();
        _disk = null;
    }

    private void Put(string key, SavedValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Set(key, value);
        Save(key, value);
    }

    private void Save(string key, SavedValue? value)
    {
        if (_disk != null)
        {
            try
            {
                if (value is { } v) _disk.Write(key, v);
                else _disk.DeleteKey(key);
                return;
            }
            catch (Exception e) when (IsDiskFailure(e))
            {
                _disk.Dispose();
                _disk = null;
                Problem = new SaveProblem(SaveProblemKind.CannotWrite, FilePath, e.Message);
                _unsaved[key] = value;
                SavingChanged?.Invoke(this);
                return;
            }
        }

        _unsaved[key] = value;
    }

    /// <summary>Opens the save for writing and checks a write goes through; the problem when not.</summary>
    private static SaveProblem? TryOpenDisk(string folder, Func<DateTime> clock, out SqliteSavedState? disk, out StoreOpenProblem? damaged)
    {
        disk = null;
        damaged = null;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (IsDiskFailure(e))
        {
            return new SaveProblem(SaveProblemKind.CannotMakeFolder, folder, e.Message);
        }

        string file = Path.Combine(folder, SqliteSavedState.FileName);
        SqliteSavedState store;
        try
        {
            store = SqliteSavedState.Open(file, clock, out damaged);
        }
        catch (Exception e) when (IsDiskFailure(e))
        {
            if (Directory.Exists(file)) return new SaveProblem(SaveProblemKind.CannotOpen, file, "a folder stands where the save file should be");
            return TakesNewFiles(folder)
                ? new SaveProblem(SaveProblemKind.CannotOpen, file, e.Message)
                : new SaveProblem(SaveProblemKind.CannotWrite, folder, e.Message);
        }

        if (!store.CanWrite(out string? why))
        {
            store.Dispose();
            return new SaveProblem(SaveProblemKind.CannotWrite, file, why ?? "writes are refused");
        }

        disk = store;
        return null;
    }

    /// <summary>Whether a file can be made in the folder (SQLite needs that for its journal).</summary>
    private static bool TakesNewFiles(string folder)
    {
        string probe = Path.Combine(folder, ".write-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (IsDiskFailure(e))
        {
            return false;
        }
    }

    private static bool IsDiskFailure(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;
}

public enum SaveProblemKind
{
    /// <summary>The data folder does not exist and cannot be made.</summary>
    CannotMakeFolder,
    /// <summary>The folder or the save file in it cannot be opened.</summary>
    CannotOpen,
    /// <summary>The save can be read but not written.</summary>
    CannotWrite,
}

/// <summary>Why the game cannot save, and where: for the player's message and the log.</summary>
/// <param name="Kind">What failed.</param>
/// <param name="Path">The folder or file it failed on.</param>
/// <param name="Reason">The system's own words.</param>
public sealed record SaveProblem(SaveProblemKind Kind, string Path, string Reason);
