/*
 * Checks how settings and dates survive as stored values. GameSetting maps its switches to
 * integers in PlayerPrefs, SavedDate writes and reads dates as text with a UTC offset, and
 * FirstPlayDate builds on that form to keep the day of first play. The tests write to the store
 * directly where they need odd content, and move the fixture's clock to measure elapsed time.
 */
using Engine;
using gameplay;

namespace Game.Tests;

public class SettingsAndDatesTests : ProgressionFixture
{
    [Fact]
    public void SettingsAreOnWhenFreshAndOnlyAStoredOneMeansOn()
    {
        Assert.True(GameSetting.bgm && GameSetting.sfx && GameSetting.vibration && GameSetting.antialiasing);
        GameSetting.antialiasing = false;
        // The fallback of 1 matters: a result of 0 can come only from a stored value, not from a
        // missing key.
        Assert.Equal(0, PlayerPrefs.GetInt(GameSetting.key_antialiasing, 1));
        PlayerPrefs.SetInt(GameSetting.key_bgm, 2);
        // Any stored number but 1 should read as off, here 2. The switch read as on before, so the
        // getter must look at the store again.
        Assert.False(GameSetting.bgm);
        GameSetting.sfx = false;
        Assert.Equal(0, PlayerPrefs.GetInt(GameSetting.key_sfx));
        GameSetting.bgm = true;
        Assert.Equal(1, GameSetting._bgm);
    }

    [Fact]
    public void StoredDateRoundTripsInOneFixedForm()
    {
        var text = SavedDate.StoreNow("some_date");
        // The offset is matched by pattern because it depends on the time zone of the machine
        // running the test.
        Assert.Matches(@"^2025-03-10T10:00:00[+-]\d\d:\d\d$", text);
        Assert.Equal(SavedDate.Now, SavedDate.Read("some_date"));
    }

    [Fact]
    public void ElapsedTimeIgnoresAChangeOfTimeZone()
    {
        // Claimed at 09:00 in UTC+8, which is 01:00 UTC; now is 02:00 UTC: one hour, not minus seven.
        PlayerPrefs.SetString("claimed", "2025-03-10T09:00:00+08:00");
        clock.Now = new DateTime(2025, 3, 10, 2, 0, 0, DateTimeKind.Utc);
        Assert.Equal(TimeSpan.FromHours(1), SavedDate.Now - SavedDate.Read("claimed")!.Value);
    }

    [Theory]
    [InlineData("")]
    [InlineData("10/03/2025 10:00:00")]
    [InlineData("not a date")]
    [InlineData("2025-13-40T99:00:00+00:00")]
    public void EmptyOrUnreadableDatesCountAsNotSet(string text)
    {
        PlayerPrefs.SetString("d", text);
        Assert.Null(SavedDate.Read("d"));
        // Empty text means that nothing was stored and passes silently; text that cannot be read
        // leaves a warning.
        Assert.Equal(text.Length > 0, logLines.Exists(l => l.level == LogLevel.Warning && l.text.Contains("does not parse")));
    }

    [Fact]
    public void FirstPlayDateIsWrittenOnceAndReadAfter()
    {
        Assert.Equal(SavedDate.Now, FirstPlayDate.ReadOrStore());
        var stored = PlayerPrefs.GetString(FirstPlayDate.key);
        clock.Advance(TimeSpan.FromHours(36));
        // 36 hours are 1.5 days; the 3 is the number of decimals compared.
        Assert.Equal(1.5, FirstPlayDate.DaysSinceFirstPlay(), 3);
        Assert.Equal(stored, PlayerPrefs.GetString(FirstPlayDate.key));
    }

    [Fact]
    public void UnreadableFirstPlayDateIsReplacedByNow()
    {
        PlayerPrefs.SetString(FirstPlayDate.key, "garbage");
        Assert.Equal(SavedDate.Now, FirstPlayDate.ReadOrStore());
        // The replacement is also written back, so the next read finds a valid date.
        Assert.Equal(SavedDate.ToText(SavedDate.Now), PlayerPrefs.GetString(FirstPlayDate.key));
    }
}
