using System.Numerics;
using Engine;
using gameplay;
using gameplay.utils;
using korvi;
using korvi.adz;

namespace Game.Tests.AfterBattle;

/// <summary>
/// A ranked battle of the real scene with its HUD and the rewarded-ad stand-in (quick videos), ended on
/// purpose and carried through the battle-end popup by Escape, as far as the ranking screen.
/// </summary>
public abstract class AfterBattleFixture : BattleUI.OfferFixture
{
    /// <summary>The player placed in the ranking before the battle.</summary>
    protected static void PlaceIn(int league, int rank, int points, int topLeague = -1, int claimed = -1)
    {
        RankManager.youLeague = league;
        RankManager.youRank = rank;
        RankManager.youRankPoints = points;
        RankManager.youTopLeague = topLeague >= 0 ? topLeague : league - 1;
        PlayerPrefs.SetInt(GameSaveKeys.rank_claimedTopLeagueReward, claimed >= 0 ? claimed : league - 1);
    }

    /// <summary>A ranked battle (god-mode offer declined) ended as a win or a loss worth <paramref name="points"/>.</summary>
    protected GamePlay EndBattle(bool won, int points)
    {
        GamePlayManager.play_mode = GamePlayManager.PlayMode.Ranked;
        var gp = ToTheFight();
        if (won)
            gp.debug_win();
        else
        {
            gp.retryAmount = 0;
            gp.debug_lose();
        }
        GamePlayManager.battlePointsAmount = points;
        return gp;
    }

    protected static UI_RewardPopupOnBattleEnd endPopup => EngineObject.FindObjectOfType<UI_RewardPopupOnBattleEnd>()!;

    protected static UI_RankingScreen? ranking => EngineObject.FindObjectOfType<UI_RankingScreen>();

    /// <summary>Escape through the popup (plain claim after a win, no protection after a loss) to the ranking screen's first frame.</summary>
    protected UI_RankingScreen ToRanking(bool won)
    {
        var popup = endPopup;
        var shown = won ? popup._btns! : popup._protectPanel!;
        Assert.True(host.StepUntil(() => shown.activeSelf, 60 * 6));
        Tap(Key.Escape);
        Assert.True(host.StepUntil(() => ranking != null, 60 * 3));
        host.Step();
        return ranking!;
    }
}
