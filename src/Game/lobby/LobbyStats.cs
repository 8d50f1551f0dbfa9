using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The stats page: the attack and defence bars, with the lobby fighter reacting to each upgrade (an
/// attack, or its guard with the shield bubble) under a burst of sparks. The first visit's tutorial gives one free attack level.
/// </summary>
public sealed partial class LobbyStats : UIScreen
{
    public const string titleText = "属性 / Stats";
    public const string attackInfo = "提高伤害和击退 / More damage and knock-back";
    public const string defenseInfo = "提高体重和生命 / More weight and health";

    public Template? eff_StatUp;
    public GameObject? _effStatUp;
    public Player? _player;
    public UI_StatUpgradeBar? _attackBar;
    public UI_StatUpgradeBar? _defenseBar;
    public StatsUpgradeTutorial? _tutorial;
    public Button? _btnBack;

    protected override bool reused => true;

    public bool isTutorialRunning => _tutorial != null && _tutorial.isRunning;

    protected override void Start()
    {
        if (eff_StatUp == null)
            return;
        _effStatUp = eff_StatUp.Instantiate();
        _effStatUp.SetActive(false);
    }

    protected override void OnShow()
    {
        if (_tutorial != null && !StatManager.tutorialPassed)
            _tutorial.gameObject.SetActive(true);
        StatManager.event_StatUp += OnStatUp;
    }

    protected override void OnHide() => StatManager.event_StatUp -= OnStatUp;

    protected override void OnDestroy()
    {
        if (_effStatUp != null)
            Destroy(_effStatUp);
    }

    /// <summary>Escape goes back, except while the tutorial waits for its free upgrade.</summary>
    public override void Back()
    {
        if (!isTutorialRunning)
            Close();
    }

    public void OnPressBack() => Back();

    public void OnStatUp(string stat)
    {
        _effStatUp?.SetActive(false);
        _player ??= GameLobby.Instance?.player;
        if (_player == null)
            return;
        var model = _player.playerCharacter;
        if (stat == "Attack")
            model?.PlayAttack();
        else
        {
            model?.animator.Play(FighterClips.OnShield);
            _player.playerShield?.ShowBriefly();
        }
        if (_effStatUp != null)
        {
            _effStatUp.transform.position = _player.transform.position;
            _effStatUp.SetActive(true);
        }
    }
}
