using Engine;
using gameplay.player;
using gameplay.utils;

namespace gameplay;

/// <summary>
/// The match configuration that the lobby and the game manager write before a battle and the battle
/// scene reads, plus the draws of the computer opponents' names, head items and avatars. It lives on
/// the game manager's object so that it hears the loading scene's start-load notice.
/// </summary>
public sealed class GamePlayManager : Behaviour
{
    public enum PlayMode { Ranked = 0, FreePlay = 1 }

    /// <summary>The game-play setting record that carries the fighters' colours.</summary>
    public SO_GamePlaySetting _gameplaySetting = SO_GamePlaySetting.shared;

    public static bool isTutorial;
    public static int totalPlayers = 4;
    public static List<int> _aiEqms = new();
    public static bool canShield;
    public static bool canSkill = true;
    public static PlayMode play_mode = PlayMode.Ranked;
    public static int rankedPlayCount;
    public static int _currentFreePlayLeague = 1;
    public static int battleCoinsAmount;
    public static int battlePointsAmount;
    public static bool useRankProtection;
    /// <summary>God-mode battles the player has bought and not yet fought; kept in the store so closing the game loses none.</summary>
    public static int godmodeCount
    {
        get => _godmodeCount;
        set
        {
            _godmodeCount = Math.Max(0, value);
            PlayerPrefs.SetInt(key_godmodeCount, _godmodeCount);
        }
    }
    public const string key_godmodeCount = "godmode_battles_left";
    private static int _godmodeCount;
    public static bool hasAI = true;
    public static bool hasCountdown = true;
    public static bool hasWaitForOpps = true;
    public static string[]? _aiNames;
    public static int[]? _aiAvatar;
    /// <summary>The opponents' shown battle power, drawn once per battle when first asked for.</summary>
    public static int[]? _aiBattlePower;

    /// <summary>The league the battle is fought in: the chosen one in free play, the player's own otherwise.</summary>
    public static int play_league => play_mode == PlayMode.FreePlay ? _currentFreePlayLeague : RankManager.youLeague;

    protected override void OnEnable() => GameSceneManager.onSceneStartLoad += OnSceneStartLoad;

    protected override void OnDisable() => GameSceneManager.onSceneStartLoad -= OnSceneStartLoad;

    public void OnSceneStartLoad(string scn)
    {
        Log.Info("gp manager " + scn);
        if (scn == GameSceneManager.SceneName.gamePlay)
            SetUpGamePlay();
    }

    public void SetUpGamePlay()
    {
        Log.Info("SetUpGamePlay");
        _gameplaySetting.youColor = PlayerColorManager.GetColor(PlayerInfo.colorID);
        _gameplaySetting.AI_Colors = PlayerColorManager.GetRandomColors(totalPlayers - 1, PlayerInfo.colorID);
    }

    public static void SetRankedMode()
    {
        play_mode = PlayMode.Ranked;
        totalPlayers = isTutorial ? 2 : 4;
        battleCoinsAmount = 0;
        battlePointsAmount = 0;
        canShield = false;
        canSkill = true;
        useRankProtection = false;
        RandomAIEqm();
        RandomAIAvatar();
    }

    public static void SetFreePlayMode(int atLeague)
    {
        play_mode = PlayMode.FreePlay;
        _currentFreePlayLeague = atLeague;
        totalPlayers = 4;
        canShield = false;
        canSkill = true;
        battleCoinsAmount = 0;
        battlePointsAmount = 0;
        useRankProtection = false;
        RandomAINames();
        RandomAIEqm();
        RandomAIAvatar();
    }

    public static void SetGamePlay(PlayMode mode, int playerCount, bool ai, bool tutorial)
    {
        play_mode = mode;
        totalPlayers = playerCount;
        isTutorial = tutorial;
        hasAI = ai;
        canShield = false;
        canSkill = true;
        RandomAINames();
        RandomAIEqm();
        RandomAIAvatar();
    }

    public static string GetAIName(int id)
    {
        if (_aiNames == null || _aiNames.Length == 0)
            RandomAINames();
        return _aiNames![Math.Clamp(id - 1, 0, _aiNames.Length - 1)];
    }

    public static int GetAIAvatar(int aiID)
    {
        if (_aiAvatar == null || _aiAvatar.Length == 0)
            RandomAIAvatar();
        return _aiAvatar![Math.Clamp(aiID - 1, 0, _aiAvatar.Length - 1)];
    }

    /// <summary>The battle power an opponent is shown with (a number only shown, feeding no rule).</summary>
    public static int GetAIBattlePower(int aiID)
    {
        if (_aiBattlePower == null)
        {
            _aiBattlePower = new int[3];
            for (int i = 0; i < _aiBattlePower.Length; i++)
                _aiBattlePower[i] = StatManager.GetAIBP(play_league);
        }
        return _aiBattlePower[Math.Clamp(aiID - 1, 0, _aiBattlePower.Length - 1)];
    }

    public static int GetAIEqmID(int ai_pid)
    {
        if (_aiEqms.Count == 0)
            RandomAIEqm();
        int i = ai_pid - 1;
        return i >= 0 && i < _aiEqms.Count ? _aiEqms[i] : -1;
    }

    /// <summary>Reaction time in seconds: slow in the tutorial, by league otherwise.</summary>
    public static float GetAIResponse() => isTutorial ? 5f : StatManager.GetAIResponse(play_league);

    public static StatManager.Stats GetAIStats() => StatManager.GetAIStats(play_league, RankManager.youRank);

    public static SkillInfo? GetAISkill() => SkillManager.GetAISkill(play_league);

    public static int GetAISkillLv() => play_league < 5 ? Rng.Range(1, play_league + 1) : Rng.Range(5, 11);

    /// <summary>
    /// Head items for the AI: earlier fighters draw from the top of the list, so with four fighters one
    /// tends to wear a rare item and the last may wear none.
    /// </summary>
    public static void RandomAIEqm()
    {
        _aiEqms.Clear();
        int t = Equipment.totals;
        for (int i = 0; i <= totalPlayers - 2; i++)
        {
            int c = Rng.Range(Math.Max(0, 2 * (totalPlayers - 2 - i)), t + 1 - 2 * i);
            _aiEqms.Add(c >= 1 && c <= t ? 1000 + c : -1);
        }
        for (int k = 0; k < _aiEqms.Count; k++)
        {
            int j = Rng.Range(0, _aiEqms.Count);
            if (j != k)
                (_aiEqms[k], _aiEqms[j]) = (_aiEqms[j], _aiEqms[k]);
        }
    }

    public static void RandomAIAvatar()
    {
        _aiBattlePower = null;
        _aiAvatar ??= new int[3];
        for (int i = 0; i < _aiAvatar.Length; i++)
            _aiAvatar[i] = 1000 + Rng.Range(1, 15);
    }

    public static void RandomAINames() => _aiNames = Utils.GetRandomName(3);

    /// <summary>Reads the stored god-mode battles (the game manager's start-up load).</summary>
    public static void LoadGodModeCount() => _godmodeCount = Math.Max(0, PlayerPrefs.GetInt(key_godmodeCount, 0));

    /// <summary>Back to the class defaults, as at process start.</summary>
    internal static void ResetConfiguration()
    {
        isTutorial = false;
        totalPlayers = 4;
        _aiEqms.Clear();
        canShield = false;
        canSkill = true;
        play_mode = PlayMode.Ranked;
        rankedPlayCount = 0;
        _currentFreePlayLeague = 1;
        battleCoinsAmount = 0;
        battlePointsAmount = 0;
        useRankProtection = false;
        _godmodeCount = 0;
        hasAI = true;
        hasCountdown = true;
        hasWaitForOpps = true;
        _aiNames = null;
        _aiAvatar = null;
        _aiBattlePower = null;
    }
}
