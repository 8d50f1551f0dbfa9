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
    internal const long KindInt = 0;
    internal const long KindFloat = 1;
    internal const long KindString = 2;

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
    /// database or fails its integrity check is moved aside with a time stamp and a fresh store starts;
    /// a table of another layout or a value that cannot be read is copied aside the same way and the
    /// store goes on with the values it could read.
    /// </summary>
    public SqliteKeyValueStore(string folder)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        if (Directory.Exists(FilePath))
            throw new IOException($"{FilePath} is a folder, not the save file");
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
        bool wasEmpty = File.Exists(FilePath) && new FileInfo(FilePath).Length == 0;
        _connection = new SqliteConnection(connectionString);
        _connection.Open();

        var check = Scalar("PRAGMA quick_check") as string;
        if (check != "ok")
            throw new InvalidDataException($"integrity check says \"{check}\"");
        // Read (and copy a damaged file aside) before the journal mode changes the file's header.
        var rows = StoreRows.Read(_connection);
        var movedTo = rows.Problem != null ? CopyAside(FilePath) : null;
        Scalar("PRAGMA journal_mode = WAL");
        // NORMAL in WAL mode: a killed process loses nothing committed; only a power cut may drop the last writes.
        Scalar("PRAGMA synchronous = NORMAL");
        if (wasEmpty)
            Log.Warning($"[prefs] {FilePath} was an empty file; every value starts from its default");
        if (movedTo != null)
            Repair(rows, movedTo);
        else if (!rows.HasTable)
            Scalar(CreateTable);

        Prepare();
        foreach (var row in rows.Kept)
            Cache(row);
        foreach (var (key, found, kept) in rows.Clamped)
        {
            Log.Warning($"[prefs] \"{key}\" held {found}, beyond the range of an int; kept {kept}");
            Upsert(key, BoxedKindInt, kept);
            _cache.SetInt(key, kept);
        }
    }

    private const string CreateTable = """
        CREATE TABLE prefs (
            key   TEXT    NOT NULL PRIMARY KEY,
            kind  INTEGER NOT NULL,
            value ANY
        ) STRICT, WITHOUT ROWID
        """;

    /// <summary>
    /// A table of another layout or rows that cannot be read: a copy of the file goes aside, and the
    /// table is rebuilt from the readable rows in one transaction, so a crash here changes nothing.
    /// </summary>
    private void Repair(StoreRows rows, string movedTo)
    {
        using (var transaction = _connection.BeginTransaction())
        {
            Execute("DROP TABLE IF EXISTS prefs", transaction);
            Execute(CreateTable, transaction);
            using var insert = _connection.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ($key, $kind, $value)";
            var key = insert.Parameters.Add("$key", SqliteType.Text);
            var kind = insert.Parameters.Add("$kind", SqliteType.Integer);
            var value = insert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            foreach (var row in rows.Kept.Concat(rows.Unknown))
            {
                key.Value = row.Key;
                kind.Value = row.Kind;
                value.Value = row.Value ?? DBNull.Value;
                insert.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        Log.Warning($"[prefs] {FilePath} is damaged ({rows.Problem}); moved a copy to {movedTo}, " +
            $"kept {rows.Kept.Count + rows.Clamped.Count + rows.Unknown.Count} readable values and dropped {rows.Dropped}");
    }

    private void Cache(StoreRow row)
    {
        switch (row.Kind)
        {
            case KindInt:
                _cache.SetInt(row.Key, (int)(long)row.Value!);
                break;
            case KindFloat:
                _cache.SetFloat(row.Key, row.Value is double d ? (float)d : float.NaN);
                break;
            case KindString:
                _cache.SetString(row.Key, (string)row.Value!);
                break;
        }
    }

    private void Prepare()
    {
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

    private void Execute(string sql, SqliteTransaction transaction)
    {
        using var command = _connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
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
        var target = DamagedFile.AsideName(path, Companions);
        foreach (var suffix in Companions)
        {
            if (File.Exists(path + suffix))
                File.Copy(path + suffix, target + suffix);
        }
        return target;
    }
}
