using Engine;
using gameplay.player;
using korvi.firebase;

namespace gameplay;

// The match end: rank points, coins and profile statistics, and what follows it.
public sealed partial class GamePlay
{
    public const float tutorialNextBattleDelay = 2f;
    /// <summary>A won tutorial shows the victory effect this long before the next battle loads.</summary>
    public const float tutorialWinNextBattleDelay = 4.5f;
    public const int baseBattleCoins = 100;
    public const int minLossCoins = 50;

    public int points_kills;
    public int points_playtime;
    public int points_lifes;
    public int points_dmgDealt;

    private bool _summaryShown;

    public int bonusCoins_playtime => isPlayerWin && _playtime > 0f ? (int)(600f / _playtime) : 0;
    public int bonusCoins_combo => isPlayerWin && YouPlayer != null ? 2 * YouPlayer.state.maxComboCount : 0;

    /// <summary>The four terms of a ranked win: quick, damaging, unhurt and deadly battles earn more.</summary>
    public static (int playtime, int dmgDealt, int lifes, int kills) WinPointTerms(float playtime, int league, float damageDealt, int lifesLeft, int kills)
    {
        float d = league >= 5 ? 5f * league : 25f;
        return ((int)(600f / playtime), (int)(damageDealt / d), 3 * lifesLeft, 2 * kills);
    }

    /// <summary>A loss costs 5 points per AI fighter still in the battle, less the 5 the player is.</summary>
    public static int LossPoints(int fightersLeft) => 5 - 5 * fightersLeft;

    /// <summary>Coins of a battle: a base with a combo bonus, plus twice the points for a win or the (negative) points for a loss, times the league.</summary>
    public static int BattleCoins(bool win, int points, int maxCombo, int league)
    {
        int coins = baseBattleCoins + 2 * maxCombo;
        if (win)
            coins += 2 * points;
        else
        {
            coins += points;
            if (coins <= minLossCoins - 1)
                coins = minLossCoins;
        }
        return coins * league;
    }

    public int CalculateBP()
    {
        if (!isPlayerWin)
            return LossPoints(_playerList.Count);
        if (_killCount == 0)
            _playtime = Rng.Range(30f, 60f);
        var you = YouPlayer!.state;
        (points_playtime, points_dmgDealt, points_lifes, points_kills) =
            WinPointTerms(_playtime, GamePlayManager.play_league, you.totalDamageDealt, you.lifes, you.killCount);
        return points_playtime + points_dmgDealt + points_lifes + points_kills;
    }

    public void OnGameOver()
    {
        if (isGameOver)
            return;
        AudioManager.Instance?.StopBGM();
        isGameOver = true;
        _playtime = Time.time - _playtime;
        StopBrains();
        if (isTutorial)
        {
            SetControlEnabled(false);
            if (isPlayerWin)
                eff_levelComplete?.Instantiate();
            GameManager.Instance?.OnGamePlayEnded(isPlayerWin);
            Invoke(() => GameManager.Instance?.NextBattle(), isPlayerWin ? tutorialWinNextBattleDelay : tutorialNextBattleDelay);
            return;
        }
        var you = YouPlayer;
        if (GamePlayManager.play_mode == GamePlayManager.PlayMode.Ranked)
            GamePlayManager.battlePointsAmount = CalculateBP();
        if (you != null)
        {
            var s = you.state;
            PlayerInfo.killCount += s.killCount;
            if (s.maxDamageDealt > PlayerInfo.highestDamageDealt)
                PlayerInfo.highestDamageDealt = s.maxDamageDealt;
            if (s.maxComboCount > PlayerInfo.highestCombo)
                PlayerInfo.highestCombo = s.maxComboCount;
        }
        if (isPlayerWin)
        {
            PlayerInfo.winCount++;
            eff_levelComplete?.Instantiate();
        }
        else
            PlayerInfo.loseCount++;
        GamePlayManager.battleCoinsAmount = BattleCoins(isPlayerWin, GamePlayManager.battlePointsAmount,
            you?.state.maxComboCount ?? 0, GamePlayManager.play_league);
        FirebaseEventManager.BattleResult(GamePlayManager.play_league, isPlayerWin ? 1 : 0);
        event_GameOver?.Invoke();
        if (GamePlayUI.Instance?.pf_rewardBattleEnd == null)
            SettleWithoutRewardPopup();
    }

    /// <summary>The rank points this battle gives the ranking, and the number its screens show: none after a protected loss.</summary>
    public int rankPointsGained => isPlayerLose && GamePlayManager.useRankProtection ? 0 : GamePlayManager.battlePointsAmount;

    // A battle scene without the reward popup still pays the battle's coins and goes on.
    private void SettleWithoutRewardPopup()
    {
        Log.Info("[gameplay] no reward popup: the coins are paid as they stand");
        CoinManager.GetCoins(GamePlayManager.battleCoinsAmount, false);
        if (GamePlayManager.play_mode == GamePlayManager.PlayMode.Ranked)
            ShowSummary();
        else
            FreePlayEnd();
    }

    /// <summary>
    /// Ranked: the points go to the ranking, then the ranking screen, which moves, stores and pays the
    /// ranking and leads to the next battle or the lobby. Without a ranking screen the outcome is stored here.
    /// </summary>
    public void ShowSummary()
    {
        if (_summaryShown)
            return;
        _summaryShown = true;
        RankManager.YouGotRankPoints(rankPointsGained);
        GameManager.Instance?.OnGamePlayEnded(isPlayerWin);
        if (GameUI.Instance?.ShowRankingScreen(NextBattle, NextToLobby) == null)
            StoreRankingWithoutScreen();
        event_OnRankingScreen?.Invoke();
    }

    private static void StoreRankingWithoutScreen()
    {
        var outcome = RankManager.GetBattleOutcome();
        RankManager.UpdateData(outcome.league, outcome.rank, outcome.rankPoints);
        RankManager.SaveData();
        if (outcome.leagueRewardDue)
            CoinManager.GetCoins(RankManager.ClaimTopLeagueReward(RankManager.youTopLeague), false);
    }

    public void FreePlayEnd() => GameManager.Instance?.GoToLobby();

    public void NextBattle() => GameManager.Instance?.NextBattle();

    public void NextToLobby() => GameManager.Instance?.GoToLobby();

    /// <summary>Continue after the last life: full health, god mode after a rewarded ad, back on the stage at once.</summary>
    public void RetryBattle(bool withGod)
    {
        if (retryAmount <= 0)
            return;
        if (!isTutorial)
        {
            retryAmount--;
            FirebaseEventManager.BattleResult(GamePlayManager.play_league, 2);
        }
        var you = YouPlayer;
        if (you == null)
            return;
        you.gameObject.SetActive(true);
        you.Revive(withGod);
        Respawn(you);
    }

    public void debug_win()
    {
        if (isGameOver)
            return;
        isPlayerWin = true;
        OnGameOver();
    }

    public void debug_lose()
    {
        if (isGameOver)
            return;
        isPlayerWin = false;
        if (retryAmount <= 0)
            OnGameOver();
        else
            Invoke(ShowRetryScreen, retryScreenDelay);
    }
}
