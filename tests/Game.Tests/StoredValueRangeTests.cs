/*
 * Plants a bad number directly in the SQLite file, then starts the game twice on it. The first
 * launch must bring the value into range and log a warning that names the key, the stored value
 * and the kept one. The second must read the same kept value without a warning, which shows that
 * the correction was written to disk.
 */
using Engine;
using gameplay;
using korvi;
using Microsoft.Data.Sqlite;

namespace Game.Tests;

/// <summary>Values on disk that no build would write: each is brought into range at start with one line saying what was found and kept.</summary>
public sealed class StoredValueRangeTests : ProgressionFixture
{
    /// <summary>
    /// Each row holds the key, the stored number and the value expected after start. The rows go
    /// past either the upper or the lower limit, and 1L &lt;&lt; 40 does not even fit an int.
    /// </summary>
    public static TheoryData<string, long, int> OutOfRange => new()
    {
        { CoinManager.key_totalCoins, 1L << 40, CoinManager.maxCoins },
        { CoinManager.key_totalCoins, -30, 0 },
        { StatManager.key_lvAttack, -5, 1 },
        { StatManager.key_playCount, -1, 0 },
        { GameSaveKeys.rank_youLeague, 40, 11 },
        { GameSaveKeys.rank_youTopLeague, -2, 0 },
        { "skill_1001_levelLimit", 99, SkillInfo.maxLevel },
        { SkipTicketManager.key_skipTicketCount, 12, SkipTicketManager.maxSkipTickets },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AnOutOfRangeValueIsKeptInRangeWithALineAndStaysFixed(string key, long stored, int kept)
    {
        // Writes through plain SQL because the row must exist before the store first opens the
        // file. Pooling is off so that disposing the connection really closes the file.
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(dataDir, SqliteKeyValueStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = """
                CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value ANY) STRICT, WITHOUT ROWID;
                INSERT INTO prefs VALUES ($key, 0, $value), ($caps, 0, 1);
                """;
            command.Parameters.AddWithValue("$key", key);
            command.Parameters.AddWithValue("$value", stored);
            // Level caps already derived from the counts, as after any earlier launch.
            command.Parameters.AddWithValue("$caps", SkillManager.key_initSkillLevelLimit);
            command.ExecuteNonQuery();
        }

        for (int launch = 0; launch < 2; launch++)
        {
            logLines.Clear();
            using var store = new SqliteKeyValueStore(dataDir);
            PlayerPrefs.Store = store;
            StartUp();
            // The level limit is read from the loaded skill, so the value in use is checked; the
            // others are read from the store.
            int read = key == "skill_1001_levelLimit" ? Skill(1001).levelLimit : store.GetInt(key);
            Assert.Equal(kept, read);
            var lines = logLines.Where(l => l.level == LogLevel.Warning && l.text.Contains(key, StringComparison.Ordinal)).ToList();
            if (launch == 0)
            {
                Assert.NotEmpty(lines);
                Assert.Contains(lines, l => l.text.Contains(stored.ToString(), StringComparison.Ordinal));
                Assert.Contains(lines, l => l.text.Contains("kept " + kept, StringComparison.Ordinal));
            }
            else
            {
                Assert.Empty(lines);
            }
            // Swaps the store out before the using declaration disposes it at the end of the pass,
            // so PlayerPrefs never points at a closed one.
            PlayerPrefs.Store = new MemoryKeyValueStore();
        }
    }
}
