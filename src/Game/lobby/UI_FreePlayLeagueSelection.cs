using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The lobby's free-play page: the eleven leagues side by side; those the player has finished can be
/// played again for coins (no rank points), the others show "????". It opens scrolled to the league just
/// played, or to the highest finished one.
/// </summary>
public sealed partial class UI_FreePlayLeagueSelection : UIScreen
{
    public const string titleText = "自由模式 / Free play";
    public const string hintText = "选择一个已完成的联赛 / Pick a league you have finished";
    public const string noneOpenText = "完成第一个联赛后开放 / Finish your first league to open free play";
    public const string lockedName = "????";
    /// <summary>Scroll position per league step (ten steps across eleven badges).</summary>
    public const float scrollPerLeague = 0.111f;

    public UI_LeagueIcon[] _icons = [];
    public Button[] _buttons = [];
    public ScrollRect? _scrollRect;
    public Label? _txtNoneOpen;
    /// <summary>The player's own league and place, under the strip.</summary>
    public UI_LeagueDisplay? _leagueDisplay;
    public bool _selected;
    public bool _unlockAllLeauge;

    protected override bool reused => true;

    public int _topLeague => RankManager.youTopLeague;

    public bool IsOpen(int league) => _unlockAllLeauge || _topLeague >= league;

    /// <summary>Where the page opens: the free-play league just played, else the highest finished league.</summary>
    public static float ScrollPosition(int league) => Math.Clamp((league - 1) * scrollPerLeague, 0f, 1f);

    protected override void OnShow()
    {
        _selected = false;
        bool any = false;
        for (int k = 0; k < _icons.Length; k++)
        {
            int league = k + 1;
            var icon = _icons[k];
            icon.SetLeague(league);
            bool open = IsOpen(league);
            any |= open;
            if (open)
                icon.SetColor(Color.white, LobbyKit.Text);
            else
            {
                icon.SetColor(LobbyKit.LockedIcon, LobbyKit.LockedText);
                if (icon.txtName != null)
                    icon.txtName.text = lockedName;
            }
            if (k < _buttons.Length)
                _buttons[k].interactable = open;
        }
        _txtNoneOpen?.gameObject.SetActive(!any);
        _leagueDisplay?.Refresh();
        int at = GamePlayManager.play_mode == GamePlayManager.PlayMode.FreePlay ? GamePlayManager._currentFreePlayLeague : _topLeague;
        if (_scrollRect != null)
        {
            Canvas.ForceUpdateCanvases();
            _scrollRect.horizontalNormalizedPosition = ScrollPosition(at);
        }
    }

    /// <summary>Starts a free-play battle in an open league; only the first choice counts.</summary>
    public void OnSelect(int league)
    {
        if (_selected || !IsOpen(league))
            return;
        _selected = true;
        Log.Info("[lobby] free play in league " + league);
        GameManager.Instance?.GoToFreePlaylMode(league);
    }

    public void OnBack() => Close();
}
