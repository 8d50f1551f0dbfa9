using Engine;

namespace gameplay;

public static partial class RankManager
{
    public const string noti_infinityRankChange = "noti_inifinity_rankchange";
    public const string noti_infinityRankChangeText = "A higher-ranked opponent has appeared! Take back your top position!!";
    public const float infinityReminderMinHours = 1.1f;
    public const float infinityReminderMaxHours = 3f;

    /// <summary>Hour thresholds of the absence ranges 1 … 14; beyond the last one the range is 15.</summary>
    public static readonly int[] leavingHourThresholds = [6, 12, 24, 36, 48, 60, 72, 84, 96, 120, 144, 168, 192, 216];

    /// <summary>Called when the app goes to the background: in the last league, remember when the player left.</summary>
    public static void SetupRankChangedOnLeaving()
    {
        if (youLeague <= (int)Leagues.Immortal)
            return;
        var text = SavedDate.StoreNow(key_infinityLeagueRankDate);
        Log.Info("leaving date save >>> " + text);
        float hours = Rng.Range(infinityReminderMinHours, infinityReminderMaxHours);
        NotificationRequests.Reschedule(noti_infinityRankChange, noti_infinityRankChangeText, SavedDate.Now.AddHours(hours));
    }

    /// <summary>Places lost while away from the last league; consumes the stored leaving date.</summary>
    public static int GetRankChangedOnLeaving(int ranking)
    {
        var text = PlayerPrefs.GetString(key_infinityLeagueRankDate, "");
        if (text.Length == 0)
            return 0;
        Log.Info("===== leaving date " + text);
        var left = SavedDate.Read(key_infinityLeagueRankDate);
        PlayerPrefs.DeleteKey(key_infinityLeagueRankDate);
        if (left == null)
            return 0;
        int hours = (int)Math.Max((SavedDate.Now - left.Value).TotalHours, 0);
        int drop = RankDropByAbsence(ranking, hours);
        Log.Info(string.Format("leaving total {0} hr / rank drop +{1}", hours, drop));
        return drop;
    }

    public static int GetLeavingHourRange(int hour)
    {
        if (hour < 4)
            return 1;
        if (hour > 192)
            return 15;
        for (int step = 0; step < leavingHourThresholds.Length; step++)
            if (leavingHourThresholds[step] > hour)
                return step + 1;
        return 15;
    }

    /// <summary>The drop for a place after <paramref name="hours"/> away: the longer and the higher, the more.</summary>
    public static int RankDropByAbsence(int ranking, int hours)
    {
        int range = GetLeavingHourRange(hours);
        int days = hours / 24;
        if (ranking >= 10)
        {
            return range switch
            {
                <= 3 => 0,
                <= 9 => (range - 2) / 2,
                <= 14 => 6 << (range - 10),
                _ => days,
            };
        }
        if (ranking >= 2)
            range -= 2;
        return range switch
        {
            < 1 => 0,
            < 4 => range,
            <= 8 => 3 << (range - 3),
            _ => days,
        };
    }
}
