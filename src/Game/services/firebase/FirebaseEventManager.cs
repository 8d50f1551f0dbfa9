using System.Globalization;
using Engine;
using gameplay;

namespace korvi.firebase;

/// <summary>Turns game moments into analytics event names and keeps the ad counters.</summary>
public static class FirebaseEventManager
{
    public const string key_reward_alltime_count = "reward_alltime_count";

    /// <summary>All-time rewarded ad counts that earn an event of their own.</summary>
    public static readonly int[] rewardMilestones = [1, 10, 50, 100, 250, 500];

    public const int impressionsForEvent = 5;

    public static int ad_reward_count { get; private set; }
    public static int ad_impression_count { get; private set; }
    private static int _rewardAlltimeCount = -1;

    /// <summary>Read from the store on first use, so a count raised while analytics is off is not lost.</summary>
    public static int reward_alltime_count
    {
        get
        {
            if (_rewardAlltimeCount < 0)
                _rewardAlltimeCount = PlayerPrefs.GetInt(key_reward_alltime_count, 0);
            return _rewardAlltimeCount;
        }
        private set
        {
            _rewardAlltimeCount = value;
            PlayerPrefs.SetInt(key_reward_alltime_count, value);
        }
    }

    public static DateTimeOffset? first_play_date { get; private set; }

    static FirebaseEventManager() => Runtime.Resetting += () =>
    {
        ad_reward_count = 0;
        ad_impression_count = 0;
        _rewardAlltimeCount = -1;
        first_play_date = null;
    };

    public static void Init()
    {
        Log.Info(FirebaseUtils.tag + "event manager init");
        _rewardAlltimeCount = PlayerPrefs.GetInt(key_reward_alltime_count, 0);
        // A first play date that exists but does not parse is repaired, not taken for a new install.
        if (PlayerPrefs.GetString(FirstPlayDate.key, "").Length == 0)
            FirebaseUtils.LogEvent("first_open");
        first_play_date = FirstPlayDate.ReadOrStore();
        Log.Info(FirebaseUtils.tag + "first_play_date " + SavedDate.ToText(first_play_date.Value)
                 + " reward_alltime_count " + reward_alltime_count);
    }

    // Event names built from numbers.

    public static string LeaguePart(int league) => "league" + league.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>0 lose, 1 win, 2 revive; anything else has no event.</summary>
    public static string? BattleResultEvent(int league, int result) => result switch
    {
        0 => LeaguePart(league) + "_lose",
        1 => LeaguePart(league) + "_win",
        2 => LeaguePart(league) + "_revive",
        _ => null,
    };

    /// <summary>0 god mode, 1 recovery, 2 bomb; anything else has no event.</summary>
    public static string? IngameRewardEvent(int id) => id switch
    {
        0 => "ad_reward_ingame_godmode",
        1 => "ad_reward_ingame_recovery",
        2 => "ad_reward_ingame_bomb",
        _ => null,
    };

    public static string RewardMilestoneEvent(int count) => "reward_alltime_" + count.ToString("D4", CultureInfo.InvariantCulture);

    // Operations.

    public static void BattleResult(int league, int result)
    {
        if (BattleResultEvent(league, result) is { } e)
            FirebaseUtils.LogEvent(e);
    }

    public static void LeagueTopRank(int league) => FirebaseUtils.LogEvent(LeaguePart(league) + "_rank1");

    public static void ClaimDailyRewards() => FirebaseUtils.LogEvent("ad_reward_daily");

    public static void ClaimBattleEndMultiplyReward() => FirebaseUtils.LogEvent("ad_reward_battleend");

    public static void UseSkillSpin_Ad() => FirebaseUtils.LogEvent("ad_reward_skillfreespin");

    public static void UseSkillSpin_FreeDaily() => FirebaseUtils.LogEvent("skillfreespin_daily");

    public static void ClaimGetMoreCoins() => FirebaseUtils.LogEvent("ad_reward_getmorecoins");

    public static void UseIngameRewards(int id)
    {
        if (IngameRewardEvent(id) is { } e)
            FirebaseUtils.LogEvent(e);
        else
            Log.Warning("[UseIngameRewards] wrong rewards id");
    }

    public static void EquipSkill(int skill_id) => FirebaseUtils.LogEvent("skill_" + skill_id.ToString(CultureInfo.InvariantCulture));

    public static void EquipEqm(int eqm_id) => FirebaseUtils.LogEvent("eqm_" + eqm_id.ToString(CultureInfo.InvariantCulture));

    public static void GetEqm(int eqm_id, bool watchAd) => FirebaseUtils.LogEvent(watchAd ? "eqm_get_by_ad_reward" : "eqm_get_by_coins");

    public static void UnlockAvatar() => FirebaseUtils.LogEvent("ad_reward_avatarunlock");

    public static void UnlockColor() => FirebaseUtils.LogEvent("ad_reward_colorunlock");

    /// <summary>Each rewarded ad display: the run counters, the fifth-impression event and the all-time milestones.</summary>
    public static void AdRewardDisplay()
    {
        ad_reward_count++;
        FirebaseUtils.LogEvent("ad_reward_count", "count", ad_reward_count);

        ad_impression_count++;
        if (ad_impression_count == impressionsForEvent)
            FirebaseUtils.LogEvent("ad_impression_5_times");

        reward_alltime_count++;
        if (Array.IndexOf(rewardMilestones, reward_alltime_count) >= 0)
            FirebaseUtils.LogEvent(RewardMilestoneEvent(reward_alltime_count));
    }
}
