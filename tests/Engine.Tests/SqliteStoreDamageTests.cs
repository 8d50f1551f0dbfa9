/*
 * Checks what SqliteKeyValueStore does when its database file is damaged: the old file is kept
 * under a time-stamped name and a working store starts in its place. Each test plants damage with
 * Damage, opens a store on the same folder, then looks at the moved files, the log and the values.
 * The constructor pins the shared Clock.Current so that the stamped name is known in advance, and
 * Dispose puts the former clock back.
 */
namespace Engine.Tests;

[Collection("Static")]
public sealed class SqliteStoreDamageTests : IDisposable
{
    private static readonly DateTime Stamp = new(2026, 12, 22, 22, 30, 0);
    /// <summary>
    /// Must agree with Stamp: 22 December 2026, 22:30:00 becomes 20261222-223000.
    /// </summary>
    private const string MovedName = "prefs.db.corrupt-20261222-223000";

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock from before the
    /// manual one is set.
    /// </summary>
    private readonly IClock _clockBefore = Clock.Current;

    public SqliteStoreDamageTests() => Clock.Current = new ManualClock(Stamp);

    public void Dispose()
    {
        Clock.Current = _clockBefore;
        _folder.Dispose();
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("text")]
    [InlineData("random bytes with wal and shm")]
    [InlineData("damaged table page")]
    public void DamagedFileIsMovedAsideAndAFreshStoreStarts(string damage)
    {
        var db = _folder.File(SqliteKeyValueStore.FileName);
        var damagedBytes = Damage(damage);
        // Asked before the store opens, because opening moves the companion files and may create
        // new ones. Only the "random bytes with wal and shm" case leaves a -wal file to compare.
        bool companions = File.Exists(db + "-wal");
        var walBytes = companions ? File.ReadAllBytes(db + "-wal") : null;

        using (var log = new LogCapture())
        {
            using (var store = new SqliteKeyValueStore(_folder.Path))
            {
                Assert.False(store.HasKey("coins"));
                store.SetInt("coins", 5);
            }
            var warning = Assert.Single(log.Messages(LogLevel.Warning, "[prefs] "));
            Assert.Contains(MovedName, warning);
        }

        // The moved file must match byte for byte, so the damaged data is preserved and not partly
        // repaired or overwritten.
        Assert.Equal(damagedBytes, File.ReadAllBytes(_folder.File(MovedName)));
        if (companions)
        {
            Assert.Equal(walBytes, File.ReadAllBytes(_folder.File(MovedName + "-wal")));
            Assert.True(File.Exists(_folder.File(MovedName + "-shm")));
        }

        using (var log = new LogCapture())
        using (var reopened = new SqliteKeyValueStore(_folder.Path))
        {
            Assert.Equal(5, reopened.GetInt("coins"));
            // A second open without a warning shows that the replacement file is sound and that
            // recovery does not repeat.
            Assert.Empty(log.Messages(LogLevel.Warning, "[prefs] "));
        }
    }

    [Fact]
    public void SecondDamageInTheSameSecondGetsItsOwnName()
    {
        for (int round = 0; round < 2; round++)
        {
            Damage("text");
            // Disposed at the end of each round, so the file is closed before the next Damage call
            // overwrites it. The clock stands still, so both rounds ask for the same name and the
            // second has to add "-2".
            using var store = new SqliteKeyValueStore(_folder.Path);
        }
        Assert.True(File.Exists(_folder.File(MovedName)));
        Assert.True(File.Exists(_folder.File(MovedName + "-2")));
    }

    /// <summary>Leaves a damaged prefs.db (and maybe companions) in the folder; returns the file's bytes.</summary>
    private byte[] Damage(string kind)
    {
        var db = _folder.File(SqliteKeyValueStore.FileName);
        // A fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(1234);
        byte[] Garbage(int length)
        {
            var bytes = new byte[length];
            random.NextBytes(bytes);
            return bytes;
        }

        switch (kind)
        {
            case "random bytes":
                File.WriteAllBytes(db, Garbage(8192));
                break;
            case "text":
                File.WriteAllText(db, "these are my settings, not a database\n");
                break;
            case "random bytes with wal and shm":
                File.WriteAllBytes(db, Garbage(8192));
                File.WriteAllBytes(db + "-wal", Garbage(4096));
                File.WriteAllBytes(db + "-shm", Garbage(32768));
                break;
            case "damaged table page":
                using (var store = new SqliteKeyValueStore(_folder.Path))
                {
                    for (int i = 0; i < 50; i++)
                        store.SetString("key" + i, new string('x', 100));
                }
                // Page 1 (header and schema) stays intact; the table's pages after it become noise.
                using (var file = new FileStream(db, FileMode.Open, FileAccess.ReadWrite))
                {
                    file.Position = 4096;
                    // Writes exactly as many bytes as follow the first 4096, so the file keeps its
                    // length and only its content is wrong. Fifty values of 100 characters take
                    // more than 4096 bytes, so there is table data to spoil.
                    file.Write(Garbage((int)file.Length - 4096));
                }
                break;
            default:
                throw new ArgumentException(kind);
        }
        return File.ReadAllBytes(db);
    }
}
