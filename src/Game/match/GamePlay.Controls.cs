using Engine;

namespace gameplay;

// The player's touch control and the AI brains, created with the fighters and switched with the battle.
public sealed partial class GamePlay
{
    /// <summary>Pull of the tutorial opponent's attacks: soft enough that a newcomer survives a few while learning.</summary>
    public const float tutorialAttackPull = 0.5f;

    public Template? PF_PlayerControl;
    public Template? PF_AIControl;

    private PlayerControl? _playerControl;
    private readonly List<AIControl> _aiControls = new();

    public PlayerControl? playerControl => _playerControl;
    public IReadOnlyList<AIControl> aiControls => _aiControls;

    /// <summary>Created with the player's fighter and off until the battle starts.</summary>
    private void SetUpPlayerControl(Player player)
    {
        if (PF_PlayerControl == null)
            return;
        _playerControl = PF_PlayerControl.Instantiate<PlayerControl>();
        _playerControl.Init(player, GamePlayManager.canShield, GamePlayManager.canSkill);
        _playerControl.enabled = false;
    }

    private void SetUpAI(Player ai, string name, float responseTime)
    {
        if (!GamePlayManager.hasAI || PF_AIControl == null)
            return;
        var brain = PF_AIControl.Instantiate<AIControl>();
        brain.gameObject.name = ai.name + "_control";
        brain.InitPlayer(ai);
        brain.m_canUseSkill = !isTutorial && GamePlayManager.canSkill;
        brain.m_responseTime = responseTime;
        // The tutorial's opponent lets the player try the slingshot before it fights back, and then hits softly.
        if (isTutorial && _playerList.Count > 0)
        {
            brain.WaitForDashOf(_playerList[0]);
            brain.m_attackPull = tutorialAttackPull;
        }
        brain.gameObject.SetActive(false);
        _aiControls.Add(brain);
    }

    private void SetControlEnabled(bool on)
    {
        if (_playerControl != null)
            _playerControl.enabled = on;
    }

    private void StartBrains()
    {
        foreach (var brain in _aiControls)
            brain.Play();
    }

    private void StopBrains()
    {
        foreach (var brain in _aiControls)
            brain.Stop();
    }
}
