using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The laser gun's shot: flies straight along its forward and stops at the first thing it touches,
/// hurting it when it is a hurt box. Each step sweeps the path it is about to fly, so a fast shot
/// never skips a thin platform or a fighter.
/// </summary>
public sealed class Stage_TrapLaserGun_Laser : Behaviour
{
    /// <summary>Radius of the swept bolt.</summary>
    public const float radius = 0.2f;
    /// <summary>What stops a shot: solid and carrying ground, and hit volumes (hurt boxes among them).</summary>
    public const int hitMask = GameLayers.GroundMask | GameLayers.CarryingGroundMask | (1 << GameLayers.HurtBox);

    public float speed = 14f;
    public float dmg;
    public float impact;
    public float lifeTimes = 4f;
    public float _prvDmgTime;
    public float dmgDelayTimes = 0.1f;

    /// <summary>Shown where a shot stops.</summary>
    public Template? eff_hit;

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        var forward = transform.forward;
        float step = speed * dt;
        if (Physics.SphereCast(transform.position, radius, forward, out var hit, step, hitMask, QueryTriggerInteraction.Collide) && hit.collider != null)
        {
            Touch(hit.collider, hit.point);
            return;
        }
        transform.position += forward * step;
        lifeTimes -= dt;
        if (lifeTimes < 0f)
            gameObject.SetActive(false);
    }

    /// <summary>The first thing touched: a hurt box takes the hit in a random direction; the shot ends either way.</summary>
    public void Touch(Collider other, Vector3 point)
    {
        if (Time.time - _prvDmgTime >= dmgDelayTimes)
        {
            StageHazard.Hit(other, StageHazard.RandomInsideUnitCircle(), dmg, impact);
        }
        eff_hit?.Instantiate(point, Quaternion.Identity);
        StageHazard.Play(HazardSounds.LaserImpact, 0.4f);
        gameObject.SetActive(false);
    }
}
