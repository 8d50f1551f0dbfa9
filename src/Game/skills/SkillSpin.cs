using System.Numerics;
using Engine;

namespace skill;

/// <summary>Spins a skill's look about a local axis (a boomerang, a whirlwind).</summary>
public sealed class SkillSpin : Behaviour
{
    public Vector3 axis = Vector3.UnitY;
    public float degreesPerSecond = 720f;

    protected override void Update() =>
        transform.localRotation = transform.localRotation * Quaternion.CreateFromAxisAngle(axis, degreesPerSecond * Mathf.Deg2Rad * Time.deltaTime);
}
