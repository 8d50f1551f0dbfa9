/*
 * Builds databases with raw SQL, opens SqliteKeyValueStore on them and checks what survives. Build
 * writes and closes the file first, so the store meets it just as it would at start-up. Tables
 * with unreadable rows must be copied aside and rebuilt from the good rows, oversized ints are
 * clamped in place, and foreign or empty files give way to a fresh store. Most tests read the
 * captured "[prefs] " warnings as well as the values, and a pinned clock makes the name of the
 * copy predictable.
 */
using Microsoft.Data.Sqlite;

namespace Engine.Tests;

/// <summary>A database that opens but holds what this store cannot read: other layouts, bad values, huge ints, nothing.</summary>
[Collection("Static")]
public sealed class SqliteStoreRepairTests : IDisposable
{
    private static readonly DateTime Stamp = new(2026, 12, 24, 21, 0, 0);
    /// <summary>
    /// The suffix is Stamp written as date and time, so the two constants have to change together.
    /// </summary>
    private const string MovedName = "prefs.db.corrupt-20261224-210000";
    /// <summary>
    /// The value column is ANY, so even this STRICT table accepts a NULL or a blob there. That lets
    /// the cases insert rows whose value does not fit their kind: 0 is read back as an int, 1 as a
    /// float and 2 as a string.
    /// </summary>
    private const string OurTable = "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value ANY) STRICT, WITHOUT ROWID";

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Taken before the constructor body swaps the clock, so Dispose can restore it for the other
    /// tests that share this static.
    /// </summary>
    private readonly IClock _clockBefore = Clock.Current;

    public SqliteStoreRepairTests() => Clock.Current = new ManualClock(Stamp);

    public void Dispose()
    {
        Clock.Current = _clockBefore;
        _folder.Dispose();
    }

    /// <summary>
    /// Each case gives a label, the SQL to run in order and the key that must be lost. Each holds
    /// three readable rows (coins, name, volume) and one unreadable row, which is why the test can
    /// expect "kept 3" throughout. A new case has to keep that shape.
    /// </summary>
    public static TheoryData<string, string[], string> Damages => new()
    {
        {
            "NULL in an int",
            [OurTable, "INSERT INTO prefs VALUES ('coins', 0, 500), ('name', 2, 'Zoë'), ('volume', 1, 0.5), ('bad', 0, NULL)"],
            "bad"
        },
        {
            "NULL in a string",
            [OurTable, "INSERT INTO prefs VALUES ('coins', 0, 500), ('name', 2, 'Zoë'), ('volume', 1, 0.5), ('bad', 2, NULL)"],
            "bad"
        },
        {
            "a blob in an int",
            [OurTable, "INSERT INTO prefs VALUES ('coins', 0, 500), ('name', 2, 'Zoë'), ('volume', 1, 0.5), ('bad', 0, x'00ff')"],
            "bad"
        },
        {
            "no kind column",
            ["CREATE TABLE prefs (key TEXT PRIMARY KEY, value)", "INSERT INTO prefs VALUES ('coins', 500), ('name', 'Zoë'), ('volume', 0.5), ('bad', NULL)"],
            "bad"
        },
        {
            "text columns, not strict",
            ["CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT, value TEXT)", "INSERT INTO prefs VALUES ('coins', '0', '500'), ('name', '2', 'Zoë'), ('volume', '1', '0.5'), ('bad', '0', 'lots')"],
            "bad"
        },
        {
            "our columns without STRICT",
            ["CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value ANY)", "INSERT INTO prefs VALUES ('coins', 0, 500), ('name', 2, 'Zoë'), ('volume', 1, 0.5), ('bad', 0, NULL)"],
            "bad"
        },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void UnreadableTableIsCopiedAsideAndTheReadableValuesStay(string damage, string[] sql, string lostKey)
    {
        Build(sql);
        // Read before the store opens, since the repair changes the file at this path.
        var before = File.ReadAllBytes(_folder.File(SqliteKeyValueStore.FileName));

        using (var log = new LogCapture())
        using (var store = new SqliteKeyValueStore(_folder.Path))
        {
            Assert.Equal(500, store.GetInt("coins", -1));
            Assert.Equal("Zoë", store.GetString("name"));
            // 0.5 has an exact binary form, so it can be compared without a tolerance even when it
            // was stored as text.
            Assert.Equal(0.5f, store.GetFloat("volume"));
            Assert.False(store.HasKey(lostKey), damage);
            var warning = Assert.Single(log.Messages(LogLevel.Warning, "[prefs] "));
            Assert.Contains(MovedName, warning);
            Assert.Contains("kept 3", warning);
            // Written after the repair, so that the reopened store shows the rebuilt table takes
            // new values and keeps them.
            store.SetInt("coins", 600);
        }
        // The copy must still hold the original bytes, including the row that was dropped, so
        // nothing is lost for good.
        Assert.Equal(before, File.ReadAllBytes(_folder.File(MovedName)));

        using (var log = new LogCapture())
        using (var reopened = new SqliteKeyValueStore(_folder.Path))
        {
            Assert.Equal(600, reopened.GetInt("coins"));
            Assert.Equal("Zoë", reopened.GetString("name"));
            // The log must be entirely empty here: a repaired file opens as a normal one.
            Assert.Empty(log.Lines);
        }
    }

    [Fact]
    public void AnIntBeyondTheIntRangeIsClampedWithOneLineAndWrittenBack()
    {
        // 1L << 40 is 1,099,511,627,776, which SQLite's 64-bit integers hold but an int does not.
        // Its low 32 bits are zero, so a plain cast would return 0, which the clamped values
        // expose.
        Build([OurTable, $"INSERT INTO prefs VALUES ('coins', 0, {1L << 40}), ('debt', 0, {-(1L << 40)})"]);
        using (var log = new LogCapture())
        using (var store = new SqliteKeyValueStore(_folder.Path))
        {
            Assert.Equal(int.MaxValue, store.GetInt("coins"));
            Assert.Equal(int.MinValue, store.GetInt("debt"));
            // One warning is expected per clamped value. coins comes before debt both in the table
            // and in the reads, so the first line is checked for its numbers.
            var lines = log.Messages(LogLevel.Warning, "[prefs] ").ToList();
            Assert.Equal(2, lines.Count);
            Assert.Contains($"held {1L << 40}", lines[0]);
            Assert.Contains($"kept {int.MaxValue}", lines[0]);
        }
        // Clamping is not treated as damage, so no copy is set aside.
        Assert.False(File.Exists(_folder.File(MovedName)));
        using (var log = new LogCapture())
        using (var reopened = new SqliteKeyValueStore(_folder.Path))
        {
            Assert.Equal(int.MaxValue, reopened.GetInt("coins"));
            // Silence on the second open shows that the clamped value was saved; a value still out
            // of range would be reported again.
            Assert.Empty(log.Lines);
        }
    }

    [Fact]
    public void AnEmptyFileStartsAFreshStoreWithALogLine()
    {
        // SQLite accepts a zero-byte file as a valid empty database, so opening it raises no error
        // and the store has to notice the case itself.
        File.WriteAllBytes(_folder.File(SqliteKeyValueStore.FileName), []);
        using var log = new LogCapture();
        using var store = new SqliteKeyValueStore(_folder.Path);
        Assert.False(store.HasKey("coins"));
        Assert.Contains("empty", Assert.Single(log.Messages(LogLevel.Warning, "[prefs] ")));
        store.SetInt("coins", 1);
    }

    [Fact]
    public void SomeoneElsesDatabaseIsMovedAsideNotWrittenInto()
    {
        // A perfectly valid database, only without a prefs table, so the store must judge by the
        // schema and not by whether the file opens.
        Build(["CREATE TABLE notes (body TEXT)", "INSERT INTO notes VALUES ('mine')"]);
        using var log = new LogCapture();
        using (var store = new SqliteKeyValueStore(_folder.Path))
            store.SetInt("coins", 1);
        Assert.Contains("no prefs table", Assert.Single(log.Messages(LogLevel.Warning, "[prefs] ")));
        Assert.True(File.Exists(_folder.File(MovedName)));
    }

    private void Build(string[] statements)
    {
        var path = _folder.File(SqliteKeyValueStore.FileName);
        // Pooling is off so that disposing the connection really closes the file. A pooled
        // connection would keep it open while the test reads it and the store replaces it.
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            connection.Open();
            // The order matters, as the table has to exist before the rows go in.
            foreach (var sql in statements)
            {
                using var command = connection.CreateCommand();
                command.CommandText = sql;
                command.ExecuteNonQuery();
            }
        }
    }
}
