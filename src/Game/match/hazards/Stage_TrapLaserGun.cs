using System.Collections;
using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// A turret on a surface that follows a random fighter with its barrel, charges visibly for the last
/// three seconds of its delay and fires one shot, then waits for that shot to end before the next.
/// </summary>
public sealed class Stage_TrapLaserGun : Behaviour
{
    /// <summary>Seconds of visible charging before each shot.</summary>
    public const float chargeTime = 3f;
    public const float startDelay = 1f;
    public const float shotLifeTime = 3f;
    /// <summary>The barrel aims this far above the target's feet.</summary>
    public const float aimHeight = 1f;
    /// <summary>A gun tracks targets up to this far behind its own height.</summary>
    public const float halfSpaceMargin = 0.2f;
    public const float recoilDistance = 1f;
    public const float recoilRate = 5f;

    public Transform? _base;
    public Transform? _gunHead;
    public Stage_TrapLaserGun_Laser? _laser;
    public Transform? _shotPosition;
    public GameObject? _effCharging;
    public float baseDmg = 8f;
    public float impact = 2f;
    public float minShootDelay = 2f;
    public float maxShootDelay = 5f;

    public Player? _target;
    public bool _ready;

    public bool isCharging => _effCharging != null && _effCharging.activeSelf;

    // Hits shown at once: two guns may fire together, and a hit lasts longer than a shot.
    private const int LaserHitsReady = 3;

    protected override void Start()
    {
        _ready = false;
        _effCharging?.SetActive(false);
        if (_laser != null)
        {
            _laser.transform.SetParent(null, true);
            _laser.gameObject.SetActive(false);
            _laser.eff_hit?.Prewarm(LaserHitsReady); // readied with the stage: a bolt's stop then builds nothing
        }
        if (transform.up.Y < 0f && _base != null)
            _base.localRotation = Quaternion.Identity;
        StartCoroutine(Run());
    }

    protected override void OnDestroy()
    {
        if (_laser != null && !_laser.IsDestroyed)
            Destroy(_laser.gameObject);
    }

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(startDelay);
        yield return StageHazard.WaitForPlay();
        while (true)
        {
            _ready = true;
            _target = null;
            _laser?.gameObject.SetActive(false);
            _effCharging?.SetActive(false);
            float d = Rng.Range(minShootDelay, maxShootDelay);
            while (d > -chargeTime)
            {
                if (_target == null || !_target.gameObject.activeInHierarchy)
                    _target = GamePlay.Instance?.GetRandomTarget(null);
                bool wasCharging = d < 0f;
                d -= Time.deltaTime;
                if (d < 0f && !wasCharging)
                {
                    _effCharging?.SetActive(true);
                    StageHazard.Play(HazardSounds.LaserCharge, 0.35f);
                }
                yield return null;
            }
            Fire();
            // The gun kicks back and eases home, here rather than in a routine of its own: a shot makes none.
            if (_gunHead != null)
            {
                var rest = _gunHead.localPosition;
                _gunHead.localPosition = rest - _gunHead.localRotation.Rotate(Vector3.UnitZ) * recoilDistance;
                float p = 0f;
                while (p < 1f)
                {
                    yield return null;
                    p = MathF.Min(p + recoilRate * Time.deltaTime, 1f);
                    _gunHead.localPosition = Vector3.Lerp(_gunHead.localPosition, rest, p);
                }
            }
            _ready = true;
            while (_laser != null && _laser.gameObject.activeSelf && _laser.lifeTimes > 0f)
                yield return null;
        }
    }

    private void Fire()
    {
        _ready = false;
        _effCharging?.SetActive(false);
        if (_laser == null || _gunHead == null)
            return;
        var muzzle = _shotPosition != null ? _shotPosition.position : _gunHead.position;
        _laser.transform.SetPositionAndRotation(muzzle, Quat.LookRotation(_gunHead.forward));
        _laser.lifeTimes = shotLifeTime;
        _laser.dmg = baseDmg;
        _laser.impact = impact;
        _laser.gameObject.SetActive(true);
        StageHazard.Play(HazardSounds.LaserShot, 0.6f);
    }

    protected override void Update()
    {
        if (!_ready || _target == null || _gunHead == null || !CanTrack(transform.up, transform.position.Y, _target.transform.position.Y))
            return;
        var aim = _target.transform.position + new Vector3(0f, aimHeight, 0f) - _gunHead.position;
        var forward = _gunHead.forward;
        _gunHead.forward = forward + (aim - forward) * MathF.Min(Time.deltaTime, 1f);
    }

    /// <summary>
    /// A gun pointing up tracks what is above it (or at most a little below), one pointing down what
    /// is below it; a gun on a side wall never turns.
    /// </summary>
    public static bool CanTrack(Vector3 gunUp, float gunY, float targetY)
    {
        const float level = 1e-4f;
        if (gunUp.Y > level)
            return targetY > gunY - halfSpaceMargin;
        if (gunUp.Y < -level)
            return targetY < gunY + halfSpaceMargin;
        return false;
    }
}
