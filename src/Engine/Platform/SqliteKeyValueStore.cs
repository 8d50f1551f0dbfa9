using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// The key-value store on disk: one SQLite file (<see cref="FileName"/>) in WAL mode, one row per key
/// with the kind of value it holds. Every Set/Delete is its own committed transaction, so a crash
/// loses at most the write in flight. Reads come from an in-memory copy loaded at open, since this
/// process is the only writer. Not for use from several threads at once.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    public const string FileName = "prefs.db";

    // Stored in the kind column; never change these numbers, files on players' disks hold them.
    private const long KindInt = 0;
    private const long KindFloat = 1;
    private const long KindString = 2;

    private static readonly object BoxedKindInt = KindInt;
    private static readonly object BoxedKindFloat = KindFloat;
    private static readonly object BoxedKindString = KindString;

    private readonly MemoryKeyValueStore _cache = new();
    private SqliteConnection _connection = null!;
    private SqliteCommand _upsert = null!;
    private SqliteParameter _upsertKey = null!;
    private SqliteParameter _upsertKind = null!;
    private SqliteParameter _upsertValue = null!;
    private SqliteCommand _delete = null!;
    private SqliteParameter _deleteKey = null!;
    private SqliteCommand _deleteAll = null!;
    private bool _disposed;

    /// <summary>
    /// Opens (or creates) <see cref="FileName"/> in <paramref name="folder"/>. A file that is not a
    /// database or fails its integrity check is moved aside with a time stamp and a fresh store starts.
    /// </summary>
    public SqliteKeyValueStore(string folder)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Open();
        }
        catch (Exception e) when (IsDamage(e))
        {
            // Copy before closing: the last connection to close folds in and deletes the -wal and -shm files.
            var movedTo = CopyAside(FilePath);
            CloseConnection();
            foreach (var suffix in Companions)
                File.Delete(FilePath + suffix);
            _cache.DeleteAll();
            Log.Warning($"[prefs] {FilePath} is damaged ({e.Message}); moved it to {movedTo} and started a fresh store");
            Open();
        }
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ThrowIfDisposed();
        return _cache.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ThrowIfDisposed();
        return _cache.GetFloat(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ThrowIfDisposed();
        return _cache.GetString(key, defaultValue);
    }

    public bool HasKey(string key)
    {
        ThrowIfDisposed();
        return _cache.HasKey(key);
    }

    public void SetInt(string key, int value)
    {
        Upsert(key, BoxedKindInt, value);
        _cache.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        // SQLite stores NaN as NULL; LoadAll turns it back.
        Upsert(key, BoxedKindFloat, float.IsNaN(value) ? DBNull.Value : (double)value);
        _cache.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Upsert(key, BoxedKindString, value);
        _cache.SetString(key, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
        _cache.DeleteKey(key);
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        _deleteAll.ExecuteNonQuery();
        _cache.DeleteAll();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        CloseConnection();
    }

    private void Upsert(string key, object kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        _upsertKey.Value = key;
        _upsertKind.Value = kind;
        _upsertValue.Value = value;
        _upsert.ExecuteNonQuery();
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private void Open()
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, in the way of moving or deleting it.
            Pooling = false,
        }.ToString();
        _connection = new SqliteConnection(connectionString);
        _connection.Open();

        var check = Scalar("PRAGMA quick_check") as string;
        if (check != "ok")
            throw new InvalidDataException($"integrity check says \"{check}\"");
        Scalar("PRAGMA journal_mode = WAL");
        // NORMAL in WAL mode: a killed process loses nothing committed; only a power cut may drop the last writes.
        Scalar("PRAGMA synchronous = NORMAL");
        Scalar("""
            CREATE TABLE IF NOT EXISTS prefs (
                key   TEXT    NOT NULL PRIMARY KEY,
                kind  INTEGER NOT NULL,
                value ANY
            ) STRICT, WITHOUT ROWID
            """);

        LoadAll();

        _upsert = Prepare(
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });

        _delete = Prepare("DELETE FROM prefs WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _deleteAll = Prepare("DELETE FROM prefs");
    }

    private void LoadAll()
    {
        using var select = _connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            switch (reader.GetInt64(1))
            {
                case KindInt:
                    _cache.SetInt(key, (int)reader.GetInt64(2));
                    break;
                case KindFloat:
                    _cache.SetFloat(key, reader.IsDBNull(2) ? float.NaN : (float)reader.GetDouble(2));
                    break;
                case KindString:
                    _cache.SetString(key, reader.GetString(2));
                    break;
                // A kind this build does not know (written by a later one): leave it alone.
            }
        }
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private object? Scalar(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private void CloseConnection()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _connection?.Dispose();
    }

    /// <summary>Damage worth moving the file aside for; anything else (locked, no permission) is not the file's fault.</summary>
    private static bool IsDamage(Exception e) =>
        e is InvalidDataException
        || e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB };

    private static readonly string[] Companions = ["", "-wal", "-shm"];

    /// <summary>Copies the database and its -wal/-shm files to one time-stamped name; returns the copy's path.</summary>
    private static string CopyAside(string path)
    {
        var stem = $"{path}.corrupt-{Clock.Now:yyyyMMdd-HHmmss}";
        var target = stem;
        for (int n = 2; File.Exists(target); n++)
            target = $"{stem}-{n}";
        foreach (var suffix in Companions)
        {
            if (File.Exists(path + suffix))
                File.Copy(path + suffix, target + suffix);
        }
        return target;
    }
}
