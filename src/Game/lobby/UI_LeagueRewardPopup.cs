using System.Globalization;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The one-time coins for finishing a league, paid the moment the popup opens; the game stands still while
/// it is up, and its button only closes it. A reward already paid closes it at once.
/// </summary>
public sealed partial class UI_LeagueRewardPopup : UIScreen
{
    public const string titleText = "联赛奖励 / League reward";
    public const string buttonText = "领取 / Collect";

    public Image? _imgIcon;
    public Label? _txtDesc;
    public Label? _txtCoins;
    public Button? _btnGetReward;
    public int _rewards;

    protected override bool pausesGame => true;

    public int rewards => _rewards;

    /// <summary>What the popup says for a finished league and the league the player is in now.</summary>
    public static string Description(int finishedLeague, int currentLeague)
    {
        string text = "You beat the <color=yellow>" + RankManager.GetLeagueName(finishedLeague) + "联赛</color>！";
        if (finishedLeague >= RankManager.maxLeague)
            return text + "\nKeep fighting and master all skills!";
        return text + "\nNow you've ranked up to" + "\nthe <color=yellow>" + RankManager.GetLeagueName(currentLeague) + "联赛。";
    }

    /// <summary>The amount with thousands separators.</summary>
    public static string CoinsText(int coins) => coins.ToString("#,0", CultureInfo.InvariantCulture);

    protected override void OnShow()
    {
        _rewards = RankManager.ClaimTopLeagueReward(RankManager.youTopLeague);
        if (_rewards <= 0)
        {
            Log.Info("[ranking] no league reward left to pay");
            Close();
            return;
        }
        CoinManager.GetCoins(_rewards, true);
        if (_imgIcon != null)
            _imgIcon.sprite = RankManager.GetLeagueIcon();
        if (_txtDesc != null)
            _txtDesc.text = Description(RankManager.youTopLeague, RankManager.youLeague);
        if (_txtCoins != null)
            _txtCoins.text = CoinsText(_rewards);
    }

    public override void Back() => GetRewards();

    public void GetRewards()
    {
        if (_btnGetReward != null)
        {
            if (!_btnGetReward.interactable)
                return;
            _btnGetReward.interactable = false;
        }
        Close();
    }
}
