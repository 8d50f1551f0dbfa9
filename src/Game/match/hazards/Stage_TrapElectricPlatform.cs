using System.Collections;
using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// Electrifies the platform it sits under: idle, a flickering warning, then crackling arcs over the
/// whole platform that shock whatever touches it away from its centre.
/// </summary>
public sealed class Stage_TrapElectricPlatform : Behaviour
{
    /// <summary>The trigger box is this much larger than the platform in every axis.</summary>
    public const float boxScale = 1.1f;

    public BoxCollider? _boxCollider;
    public GameObject? _fire;
    public GameObject? _warning;
    public StagePlatform? _platform;

    public float dmg = 5f;
    public float impact = 2f;
    public float dmgDelayTimes = 0.1f;
    public float fireDelayTims = 4f;
    public float warningTimes = 1.5f;
    public float fireDurations = 2f;
    public float _prvDmgTime;

    public bool isLive => _boxCollider != null && _boxCollider.gameObject.activeSelf;
    public bool isWarning => _warning != null && _warning.activeSelf;

    protected override void OnEnable()
    {
        StopAllCoroutines();
        SetState(live: false, warning: false);
        StartCoroutine(Cycle());
    }

    protected override void Start() => FitToPlatform();

    /// <summary>Centres the trap on the platform's box and makes its trigger a little larger; the looks follow the box.</summary>
    public void FitToPlatform()
    {
        _platform = GetComponentInParent<StagePlatform>(true);
        var box = _platform?._collider;
        if (box == null || _boxCollider == null)
        {
            Log.Warning("[stage] electric platform without a platform box: " + name);
            return;
        }
        transform.position = box.transform.TransformPoint(box.center);
        var size = box.size * boxScale;
        _boxCollider.size = size;
        _boxCollider.isTrigger = true;
        if (_fire != null)
            _fire.transform.localScale = size;
        if (_warning != null)
            _warning.transform.localScale = size;
    }

    // One wait, yielded again for each length: the routine's loop allocates nothing.
    private readonly WaitForSeconds _wait = new(0f);

    private IEnumerator Cycle()
    {
        yield return StageHazard.WaitForPlay();
        while (true)
        {
            SetState(live: false, warning: false);
            yield return _wait.For(fireDelayTims);
            SetState(live: false, warning: true);
            StageHazard.Play(HazardSounds.ElectricWarning, 0.4f);
            yield return _wait.For(warningTimes);
            SetState(live: true, warning: false);
            StageHazard.Play(HazardSounds.ElectricZap, 0.55f);
            yield return _wait.For(fireDurations);
        }
    }

    private void SetState(bool live, bool warning)
    {
        _boxCollider?.gameObject.SetActive(live);
        _fire?.SetActive(live);
        _warning?.SetActive(warning);
    }

    protected override void OnTriggerEnter(Collider other) => Shock(other);

    protected override void OnTriggerStay(Collider other) => Shock(other);

    private void Shock(Collider other)
    {
        if (!isLive || Time.time - _prvDmgTime < dmgDelayTimes)
            return;
        _prvDmgTime = Time.time;
        var away = other.transform.position - transform.position;
        StageHazard.Hit(other, away.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(away), dmg, impact);
    }
}
