using System.Numerics;
using Engine;
using skill;

namespace gameplay;

/// <summary>
/// A fighter's skill slots. Using a slot plays the skill's clip on the model; the clip's fire event
/// fires a copy of the skill, its end event (or a fallback after the clip's length) finishes the use
/// and starts the slot's cooldown.
/// </summary>
public sealed class PlayerSkill : Behaviour
{
    /// <summary>One slot: the skill prototype, its level, its cooldown time and timer.</summary>
    public sealed class SlotInfo
    {
        public Skill? skill;
        public int lv;
        public float cooldownTime;
        public Cooldown? cooldown;
    }

    /// <summary>Cooldown at battle start and at god-mode start while in god mode.</summary>
    public const float godStartCooldown = 0.2f;
    /// <summary>Cooldown after a use while in god mode.</summary>
    public const float godUseCooldown = 0.15f;
    /// <summary>A fired skill appears this far from the fighter towards its target.</summary>
    public const float fireOffset = 0.5f;

    public Action? event_animationStart;
    public Action? event_animationEnd;
    public bool isUsing;
    public Transform? target;
    public Vector3 _firedDir;

    private Player? _player;
    private readonly List<SlotInfo> _slots = new();
    private SlotInfo? _currentSlot;
    // Made once: a method group turned into a delegate at each use would be a new object each time.
    private Action? _checkAnimationNotEnd;

    public Player? player => _player;
    public Skill? currentSkill => _currentSlot?.skill;
    public int slotCount => _slots.Count;

    protected override void Awake()
    {
        _checkAnimationNotEnd = CheckAnimationNotEnd; // made now, not at the first skill
        _player = GetComponent<Player>();
        if (_player != null)
            _player.event_KnockStart += EndSkill;
        HookAnimationEvents();
    }

    public void SetSlot(int slot, Skill skill, int lv)
    {
        while (_slots.Count <= slot)
            _slots.Add(new SlotInfo());
        var info = _slots[slot];
        info.skill = skill;
        info.lv = lv;
        skill.skillLevel = lv;
        info.cooldown ??= gameObject.AddComponent<Cooldown>();
        info.cooldown._name = skill.skillName;
        info.cooldownTime = SkillManager.CooldownByLevel(lv, skill.cooldownTimes, skill.rarity);
    }

    public Skill? GetSkill(int slot) => slot >= 0 && slot < _slots.Count ? _slots[slot].skill : null;

    public Cooldown? GetCooldown(int slot) => slot >= 0 && slot < _slots.Count ? _slots[slot].cooldown : null;

    public SlotInfo? GetSlotInfo(int slot) => slot >= 0 && slot < _slots.Count ? _slots[slot] : null;

    private bool InGodMode => _player != null && _player.state.isGod;

    public void StartCooldown()
    {
        foreach (var s in _slots)
            s.cooldown?.StartCooldown(InGodMode ? godStartCooldown : s.cooldownTime);
    }

    public bool UseSkill(int slot)
    {
        var p = _player;
        if (p == null || !p.IsAttackable || p.IsLedgeGrabbing || p.IsDashing || isUsing)
            return false;
        if (slot >= _slots.Count)
        {
            Log.Warning("no skill slot " + slot);
            return false;
        }
        var info = slot >= 0 ? _slots[slot] : null;
        if (info?.skill == null || info.cooldown == null)
            return false;
        _currentSlot = info;
        if (info.cooldown.isCoolingDown)
            return false;
        isUsing = true;
        target = null;
        _firedDir = p.transform.forward;
        target = FindTarget(info.skill);
        if (target != null)
        {
            _firedDir = (target.position - p.transform.position).Normalized();
            p.SetFaceDirection(_firedDir);
        }
        _checkAnimationNotEnd ??= CheckAnimationNotEnd;
        CancelInvoke(_checkAnimationNotEnd);
        Invoke(_checkAnimationNotEnd, info.skill.skillAnimation?.length ?? 0f);
        PlaySkillClip(info.skill.skillAnimation);
        event_animationStart?.Invoke();
        SetSkillProp(info.skill);
        return true;
    }

    private Transform? FindTarget(Skill skill)
    {
        if (skill.skillType is SkillType.NoTarget or SkillType.Self)
            return null;
        var gp = GamePlay.Instance;
        if (gp == null)
            return FindObjectOfType<PlayerDummy>()?.transform; // the lobby: skills aim at the training dummy
        if (skill.skillType == SkillType.Closed)
            return gp.GetClosedTarget(_player)?.transform;
        Log.Info("FindTarget");
        return gp.GetRandomTarget(_player)?.transform;
    }

    /// <summary>The fired copy starts at the fighter's centre, facing forward, or 0.5 towards its target.</summary>
    public void FireSkill()
    {
        var p = _player;
        var slot = _currentSlot;
        if (p == null || slot?.skill?.template == null)
            return;
        var go = slot.skill.template.Instantiate(p.center, p.transform.rotation);
        var fired = go.GetComponent<Skill>();
        if (fired != null)
        {
            fired.SetOwner(p);
            fired.skillLevel = slot.lv;
        }
        if (slot.skill.skillType == SkillType.Self || target == null)
            return;
        var d = (target.position - p.transform.position).Normalized();
        p.SetFaceDirection(_firedDir);
        go.transform.position += d * fireOffset;
        if (d != Vector3.Zero)
            go.transform.forward = d;
    }

    public void OnAnimationEnded()
    {
        if (_checkAnimationNotEnd != null)
            CancelInvoke(_checkAnimationNotEnd);
        event_animationEnd?.Invoke();
        EndSkill();
    }

    private void CheckAnimationNotEnd()
    {
        if (!isUsing)
            return;
        Log.Info("skill animate not ended");
        event_animationEnd?.Invoke();
        EndSkill();
    }

    public void EndSkill()
    {
        isUsing = false;
        if (_currentSlot?.cooldown != null)
            _currentSlot.cooldown.StartCooldown(InGodMode ? godUseCooldown : _currentSlot.cooldownTime);
        _currentSlot = null;
    }

    // The model's part: its clip, its animation events and its body parts for props.

    public PlayerAnimationEvent? playerAnimationEvent;

    private PlayerCharacter? Model => _player?.playerCharacter ?? GetComponentInChildren<PlayerCharacter>(true);

    private void HookAnimationEvents()
    {
        playerAnimationEvent ??= GetComponentInChildren<PlayerAnimationEvent>(true);
        if (playerAnimationEvent == null)
            return;
        playerAnimationEvent.OnSkillFired += FireSkill;
        playerAnimationEvent.OnSkillEnded += OnAnimationEnded;
    }

    private void PlaySkillClip(AnimationClip? clip)
    {
        if (clip != null)
            Model?.PlaySkill(clip);
    }

    private void SetSkillProp(Skill skill)
    {
        if (skill.skillProp == null)
            return;
        var m = Model;
        var part = m == null ? null : skill.attachPart switch
        {
            0 => m.body,
            1 => m.hand_L,
            2 => m.hand_R,
            3 => m.foot_L,
            4 => m.foot_R,
            _ => null,
        };
        if (part != null)
            skill.skillProp.Instantiate(part).SetActive(true);
    }
}
