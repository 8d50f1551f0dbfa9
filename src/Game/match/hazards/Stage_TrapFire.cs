using System.Collections;
using Engine;

namespace gameplay;

/// <summary>
/// A flame vent on a surface: idle, a warning glow, then a jet of fire along its up axis that burns
/// whatever stands in it. The same idle time is kept for the whole battle.
/// </summary>
public sealed class Stage_TrapFire : Behaviour
{
    public Collider? _collider;
    public GameObject? _glow;
    public GameObject? _fire;

    public float dmg = 5f;
    public float impact = 2f;
    public float dmgDelayTimes = 0.1f;
    public float fireDelayDurationMin = 3f;
    public float fireDelayDurationMax = 6f;
    public float warningTimes = 1.5f;
    public float fireDurations = 2f;
    public float _prvDmgTime;

    private float _idleTime;

    public float idleTime => _idleTime;
    public bool isBurning => _collider != null && _collider.gameObject.activeSelf;
    public bool isWarning => _glow != null && _glow.activeSelf;

    protected override void OnEnable()
    {
        StopAllCoroutines();
        SetState(collider: false, glow: false, fire: false);
        _idleTime = Rng.Range(fireDelayDurationMin, fireDelayDurationMax);
        StartCoroutine(Cycle());
    }

    // One wait, yielded again for each length: the routine's loop allocates nothing.
    private readonly WaitForSeconds _wait = new(0f);

    private IEnumerator Cycle()
    {
        yield return StageHazard.WaitForPlay();
        while (true)
        {
            SetState(collider: false, glow: false, fire: false);
            yield return _wait.For(_idleTime);
            SetState(collider: false, glow: true, fire: false);
            StageHazard.Play(HazardSounds.FireWarning, 0.45f);
            yield return _wait.For(warningTimes);
            SetState(collider: true, glow: false, fire: true);
            StageHazard.Play(HazardSounds.FireBurst, 0.6f);
            yield return _wait.For(fireDurations);
        }
    }

    private void SetState(bool collider, bool glow, bool fire)
    {
        _collider?.gameObject.SetActive(collider);
        _glow?.SetActive(glow);
        _fire?.SetActive(fire);
    }

    protected override void OnTriggerEnter(Collider other) => Burn(other);

    protected override void OnTriggerStay(Collider other) => Burn(other);

    // One shared window: at most one object inside is hit per dmgDelayTimes, and anything inside opens it.
    private void Burn(Collider other)
    {
        if (!isBurning || Time.time - _prvDmgTime < dmgDelayTimes)
            return;
        _prvDmgTime = Time.time;
        StageHazard.Hit(other, transform.up, dmg, impact);
    }
}
