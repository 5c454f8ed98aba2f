using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Trenchline.Platform.Storage;

/// <summary>
/// The saved state kept in an SQLite file. Reads are served from memory (loaded at open); every
/// set and delete is written and committed before it returns, so a crash or kill right after a
/// call loses nothing. A failed write throws and leaves the in-memory value unchanged.
/// </summary>
/// <remarks>
/// Microsoft.Data.Sqlite initialises its bundled native SQLite itself (it calls
/// <c>SQLitePCL.Batteries_V2.Init</c> from its connection type initialiser), so no setup is
/// needed here.
/// </remarks>
public sealed class SqliteSavedState : ISavedState, IDisposable
{
    public const string FileName = "save.db";

    // Stamped into the SQLite header so another program's database is never taken for ours.
    internal const int ApplicationId = 0x54524E4C; // "TRNL"
    internal const int SchemaVersion = 1;

    // real_value has no declared type on purpose: REAL affinity stores integral doubles as
    // integers, which turns -0f into 0f. NaN, which SQLite cannot store, is kept as NULL.
    private const string CreateSchemaSql = """
        CREATE TABLE IF NOT EXISTS prefs (
            key TEXT PRIMARY KEY NOT NULL,
            kind INTEGER NOT NULL,
            int_value INTEGER,
            real_value,
            text_value TEXT);
        PRAGMA application_id = 1414680140;
        PRAGMA user_version = 1;
        """;

    private const string UpsertSql = """
        INSERT INTO prefs (key, kind, int_value, real_value, text_value)
        VALUES ($key, $kind, $int, $real, $text)
        ON CONFLICT (key) DO UPDATE SET
            kind = excluded.kind,
            int_value = excluded.int_value,
            real_value = excluded.real_value,
            text_value = excluded.text_value
        """;

    private static readonly string[] ExpectedColumns = ["key", "kind", "int_value", "real_value", "text_value"];

    // Files SQLite may keep beside the database; they belong to it and move with it.
    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    private readonly SavedValues _values;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertInt;
    private readonly SqliteParameter _upsertReal;
    private readonly SqliteParameter _upsertText;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private bool _disposed;

    private SqliteSavedState(string filePath, SqliteConnection connection, SavedValues values)
    {
        FilePath = filePath;
        _connection = connection;
        _values = values;

        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertInt = _upsert.Parameters.Add("$int", SqliteType.Integer);
        _upsertReal = _upsert.Parameters.Add("$real", SqliteType.Real);
        _upsertText = _upsert.Parameters.Add("$text", SqliteType.Text);
        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _upsert.Prepare();
        _delete.Prepare();
    }

    /// <summary>The absolute path of the store file.</summary>
    public string FilePath { get; }

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values.Keys;
        }
    }

    /// <summary>
    /// Opens the store at <paramref name="filePath"/>, creating it and its folder if missing.
    /// </summary>
    /// <remarks>
    /// A file that is not a usable store (not SQLite, corrupt, another program's database, rows
    /// of an unknown kind) is moved aside with its side files to
    /// <c>&lt;name&gt;.damaged-&lt;yyyyMMdd-HHmmss&gt;[-n]</c>, a fresh store is created, and
    /// <paramref name="problem"/> says what happened; a damaged file never makes this throw.
    /// An empty database (such as a 0-byte file left by a kill during first creation) holds
    /// nothing to lose, so it silently becomes a fresh store. Environment failures (no
    /// permission, disk errors, locked files) do throw: the file may be fine.
    /// </remarks>
    public static SqliteSavedState Open(string filePath, out StoreOpenProblem? problem) =>
        Open(filePath, () => DateTime.Now, out problem);

    internal static SqliteSavedState Open(string filePath, Func<DateTime> clock, out StoreOpenProblem? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        string path = Path.GetFullPath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        problem = null;

        if (File.Exists(path))
        {
            SqliteSavedState? existing = TryOpenExisting(path, out string? damage);
            if (existing is not null)
            {
                return existing;
            }

            string aside = MoveAside(path, clock());
            problem = new StoreOpenProblem(path, aside, damage!);
        }
        else if (SideFileSuffixes.Any(s => File.Exists(path + s)))
        {
            // A journal without its database may hold the only copy of the progress: a fresh
            // database would take it for its own and drop it, so it is kept aside untouched.
            string aside = MoveAside(path, clock());
            problem = new StoreOpenProblem(path, aside, "a journal was left without its save file");
        }

        return CreateFresh(path);
    }

    /// <summary>
    /// The values of the store at <paramref name="filePath"/>, read without writing anything (for a
    /// folder or file that cannot be written): empty when there is no file, null with the reason
    /// when it cannot be read or is not a usable store.
    /// </summary>
    internal static Dictionary<string, SavedValue>? ReadValues(string filePath, out string? problem)
    {
        string path = Path.GetFullPath(filePath);
        problem = null;
        if (!File.Exists(path))
        {
            problem = Directory.Exists(path) ? "a folder stands where the save file should be" : null;
            return problem == null ? new Dictionary<string, SavedValue>(StringComparer.Ordinal) : null;
        }

        // Read-only first, so a WAL beside the file is read too; where even that needs a write
        // (the WAL's index cannot be made in a locked folder), the file alone.
        foreach (string source in new[] { path, new Uri(path).AbsoluteUri + "?immutable=1" })
        {
            try
            {
                using SqliteConnection connection = Connect(source, SqliteOpenMode.ReadOnly);
                string? damage = Inspect(connection, out Dictionary<string, SavedValue>? loaded);
                if (damage is not null)
                {
                    problem = damage;
                    return null;
                }

                return loaded ?? new Dictionary<string, SavedValue>(StringComparer.Ordinal);
            }
            catch (SqliteException e)
            {
                problem = e.Message;
            }
        }

        return null;
    }

    /// <summary>
    /// Whether a write reaches the file: SQLite opens a write-protected file read-only without a
    /// word, and would only say so at the first save. The trial row is rolled back.
    /// </summary>
    public bool CanWrite(out string? why)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        why = null;
        try
        {
            using SqliteTransaction transaction = _connection.BeginTransaction();
            using (SqliteCommand command = _connection.CreateCommand())
            {
                command.Transaction = transaction;
                command.CommandText = "INSERT INTO prefs (key, kind, int_value) VALUES (char(0) || 'write-check', 1, 0) ON CONFLICT (key) DO NOTHING";
                command.ExecuteNonQuery();
            }

            transaction.Rollback();
            return true;
        }
        catch (SqliteException e)
        {
            why = e.Message;
            return false;
        }
    }

    public bool HasKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.HasKey(key);
    }

    public int GetInt(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.GetInt(key);
    }

    public float GetFloat(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.GetFloat(key);
    }

    public string GetString(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.GetString(key);
    }

    public void SetInt(string key, int value) => Write(key, SavedValue.Of(value));

    public void SetFloat(string key, float value) => Write(key, SavedValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, SavedValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
        _values.Delete(key);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    /// <summary>A copy of what the store holds, kinds and all.</summary>
    internal Dictionary<string, SavedValue> CopyValues()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var copy = new Dictionary<string, SavedValue>(StringComparer.Ordinal);
        foreach (string key in _values.Keys)
        {
            if (_values.TryGet(key, out SavedValue v))
            {
                copy[key] = v;
            }
        }

        return copy;
    }

    internal void Write(string key, SavedValue value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        _upsertKey.Value = key;
        _upsertKind.Value = (long)value.Kind;
        _upsertInt.Value = value.Kind == SavedKind.Int ? value.Int : DBNull.Value;
        _upsertReal.Value = value.Kind == SavedKind.Float && !float.IsNaN(value.Float) ? (double)value.Float : DBNull.Value;
        _upsertText.Value = value.Kind == SavedKind.String ? value.Text! : DBNull.Value;
        _upsert.ExecuteNonQuery(); // autocommit: durable once this returns
        _values.Set(key, value);
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose and could be handed
            // back pointing at a file that was moved aside.
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqliteSavedState CreateFresh(string path)
    {
        SqliteConnection connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            MakeDurable(connection);
            CreateSchema(connection);
            return new SqliteSavedState(path, connection, new SavedValues());
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqliteSavedState? TryOpenExisting(string path, out string? damage)
    {
        SqliteConnection? connection = null;
        Dictionary<string, SavedValue>? loaded = null;
        try
        {
            connection = Connect(path, SqliteOpenMode.ReadWrite);
            SetCheckpointOnClose(connection, false);

            // Only reads until the file is known to be ours: a foreign or damaged file must be
            // moved aside with its bytes untouched, and its WAL neither merged into it nor
            // deleted when this connection closes.
            damage = Inspect(connection, out loaded);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            damage = e.Message;
        }
        catch
        {
            connection?.Dispose();
            throw;
        }

        if (damage is not null)
        {
            connection?.Dispose();
            return null;
        }

        try
        {
            SetCheckpointOnClose(connection!, true);
            MakeDurable(connection!);
            if (loaded is null)
            {
                CreateSchema(connection!);
                loaded = new Dictionary<string, SavedValue>(StringComparer.Ordinal);
            }

            return new SqliteSavedState(path, connection!, new SavedValues(loaded));
        }
        catch
        {
            connection!.Dispose();
            throw;
        }
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        int rc = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    // Errors that describe the file's content rather than the environment. Busy, locked,
    // permission and I/O errors are not here: moving a healthy save aside over them would
    // lose the player's progress for nothing.
    private static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        1 => true,  // SQLITE_ERROR: e.g. an unreadable schema
        11 => true, // SQLITE_CORRUPT
        24 => true, // SQLITE_FORMAT
        26 => true, // SQLITE_NOTADB
        _ => false,
    };

    /// <summary>
    /// Checks that the database is one of ours and loads it. Returns the damage found, or null
    /// with <paramref name="loaded"/> null for an empty database that still needs a schema.
    /// </summary>
    private static string? Inspect(SqliteConnection connection, out Dictionary<string, SavedValue>? loaded)
    {
        loaded = null;
        string? damage = CheckShape(connection, out bool empty);
        if (damage != null || empty) return damage;
        return ReadRows(connection, out loaded);
    }

    /// <summary>
    /// Whether the file is sound and ours: its pages pass the integrity check, and it carries our
    /// application id, our format version and the prefs table as we make it, or is wholly empty.
    /// </summary>
    private static string? CheckShape(SqliteConnection connection, out bool empty)
    {
        empty = false;
        List<string> integrity = ReadColumn(connection, "PRAGMA integrity_check");
        if (integrity is not ["ok"])
        {
            return "integrity check failed: " + string.Join("; ", integrity.Take(3));
        }

        long applicationId = Scalar(connection, "PRAGMA application_id");
        long version = Scalar(connection, "PRAGMA user_version");
        long objects = Scalar(connection, "SELECT count(*) FROM sqlite_schema");
        if (applicationId == 0 && version == 0 && objects == 0)
        {
            empty = true;
            return null;
        }

        if (applicationId != ApplicationId)
        {
            return $"not a Trenchline save: another program's SQLite database (application id {applicationId})";
        }

        if (version != SchemaVersion)
        {
            return $"unsupported save format version {version}";
        }

        List<string> columns = ReadColumn(connection, "SELECT name FROM pragma_table_info('prefs') ORDER BY cid");
        if (!columns.SequenceEqual(ExpectedColumns))
        {
            return "the prefs table is missing or has unexpected columns";
        }
        return null;
    }

    /// <summary>Every row of the prefs table, or the first row whose key, kind or value is not of its type.</summary>
    private static string? ReadRows(SqliteConnection connection, out Dictionary<string, SavedValue>? loaded)
    {
        loaded = null;
        var values = new Dictionary<string, SavedValue>(StringComparer.Ordinal);
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = """
            SELECT key, kind, int_value, real_value, text_value,
                   typeof(int_value), typeof(real_value), typeof(text_value), typeof(key), typeof(kind)
            FROM prefs
            """;
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetString(8) != "text" || reader.GetString(9) != "integer")
            {
                return "a row has a key or kind of the wrong type";
            }

            string key = reader.GetString(0);
            long kind = reader.GetInt64(1);
            SavedValue? value = ReadValue(reader, kind);
            if (value is null)
            {
                return Enum.IsDefined((SavedKind)kind)
                    ? $"key '{key}' holds no valid value of its kind {kind}"
                    : $"key '{key}' has unknown kind {kind}";
            }

            values.Add(key, value.Value);
        }

        loaded = values;
        return null;
    }

    /// <summary>The row's value in the column of its kind, or null when that column does not hold one.</summary>
    private static SavedValue? ReadValue(SqliteDataReader reader, long kind) => kind switch
    {
        (long)SavedKind.Int when reader.GetString(5) == "integer"
            && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue
            => SavedValue.Of((int)reader.GetInt64(2)),
        (long)SavedKind.Float when reader.GetString(6) == "real" => SavedValue.Of((float)reader.GetDouble(3)),
        (long)SavedKind.Float when reader.GetString(6) == "null" => SavedValue.Of(float.NaN),
        (long)SavedKind.String when reader.GetString(7) == "text" => SavedValue.Of(reader.GetString(4)),
        _ => null,
    };

    private static void MakeDurable(SqliteConnection connection)
    {
        // WAL with synchronous=FULL syncs the log on every commit. Where WAL is unavailable
        // SQLite keeps its rollback journal, which with FULL is just as durable.
        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = FULL");
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        using (SqliteCommand command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = CreateSchemaSql;
            command.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    /// <summary>
    /// Renames the file and its side files (those that exist) to a timestamped name that none of
    /// them already use.
    /// </summary>
    private static string MoveAside(string path, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 1; ; attempt++)
        {
            string target = attempt == 1 ? $"{path}.damaged-{stamp}" : $"{path}.damaged-{stamp}-{attempt}";
            if (File.Exists(target) || SideFileSuffixes.Any(s => File.Exists(target + s)))
            {
                continue;
            }

            if (File.Exists(path))
            {
                File.Move(path, target);
            }

            foreach (string suffix in SideFileSuffixes)
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, target + suffix);
                }
            }

            return target;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static List<string> ReadColumn(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        using SqliteDataReader reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            rows.Add(reader.GetString(0));
        }

        return rows;
    }
}
