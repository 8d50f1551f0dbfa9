using System.Collections;
using System.Numerics;
using Engine;
using gameplay;

namespace skill;

/// <summary>Arms a skill's damage a fixed time after it appears (a warning first, then the strike).</summary>
public sealed class SkillTrigger : Behaviour
{
    public Skill? skill;
    public float triggerTime = 0.5f;
    public Template? triggerEffect;
    public AudioClip? sfx_Trigger;
    public float sfx_TriggerVolume = 0.4f;
    public GameObject? hiddenObjectAfterTrigger;

    protected override void OnEnable()
    {
        skill ??= GetComponent<Skill>();
        if (skill == null)
        {
            Log.Warning("no skill");
            return;
        }
        skill.damageable = false;
        _triggering = StartCoroutine(_trigger!.Begin(skill), _triggering);
    }

    // Made when the copy wakes (while the battle sets up) and run again on each use, so a strike makes no garbage.
    private TriggerRoutine? _trigger;
    private Coroutine? _triggering;

    protected override void Awake()
    {
        _trigger = new TriggerRoutine(this);
        _triggering = IdleCoroutine();
    }

    private void Strike(Skill s)
    {
        s.damageable = true;
        hiddenObjectAfterTrigger?.SetActive(false);
        if (triggerEffect != null)
            triggerEffect.Instantiate(transform.position, transform.rotation).SetActive(true);
        if (sfx_Trigger != null)
            AudioManager.Instance?.PlayOneShot(sfx_Trigger, sfx_TriggerVolume, 1f);
    }

    // Waits until the skill runs, keeps it harmless for the trigger time, then strikes.
    private sealed class TriggerRoutine(SkillTrigger trigger) : IEnumerator
    {
        private readonly WaitForSeconds _wait = new(0f);
        private Skill? _skill;
        private bool _waiting;

        public object? Current { get; private set; }

        public TriggerRoutine Begin(Skill s)
        {
            _skill = s;
            _waiting = false;
            return this;
        }

        public bool MoveNext()
        {
            var s = _skill!;
            if (!_waiting)
            {
                if (!s.enabled)
                {
                    Current = null;
                    return true;
                }
                s.damageable = false;
                Current = _wait.For(trigger.triggerTime);
                _waiting = true;
                return true;
            }
            _waiting = false;
            trigger.Strike(s);
            return false;
        }

        public void Reset() => _waiting = false;
    }
}
