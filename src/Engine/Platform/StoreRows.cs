using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>One stored value: its key, kind and what the value column held (long, double, string or null).</summary>
internal readonly record struct StoreRow(string Key, long Kind, object? Value);

/// <summary>
/// What a prefs table holds, sorted into what can be read, what was clamped into an int and what must
/// go. Reading never throws for the table's contents: other layouts and bad values become a
/// <see cref="Problem"/> that the store repairs.
/// </summary>
internal sealed class StoreRows
{
    private static readonly (string Name, string Type, bool NotNull, int Key)[] Layout =
    [
        ("key", "TEXT", true, 1),
        ("kind", "INTEGER", true, 0),
        ("value", "ANY", false, 0),
    ];

    public bool HasTable { get; private set; }

    /// <summary>Why the table needs rebuilding; null when it is sound.</summary>
    public string? Problem { get; private set; }

    public List<StoreRow> Kept { get; } = [];

    /// <summary>Rows of kinds this build does not know (a later build wrote them); kept as they are.</summary>
    public List<StoreRow> Unknown { get; } = [];

    /// <summary>Ints stored beyond the int range: what was found and the nearest int kept.</summary>
    public List<(string Key, long Found, int Kept)> Clamped { get; } = [];

    public int Dropped { get; private set; }

    public static StoreRows Read(SqliteConnection connection)
    {
        var rows = new StoreRows();
        var columns = Columns(connection);
        rows.HasTable = columns.Count > 0;
        if (!rows.HasTable)
        {
            // A file with tables but none of ours is someone else's; a file with no tables at all is new.
            if (Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table'")) > 0)
                rows.Problem = "no prefs table";
            return rows;
        }
        if (!IsOurLayout(connection, columns))
        {
            rows.Problem = "the prefs table has another layout: " + string.Join(", ", columns.Select(c => $"{c.Name} {c.Type}"));
            rows.Salvage(connection, columns);
            return rows;
        }
        rows.ReadAll(connection, "SELECT key, typeof(key), kind, typeof(kind), value, typeof(value) FROM prefs");
        return rows;
    }

    private sealed record Column(string Name, string Type, bool NotNull, int Key);

    private static List<Column> Columns(SqliteConnection connection)
    {
        var list = new List<Column>();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA table_info(prefs)";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            list.Add(new Column(reader.GetString(1), reader.GetString(2), reader.GetInt64(3) != 0, (int)reader.GetInt64(5)));
        return list;
    }

    private static bool IsOurLayout(SqliteConnection connection, List<Column> columns)
    {
        if (columns.Count != Layout.Length)
            return false;
        for (int i = 0; i < Layout.Length; i++)
        {
            var (name, type, notNull, key) = Layout[i];
            var c = columns[i];
            if (!c.Name.Equals(name, StringComparison.OrdinalIgnoreCase) || !c.Type.Equals(type, StringComparison.OrdinalIgnoreCase)
                || c.NotNull != notNull || c.Key != key)
                return false;
        }
        // Only a STRICT table keeps each value's own type, which the kinds rely on.
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT strict FROM pragma_table_list WHERE schema = 'main' AND name = 'prefs'";
        return Convert.ToInt64(command.ExecuteScalar()) == 1;
    }

    /// <summary>Takes what a table of another layout still says: a text key and a value, with its kind when there is one.</summary>
    private void Salvage(SqliteConnection connection, List<Column> columns)
    {
        bool Has(string name) => columns.Any(c => c.Name.Equals(name, StringComparison.OrdinalIgnoreCase));
        if (!Has("key") || !Has("value"))
        {
            Dropped = Convert.ToInt32(Scalar(connection, "SELECT count(*) FROM prefs"));
            return;
        }
        var kind = Has("kind") ? "kind, typeof(kind)" : "NULL, 'null'";
        ReadAll(connection, $"SELECT key, typeof(key), {kind}, value, typeof(value) FROM prefs");
    }

    private void ReadAll(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            object? value = reader.IsDBNull(4) ? null : reader.GetValue(4);
            long? kind = reader.GetString(3) switch
            {
                "integer" => reader.GetInt64(2),
                "text" when long.TryParse(reader.GetString(2), NumberStyles.Integer, CultureInfo.InvariantCulture, out long k) => k,
                _ => InferKind(reader.GetString(5)),
            };
            if (reader.GetString(1) != "text" || kind == null)
            {
                Drop("a key that is not text or a value of no known kind");
                continue;
            }
            Sort(new StoreRow(reader.GetString(0), kind.Value, value), reader.GetString(5));
        }
    }

    private static long? InferKind(string valueType) => valueType switch
    {
        "integer" => SqliteKeyValueStore.KindInt,
        "real" => SqliteKeyValueStore.KindFloat,
        "text" => SqliteKeyValueStore.KindString,
        _ => null,
    };

    private void Sort(StoreRow row, string valueType)
    {
        switch (row.Kind, valueType)
        {
            case (SqliteKeyValueStore.KindInt, "integer"):
                long found = (long)row.Value!;
                if (found is < int.MinValue or > int.MaxValue)
                    Clamped.Add((row.Key, found, (int)Math.Clamp(found, int.MinValue, int.MaxValue)));
                else
                    Kept.Add(row);
                break;
            case (SqliteKeyValueStore.KindFloat, "real" or "null"):
                Kept.Add(row);
                break;
            case (SqliteKeyValueStore.KindFloat, "integer"):
                Kept.Add(row with { Value = (double)(long)row.Value! });
                break;
            case (SqliteKeyValueStore.KindString, "text"):
                Kept.Add(row);
                break;
            // A table without types holds numbers as text and text as numbers; what parses is still the value.
            case (SqliteKeyValueStore.KindInt, "text") when long.TryParse((string)row.Value!, NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed):
                Sort(row with { Value = parsed }, "integer");
                break;
            case (SqliteKeyValueStore.KindFloat, "text") when double.TryParse((string)row.Value!, NumberStyles.Float, CultureInfo.InvariantCulture, out double real):
                Kept.Add(row with { Value = real });
                break;
            case (SqliteKeyValueStore.KindString, "integer" or "real"):
                Kept.Add(row with { Value = Convert.ToString(row.Value, CultureInfo.InvariantCulture) });
                break;
            case (SqliteKeyValueStore.KindInt or SqliteKeyValueStore.KindFloat or SqliteKeyValueStore.KindString, _):
                Drop($"\"{row.Key}\" holds {valueType} for kind {row.Kind}");
                break;
            default:
                Unknown.Add(row);
                break;
        }
    }

    private void Drop(string why)
    {
        Dropped++;
        Problem ??= why;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
