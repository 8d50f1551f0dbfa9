using System.Globalization;
using Engine;
using gameplay.player;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The profile: the name (typed, stored when the screen closes), the league, rank, points and battle
/// figures, the avatars to pick or unlock and the fighter colours to preview, unlock and set. The lobby
/// fighter's touch control is off while it is up; a colour previewed but not set is undone on leaving.
/// </summary>
public sealed partial class UI_PlayerInfoScreen : UIScreen
{
    public const string titleText = "个人资料 / Profile";
    public const string nameHintText = "输入名字 / Type a name";
    public const string worldMapText = "世界 / World";

    public Label? _txtLeague;
    public Label? _txtRank;
    public Label? _txtRankPoint;
    public Label? _txtWin;
    public Label? _txtLose;
    public Label? _txtWinRate;
    public Label? _txtKill;
    public Label? _txtHiDmg;
    public Label? _txtHiCombo;
    public InputField? _inputName;
    public RectTransform? _boxGrid;
    public UI_ColorSelection? _colorSelection;
    public SO_PlayerAvatar[] _soAvatars = [];

    private readonly List<UI_AvatarSelectionBox> _boxes = [];
    private PlayerControl? _control;
    private bool _controlWasOn;

    public event Action? onClosed;

    protected override bool reused => true;

    public IReadOnlyList<UI_AvatarSelectionBox> avatarBoxes => _boxes;

    /// <summary>Win rate with two decimals and a per cent sign.</summary>
    public static string WinRateText(float rate) => rate.ToString("0.00", CultureInfo.InvariantCulture) + "%";

    public static string LeagueText(int league) => RankManager.LeagueTitle(league);

    protected override void OnShow()
    {
        _control = GameLobby.Instance?.playerControl;
        if (_control != null)
        {
            _controlWasOn = _control.enabled;
            _control.enabled = false;
        }
        if (_boxes.Count == 0 && _boxGrid != null)
        {
            if (_soAvatars.Length == 0)
                _soAvatars = PlayerAvatarManager.avatars;
            foreach (var avatar in _soAvatars)
                _boxes.Add(UI_AvatarSelectionBox.Create(_boxGrid, avatar));
        }
        SetYouDetails();
    }

    protected override void OnHide()
    {
        if (_control)
            _control!.enabled = _controlWasOn;
        SaveEdit();
        onClosed?.Invoke();
    }

    public void SetYouDetails()
    {
        string name = PlayerInfo.playerName;
        Log.Info("PlayerInfo.playerName " + name);
        _inputName?.SetTextWithoutNotify(FieldText(name));
        Set(_txtLeague, LeagueText(RankManager.youLeague));
        Set(_txtRank, RankManager.GetYouRank());
        Set(_txtRankPoint, RankManager.youRankPoints.ToString(CultureInfo.InvariantCulture));
        Set(_txtWin, PlayerInfo.winCount.ToString(CultureInfo.InvariantCulture));
        Set(_txtLose, PlayerInfo.loseCount.ToString(CultureInfo.InvariantCulture));
        Set(_txtKill, PlayerInfo.killCount.ToString(CultureInfo.InvariantCulture));
        Set(_txtHiCombo, PlayerInfo.highestCombo.ToString(CultureInfo.InvariantCulture));
        Set(_txtWinRate, WinRateText(PlayerInfo.winRate));
        Set(_txtHiDmg, ((int)PlayerInfo.highestDamageDealt).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The name box's text: empty while the name is still the default, so the hint asks for one and typing does not add to "你".</summary>
    public static string FieldText(string stored)
    {
        var shown = PlayerName.ForDisplay(stored);
        return shown == PlayerInfo.defaultName ? "" : shown;
    }

    private static void Set(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }

    /// <summary>Stores the typed name by the name rule; an empty one keeps the old name.</summary>
    public void SaveEdit()
    {
        if (_inputName == null)
            return;
        var clean = PlayerName.Clean(_inputName.text);
        if (clean == null)
        {
            Log.Info("[profile] empty name refused, keeping the old one");
            _inputName.SetTextWithoutNotify(FieldText(PlayerInfo.playerName));
            return;
        }
        PlayerInfo.playerName = clean;
        _inputName.SetTextWithoutNotify(clean);
    }

    public void OnClose() => Close();

    /// <summary>The globe view, from the profile.</summary>
    public void OnWorldMap()
    {
        Close();
        GameManager.Instance?.LoadScene(Slingfall.SceneRegistry.WorldMap);
    }
}
