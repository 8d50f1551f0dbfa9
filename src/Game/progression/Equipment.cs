using System.Text.Json.Serialization;
using Engine;

namespace gameplay;

/// <summary>A head item: the skill it puts in slot 0, and the league result that unlocks it.</summary>
public sealed class Equipment
{
    public enum Parts { Head = 0 }
    public enum UnlockConditions { ClearLeague = 0, LeagueRanking = 1 }
    public enum State { Lock = 0, Unlock = 1, Useable = 2, NoItem = 3 }

    public const int firstID = 1001;
    /// <summary>Ids the clean-up covers.</summary>
    public const int lastClearedID = 1100;

    public Parts part { get; set; } = Parts.Head;
    public int id { get; set; }
    public string eqm_name { get; set; } = "";
    public Picture icon { get; set; } = new();
    /// <summary>Id of the catalogue skill the item gives; 0 or less for none.</summary>
    [JsonPropertyName("skill")]
    public int _skill { get; set; }
    public int skillLevel { get; set; } = 1;
    public UnlockConditions unlockCondition { get; set; }
    public int clear_league { get; set; }
    public int leagueRanking { get; set; }
    /// <summary>Head items never cost coins: negative means free and unlocked from the start, 0 or more that getting it takes a rewarded ad (or a skip ticket).</summary>
    public int prices { get; set; }
    public string desc { get; set; } = "";

    public static int totals => EquipmentManager.totals;

    /// <summary>Free, or obtained for a rewarded ad (a skip ticket stands in).</summary>
    [JsonIgnore]
    public bool needsAd => prices >= 0;

    public static Equipment? GetEquipment(int id) => EquipmentManager.GetEquipment(id);

    public static bool HasEqm(int id) => id >= firstID && id <= 1000 + totals;

    public static State GetEquipmentState(int id)
    {
        if (!HasEqm(id))
            return State.NoItem;
        int stored = PlayerPrefs.GetInt("eqm" + id, (int)State.Lock);
        return stored is >= (int)State.Lock and <= (int)State.Useable ? (State)stored : State.Lock;
    }

    public static void SetEquipmentState(int id, State state) => PlayerPrefs.SetInt("eqm" + id, (int)state);

    public void SetState(State state) => SetEquipmentState(id, state);

    [JsonIgnore]
    public bool isNew
    {
        get => PlayerPrefs.GetInt("eqm" + id + "_new", 0) == 1;
        set => PlayerPrefs.SetInt("eqm" + id + "_new", value ? 1 : 0);
    }

    [JsonIgnore]
    public SkillInfo? skill => _skill > 0 ? SkillManager.GetSkillInfo(_skill) : null;
    [JsonIgnore]
    public string skillName => skill?.name ?? "";
    [JsonIgnore]
    public int skillID => _skill > 0 ? _skill : -1;

    /// <summary>
    /// The item's state for the shop. Asking is what unlocks: the first query after the league result
    /// is reached stores <see cref="State.Unlock"/> and marks the item new.
    /// </summary>
    [JsonIgnore]
    public State state
    {
        get
        {
            var stored = GetEquipmentState(id);
            if (stored == State.Useable)
            {
                if (isNew)
                    isNew = false;
                return State.Useable;
            }
            if (prices < 0 || stored == State.Unlock)
                return State.Unlock;
            if (!ConditionMet())
                return State.Lock;
            Log.Info(stored.ToString());
            if (stored == State.Lock)
            {
                SetState(State.Unlock);
                isNew = true;
            }
            return State.Unlock;
        }
    }

    private bool ConditionMet() => unlockCondition switch
    {
        UnlockConditions.ClearLeague => RankManager.youTopLeague >= clear_league,
        UnlockConditions.LeagueRanking => RankManager.youLeague >= clear_league && RankManager.youRank <= leagueRanking,
        _ => false,
    };

    public static void ClearEqmData()
    {
        for (int i = firstID; i <= lastClearedID; i++)
        {
            PlayerPrefs.DeleteKey("eqm" + i);
            PlayerPrefs.DeleteKey("eqm" + i + "_new");
        }
    }
}
