/*
 * Runs the whole program headless on a temporary data folder that each test fills beforehand, then
 * judges the start by its exit code, its log and the saved or loaded values. Files must be in
 * place before Start, because Main reads them while booting and returns after a fixed number of
 * frames.
 */
using Engine;
using gameplay;
using Microsoft.Data.Sqlite;
using Slingfall;

namespace Game.Tests;

/// <summary>What the real start (Boot, then GameInit) does with the saves it finds in the data folder.</summary>
public sealed class SavesAtStartTests : IDisposable
{
    // Past the boot and the game manager's loading, well before a battle ends.
    private const int FramesToGameInit = 400;

    private readonly string _dir = Directory.CreateTempSubdirectory("slingfall-start-").FullName;

    public SavesAtStartTests() => Log.ToConsole = false;

    /// <summary>
    /// The runtime is static and shared by the test process, so it is reset before the folder it
    /// was started on disappears.
    /// </summary>
    public void Dispose()
    {
        Runtime.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    private int Start() => Program.Main(["--headless", "--offline", "--frames", FramesToGameInit.ToString(), "--data-dir", _dir]);

    private string LogText => File.ReadAllText(Path.Combine(_dir, "slingfall.log"));

    /// <summary>
    /// Both databases hold 777 coins but are damaged differently: the first has a row whose value
    /// is NULL, the second a table without the kind column.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value ANY) STRICT, WITHOUT ROWID; INSERT INTO prefs VALUES ('totalCoins', 0, 777), ('playCount', 0, NULL)")]
    [InlineData("CREATE TABLE prefs (key TEXT PRIMARY KEY, value); INSERT INTO prefs VALUES ('totalCoins', 777)")]
    public void ADamagedStoreStartsTheGameWithTheValuesItCouldRead(string sql)
    {
        // Pooling is off because a pooled connection would keep the file open after the using
        // block, in the way of the start that has to set the damaged file aside.
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(_dir, SqliteKeyValueStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }

        Assert.Equal(0, Start());

        Assert.Single(Directory.GetFiles(_dir, SqliteKeyValueStore.FileName + ".corrupt-*"));
        Assert.Contains("[prefs] ", LogText);
        using var store = new SqliteKeyValueStore(_dir);
        // A lower bound, so coins added during the start don't fail the test.
        Assert.True(store.GetInt(CoinManager.key_totalCoins) >= 777);
    }

    [Fact]
    public void CharacterProgressIsLoadedAtStart()
    {
        // The path is joined without a separator, so fileName must bring its own for the file to
        // land inside the folder.
        File.WriteAllText(_dir + CharacterDataBase.fileName, "{\"list\":[{\"unlockProgress\":100,\"playable\":true},{\"unlockProgress\":40,\"playable\":true}]}");
        // The shipped data is static; clearing it first proves that the 40 read below, from the
        // second entry at index 1, came from the file.
        CharacterDataBase.shipped.ResetAllCharacters();

        Assert.Equal(0, Start());

        Assert.Contains("[character data] init data at", LogText);
        Assert.Equal((40f, true), (CharacterDataBase.shipped.GetCharacterData(1)!.unlockProgress, CharacterDataBase.shipped.GetCharacterData(1)!.playable));
    }
}
