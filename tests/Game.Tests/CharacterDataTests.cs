/*
 * Exercises the shared CharacterDataBase.shipped and the JSON it keeps at dataPath. Tests change
 * entries through Db, save or overwrite the file, call Load and read the same entries back. Db is
 * one static object, so the first and last tests need it to start with just the first character
 * unlocked.
 */
using gameplay;

namespace Game.Tests;

public class CharacterDataTests : ProgressionFixture
{
    private static CharacterDataBase Db => CharacterDataBase.shipped;

    [Fact]
    public void StickmanComesFirstAndIsTheOnlyOneUnlocked()
    {
        Assert.Equal("Stickman", Db.GetPlayerCharacter(0)!.name);
        Assert.Equal(100f, Db.GetCharacterData(0)!.unlockProgress);
        Assert.True(Db.totalCharacter >= 2);
        Assert.True(Db.HaveLockedCharacter);
        Assert.Same(Db.GetCharacterData(1), Db.GetLastLockedCharacterData());
        Assert.Null(Db.GetCharacterData(Db.totalCharacter));
    }

    [Fact]
    public void ProgressRoundTripsThroughTheFile()
    {
        Db.GetCharacterData(2)!.unlockProgress = 40f;
        Db.GetCharacterData(2)!.playable = true;
        Db.Save();
        var text = File.ReadAllText(CharacterDataBase.dataPath);
        Assert.Contains("\"list\": [", text);
        Assert.Contains("\"instanceID\"", text);
        // Wiping the entries in memory first means the 40 and true checked below must come from
        // the file.
        Db.ResetAllCharacters();
        Db.Load();
        Assert.Equal((40f, true), (Db.GetCharacterData(2)!.unlockProgress, Db.GetCharacterData(2)!.playable));
    }

    [Theory]
    [InlineData("this is not json")]
    [InlineData("{\"list\": 7}")]
    [InlineData("[]")]
    [InlineData("{\"list\":[{},{\"unlockProgress\":\"x\",\"playable\":1},{\"unlockProgress\":100,\"playable\":true}]}")]
    public void ADamagedFileResetsWhatItCannotGive(string text)
    {
        // Unlocking everything first makes the reset visible: without it, the 0 read back for
        // character 1 could be a leftover.
        Db.UnlockAllCharacters();
        File.WriteAllText(CharacterDataBase.dataPath, text);
        Db.Load();
        Assert.Equal(0f, Db.GetCharacterData(1)!.unlockProgress);
        Assert.Equal(100f, Db.GetCharacterData(0)!.unlockProgress);
        AssertMovedAside(CharacterDataBase.dataPath, text);
    }

    [Fact]
    public void AShorterStoredListLeavesTheRestReset()
    {
        // The file stores character 0 as locked at 0, yet after Load it must still read 100.
        File.WriteAllText(CharacterDataBase.dataPath, "{\"list\":[{\"unlockProgress\":0,\"playable\":false},{\"unlockProgress\":100,\"playable\":true}]}");
        Db.Load();
        Assert.Equal(100f, Db.GetCharacterData(1)!.unlockProgress);
        Assert.Equal(100f, Db.GetCharacterData(0)!.unlockProgress);
        Assert.All(Db.GetCharacterDataList().Skip(2), d => Assert.Equal((0f, false), (d.unlockProgress, d.playable)));
    }

    [Fact]
    public void RandomUnlockTakesEachLockedCharacterOnceThenReportsNone()
    {
        var unlocked = new HashSet<int>();
        // Starts at 1 because character 0 is already unlocked; Add returns false for a repeated
        // index, so a duplicate draw fails.
        for (int i = 1; i < Db.totalCharacter; i++)
            Assert.True(unlocked.Add(Db.RandomUnlock()));
        Assert.Equal(-1, Db.RandomUnlock());
        Assert.False(Db.HaveLockedCharacter);
        Db.DeleteData();
        Assert.False(File.Exists(CharacterDataBase.dataPath));
    }
}
