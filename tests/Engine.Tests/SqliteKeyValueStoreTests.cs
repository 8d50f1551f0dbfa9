/*
 * Exercises a key-value store kept in a SQLite file, each test in its own temporary folder. Values
 * are written, read back, and often read again through a second store opened on the same folder,
 * which shows that they reached the file. Two helpers take a boxed int, float or string: one
 * writes it with the matching setter, the other checks that only the matching getter returns it.
 * The remaining tests cover defaults, deletion, the journal mode and use after disposal.
 */
using Microsoft.Data.Sqlite;

namespace Engine.Tests;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// These three are passed as defaults, and no test stores them, so getting one back means the
    /// store holds no value of that kind under the key.
    /// </summary>
    private const int NoInt = -7;
    private const float NoFloat = -7.5f;
    private const string NoString = "<none>";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// database.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Covers the ends of the int range, floats that are easily lost in storage, the empty string,
    /// and text with quotes, SQL, line breaks and embedded nul characters. Keys and values must
    /// both come back exactly as data.
    /// </summary>
    public static TheoryData<string, object> KeysAndValues => new()
    {
        { "coins", 42 },
        { "int_min", int.MinValue },
        { "int_max", int.MaxValue },
        { "volume", 0.25f },
        { "tiny", float.Epsilon },
        { "nan", float.NaN },
        { "inf", float.NegativeInfinity },
        { "empty", "" },
        { "name", "Zoë 斗士 🥊 \"quoted\" it's" },
        { "ключ 鍵 🗝", "unicode key" },
        { "'); DROP TABLE prefs; --", "SELECT * FROM prefs WHERE key = '' OR 1=1; $key @value ?1" },
        { "multi\nline\0key", "line one\nline two\0after nul" },
    };

    [Theory]
    [MemberData(nameof(KeysAndValues))]
    public void ValueReadsBackAsItsOwnKindOnlyBeforeAndAfterReopening(string key, object value)
    {
        using (var store = new SqliteKeyValueStore(_folder.Path))
        {
            // A second key shows that writing an awkward key or value leaves other entries alone.
            store.SetString("neighbour", "still here");
            Set(store, key, value);
            AssertHolds(store, key, value);
        }
        using (var reopened = new SqliteKeyValueStore(_folder.Path))
        {
            AssertHolds(reopened, key, value);
            Assert.Equal("still here", reopened.GetString("neighbour"));
        }
    }

    [Fact]
    public void MissingKeyGivesEachDefault()
    {
        using var store = new SqliteKeyValueStore(_folder.Path);
        Assert.False(store.HasKey("nothing"));
        Assert.Equal(NoInt, store.GetInt("nothing", NoInt));
        Assert.Equal(NoFloat, store.GetFloat("nothing", NoFloat));
        Assert.Equal(NoString, store.GetString("nothing", NoString));
        // Without an explicit default the getters fall back to 0, 0f and the empty string.
        Assert.Equal(0, store.GetInt("nothing"));
        Assert.Equal(0f, store.GetFloat("nothing"));
        Assert.Equal("", store.GetString("nothing"));
    }

    [Theory]
    [InlineData(5, "five")]
    [InlineData("five", 5.5f)]
    [InlineData(5.5f, 5)]
    public void SettingAnotherKindReplacesTheValueAndItsKind(object first, object second)
    {
        using (var store = new SqliteKeyValueStore(_folder.Path))
        {
            Set(store, "k", first);
            Set(store, "k", second);
            // Also checks that the first kind is gone: after 5 and then "five", GetInt must give
            // its default again.
            AssertHolds(store, "k", second);
        }
        using var reopened = new SqliteKeyValueStore(_folder.Path);
        AssertHolds(reopened, "k", second);
    }

    [Fact]
    public void DeletesLastAcrossReopening()
    {
        using (var store = new SqliteKeyValueStore(_folder.Path))
        {
            store.SetInt("a", 1);
            store.SetFloat("b", 2f);
            store.SetString("c", "3");
            store.DeleteKey("b");
            // Deleting a key that does not exist must pass silently.
            store.DeleteKey("never there");
            Assert.False(store.HasKey("b"));
        }
        using (var store = new SqliteKeyValueStore(_folder.Path))
        {
            Assert.True(store.HasKey("a"));
            Assert.False(store.HasKey("b"));
            Assert.Equal("3", store.GetString("c"));
            store.DeleteAll();
            Assert.False(store.HasKey("a"));
            // Written after DeleteAll on the same store, so the next opening must find this key
            // alone.
            store.SetInt("after", 9);
        }
        using (var store = new SqliteKeyValueStore(_folder.Path))
        {
            Assert.False(store.HasKey("a"));
            Assert.False(store.HasKey("c"));
            Assert.Equal(9, store.GetInt("after"));
        }
    }

    [Fact]
    public void FileIsInWalModeAndFreedOnDispose()
    {
        using (var store = new SqliteKeyValueStore(_folder.Path))
            store.SetInt("x", 1);

        // With pooling on, closing would only return the connection to the pool, and its open
        // handle could block the move below.
        using var raw = new SqliteConnection($"Data Source={_folder.File(SqliteKeyValueStore.FileName)};Pooling=False");
        raw.Open();
        using var pragma = raw.CreateCommand();
        pragma.CommandText = "PRAGMA journal_mode";
        // WAL mode is recorded in the database file, so a separate connection sees what the store
        // chose.
        Assert.Equal("wal", pragma.ExecuteScalar());
        raw.Close();

        // Nothing may still hold the file once the store is disposed.
        File.Move(_folder.File(SqliteKeyValueStore.FileName), _folder.File("moved.db"));
    }

    [Fact]
    public void DisposedStoreRefusesUse()
    {
        var store = new SqliteKeyValueStore(_folder.Path);
        store.Dispose();
        // A second Dispose must do nothing rather than throw.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("x", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("x"));
    }

    /// <summary>
    /// Picks the setter by the boxed value's runtime type, because theory data arrives as object.
    /// An unsupported type throws, so a bad test row can't pass unnoticed.
    /// </summary>
    private static void Set(IKeyValueStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
            default: throw new ArgumentException($"no kind for {value.GetType()}");
        }
    }

    private static void AssertHolds(IKeyValueStore store, string key, object value)
    {
        Assert.True(store.HasKey(key));
        Assert.Equal(value is int i ? i : NoInt, store.GetInt(key, NoInt));
        // Assert.Equal counts NaN as equal to NaN, unlike the == operator, so the "nan" row can be
        // checked the same way.
        Assert.Equal(value is float f ? f : NoFloat, store.GetFloat(key, NoFloat));
        Assert.Equal(value as string ?? NoString, store.GetString(key, NoString));
    }
}
