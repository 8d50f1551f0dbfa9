using System.Collections;
using Engine;
using gameplay.player;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// One of the player's skill buttons: set up from the fighter's slot once the battle is ready,
/// pressable once the fight runs, by pointer or by its keys. An empty slot removes the button.
/// </summary>
public sealed partial class UI_SkillButton : Behaviour
{
    public const float setUpDelay = 0.25f;
    public const float doubleTapTime = 0.2f;

    public UI_CooldownIcon? _uiCooldownIcon;
    public Label? txt_level;
    public Player? player;
    public CanvasGroup? _group;
    public int slot;
    public bool doubleTaps;
    public int tapCount;
    public float tapTimes = float.NegativeInfinity;
    public Button? _button;
    /// <summary>The plate behind the level text, shown with it.</summary>
    public GameObject? _levelPlate;
    /// <summary>Keys that press the button on a desktop.</summary>
    public Key[] keys = [];

    public bool interactable
    {
        get => _button != null && _button.interactable;
        set
        {
            if (_button != null)
                _button.interactable = value;
        }
    }

    /// <summary>The button's punch when its skill goes off; stepped in Update, so a use makes no tween.</summary>
    public const float usePunch = 0.12f;
    public const float usePunchTime = 0.25f;

    private ScalePunch _punch = new(usePunch, usePunchTime);

    protected override void Awake() => _button?.onClick.AddListener(UseSkill);

    protected override void OnEnable() => StartCoroutine(SetUp());

    private IEnumerator SetUp()
    {
        ShowSkill(false);
        interactable = false;
        yield return new WaitForSeconds(setUpDelay);
        var gp = GamePlay.Instance;
        while (gp != null && !gp.ready)
            yield return null;
        player ??= PlayerUtils.FindActivePlayer(0);
        var slots = player?.playerSkill;
        var skill = slots?.GetSkill(slot);
        if (player == null || skill == null || (slot != 0 && PlayerInfo.GetSkillID_Slot(slot) == -1))
        {
            gameObject.SetActive(false);
            yield break;
        }
        _uiCooldownIcon?.SetSkill(SkillInfo.GetSkillIcon(skill.id) ?? HudKit.bolt, slots!.GetCooldown(slot));
        if (txt_level != null)
            txt_level.text = "LV" + slots!.GetSlotInfo(slot)!.lv;
        ShowSkill(true);
        if (gp == null)
        {
            interactable = true;
            yield break;
        }
        interactable = false;
        while (gp && !gp.isPlay)
            yield return null;
        interactable = true;
    }

    // Until it knows its skill the whole button stays hidden: an empty ring (or one for a slot that turns out empty) reads as a placeholder.
    private void ShowSkill(bool on)
    {
        if (_group != null)
            _group.alpha = on ? 1f : 0f;
        _uiCooldownIcon?.gameObject.SetActive(on);
        txt_level?.gameObject.SetActive(on);
        _levelPlate?.SetActive(on);
    }

    protected override void Update()
    {
        _punch.Step(transform);
        if (!interactable || Time.timeScale == 0f)
            return;
        foreach (var key in keys)
            if (Input.GetKeyDown(key))
            {
                UseSkill();
                return;
            }
    }

    public void UseSkill()
    {
        if (player == null)
            return;
        if (doubleTaps)
        {
            float now = Time.time;
            tapCount = now - tapTimes > doubleTapTime ? 1 : tapCount + 1;
            tapTimes = now;
            if (tapCount < 2)
                return;
            tapCount = 0;
        }
        if (player.playerSkill?.UseSkill(slot) == true)
            _punch.Start(transform);
    }
}
