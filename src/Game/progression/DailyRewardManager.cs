using Engine;

namespace gameplay;

/// <summary>
/// The time-gated gifts: the seven-day login bonus, the daily coin reward, the daily free skill spin
/// and the daily skip-ticket refill. Each is due 24 hours after its last claim.
/// </summary>
public static class DailyRewardManager
{
    public const string key_lastGetCoinReward = "lastGetCoinReward";
    public const string key_lastSkillFreeSpin = "lastSkillFreeSpin";
    public const string key_skillFreeSpinRemain = "skillFreeSpinRemain";
    public const string key_rewardDays = "rewardDays";
    public const string key_gotSkipTicketDate = "gotSkipTicketDate";

    public const double hoursBetweenGifts = 24;
    public const int dailySkipTickets = 10;

    public const string noti_dailyReward = "daily_reward_ready";
    public const string noti_dailyRewardText = "Your Daily Reward is ready! Launch the game to collect it!";
    public const string noti_freeSpin = "daily_skill_free_spin";
    public const string noti_freeSpinText = "Your free spin is waiting! Open the app now and unlock your free skills!";

    public static int _skillFreeSpinRemain;

    /// <summary>Whether the gift whose last claim is stored under <paramref name="key_date"/> is due again.</summary>
    public static bool IsRewardAlready(string key_date)
    {
        var last = SavedDate.Read(key_date);
        if (last == null)
            return true;
        var now = SavedDate.Now;
        Log.Info(string.Format("{0} : now {1} lastClaimed {2}", key_date, SavedDate.ToText(now), SavedDate.ToText(last.Value)));
        double hours = (now - last.Value).TotalHours;
        if (hours >= hoursBetweenGifts)
        {
            Log.Info("[login rewards] timeSpan " + hours + "h");
            return true;
        }
        Log.Info("[login rewards] next in " + (hoursBetweenGifts - hours) + "h");
        return false;
    }

    public static void SaveNowDate(string key) => SavedDate.StoreNow(key);

    /// <summary>The login-bonus day the next claim pays, 1 to 7.</summary>
    public static int rewardDays => PlayerPrefs.GetInt(key_rewardDays, 1);

    /// <summary>Offered only when a rewarded ad could pay the ×5 claim and a day has passed.</summary>
    public static bool LoginRewardsAvailabe => RewardedOffers.isAvailable() && IsRewardAlready(key_lastGetCoinReward);

    /// <summary>Pays the current login-bonus day <paramref name="mult"/> times and moves to the next day.</summary>
    public static string GotDayRewards(int mult)
    {
        SkillManager.ClearLastGotSkillList();
        int day = rewardDays;
        var result = PayDay(day, mult);
        SaveNowDate(key_lastGetCoinReward);
        Log.Info("got day " + day);
        int next = day >= 1 && day < loginBonus.Length ? day + 1 : 1;
        PlayerPrefs.SetInt(key_rewardDays, next);
        Log.Info("next rewards day " + next);
        AddNotificaion(hoursBetweenGifts, noti_dailyReward, noti_dailyRewardText);
        return result;
    }

    /// <summary>Login-bonus days 1 … 7: coins and skill copies paid per claim (before the multiplier).</summary>
    public static readonly (int coins, int[] skills)[] loginBonus =
    [
        (1_000, []),
        (2_000, []),
        (0, [1011]),
        (3_000, []),
        (4_000, []),
        (0, [1012]),
        (5_000, [1006, 1007, 1008]),
    ];

    private static string PayDay(int day, int mult)
    {
        if (day < 1 || day > loginBonus.Length)
            return "coin";
        var (coins, skills) = loginBonus[day - 1];
        if (coins > 0)
            CoinManager.GetCoins(coins * mult, false);
        if (skills.Length == 0)
            return "coin";
        foreach (int id in skills)
            SkillManager.GotSkill(id, mult);
        SkillManager.Save();
        return "skill";
    }

    /// <summary>Marks the daily coin reward as claimed; the popup pays the coins.</summary>
    public static void GetCoinRewards() => SaveNowDate(key_lastGetCoinReward);

    public static int skillFreeSpinRemain
    {
        get
        {
            UpdateSkillFreeSpinRemain();
            return _skillFreeSpinRemain;
        }
    }

    /// <summary>One free spin again once a day has passed since the last one; unused spins do not add up.</summary>
    public static void UpdateSkillFreeSpinRemain()
    {
        _skillFreeSpinRemain = PlayerPrefs.GetInt(key_skillFreeSpinRemain, 1);
        if (IsRewardAlready(key_lastSkillFreeSpin))
        {
            _skillFreeSpinRemain = 1;
            PlayerPrefs.SetInt(key_skillFreeSpinRemain, 1);
        }
    }

    public static void UseSkillFreeSpin()
    {
        UpdateSkillFreeSpinRemain();
        _skillFreeSpinRemain = Math.Max(_skillFreeSpinRemain - 1, 0);
        PlayerPrefs.SetInt(key_skillFreeSpinRemain, _skillFreeSpinRemain);
        SaveNowDate(key_lastSkillFreeSpin);
        if (_skillFreeSpinRemain <= 0)
            AddNotificaion(hoursBetweenGifts, noti_freeSpin, noti_freeSpinText);
    }

    /// <summary>The start-up step of the daily gifts: the skip tickets are topped up to 10 once a day.</summary>
    public static void OnStart()
    {
        if (!IsRewardAlready(key_gotSkipTicketDate))
            return;
        SaveNowDate(key_gotSkipTicketDate);
        SkipTicketManager.GetSkipTicket(dailySkipTickets);
        Log.Info("get reward tickets");
    }

    public static void AddNotificaion(double hour, string id, string msg) =>
        NotificationRequests.Reschedule(id, msg, SavedDate.Now.AddHours(hour));
}
