using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// PLACEHOLDER for the summary and ranking screen (and for the reward popup when the HUD has none),
/// which are not built yet: it shows the result and "按任意键继续 / Press any key to continue", and on
/// a key or click keeps what those screens would keep: it pays the battle's coins unless the reward
/// popup settled them; in a ranked battle it gives the rank points, moves and stores the ranking, pays
/// a league's finishing reward and goes to the lobby (N: straight to the next battle; the tutorial
/// battle always goes on to the first ranked one); free play goes back to the lobby.
/// </summary>
public sealed class GamePlayEndPlaceholder : Behaviour
{
    public const string continueText = "按任意键返回大厅，N 键下一场 / Any key: lobby, N: next battle";
    /// <summary>Real seconds before a press counts, so the last drag of the battle does not skip it.</summary>
    public const float inputDelay = 1f;

    private GamePlay? _gamePlay;
    private float _shownAt;
    private bool _done;
    private bool _afterRewardPopup;

    public static GamePlayEndPlaceholder Show(GamePlay gamePlay, bool afterRewardPopup = false)
    {
        var go = new GameObject("end screen (placeholder)");
        var canvas = UIKit.MakeCanvas(go, 40);
        UIKit.Fill(canvas.rectTransform, "dim").gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.45f);
        var placeholder = go.AddComponent<GamePlayEndPlaceholder>();
        placeholder._gamePlay = gamePlay;
        placeholder._afterRewardPopup = afterRewardPopup;
        placeholder._shownAt = Time.unscaledTime;
        string result = gamePlay.isPlayerWin ? "胜利 / Victory" : "失败 / Defeat";
        string rewards = afterRewardPopup ? "" : $"+{GamePlayManager.battleCoinsAmount} coins   ";
        if (GamePlayManager.play_mode == GamePlayManager.PlayMode.Ranked)
            rewards += $"{GamePlayManager.battlePointsAmount:+#;-#;0} rank points";
        var rt = canvas.rectTransform;
        UIKit.Caption(rt, result, 84f, new Vector2(0.5f, 0.66f), gamePlay.isPlayerWin ? new Color(1f, 0.85f, 0.3f) : new Color(0.9f, 0.45f, 0.4f));
        UIKit.Caption(rt, rewards, 45f, new Vector2(0.5f, 0.52f), Color.white);
        UIKit.Caption(rt, continueText, 39f, new Vector2(0.5f, 0.42f), new Color(0.85f, 0.85f, 0.85f));
        return placeholder;
    }

    public bool ready => !_done && Time.unscaledTime - _shownAt >= inputDelay;

    protected override void Update()
    {
        if (!ready || !UIKit.AnyPress())
            return;
        Continue(nextBattle: Input.GetKeyDown(Key.N));
    }

    /// <summary>What the end screens would do once closed.</summary>
    public void Continue(bool nextBattle = false)
    {
        if (_done || _gamePlay == null)
            return;
        _done = true;
        if (!_afterRewardPopup)
            CoinManager.GetCoins(GamePlayManager.battleCoinsAmount, false);
        if (GamePlayManager.play_mode == GamePlayManager.PlayMode.Ranked)
        {
            bool tutorial = _gamePlay.isTutorial;
            _gamePlay.ShowSummary();
            StoreRanking();
            if (nextBattle || tutorial)
                _gamePlay.NextBattle();
            else
                _gamePlay.NextToLobby();
        }
        else
            _gamePlay.FreePlayEnd();
    }

    /// <summary>The ranking screen's bookkeeping without its animation: the new place, stored at once.</summary>
    private static void StoreRanking()
    {
        var outcome = RankManager.GetBattleOutcome();
        RankManager.UpdateData(outcome.league, outcome.rank, outcome.rankPoints);
        RankManager.SaveData();
        if (outcome.leagueRewardDue)
            CoinManager.GetCoins(RankManager.ClaimTopLeagueReward(RankManager.youTopLeague), false);
    }
}
