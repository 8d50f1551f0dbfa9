using System.Numerics;
using Engine;

namespace skill;

/// <summary>Throws a skill object with a body (a bomb) along its forward direction in an arc.</summary>
public sealed class SkillThrow : Behaviour
{
    public float throwSpeed = 8f;
    public float lift = 4f;

    protected override void Start()
    {
        var rb = GetComponent<Rigidbody>();
        if (rb != null)
            rb.velocity = transform.forward.Normalized() * throwSpeed + Vector3.UnitY * lift;
    }
}
