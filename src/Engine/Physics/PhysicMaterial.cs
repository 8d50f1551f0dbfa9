namespace Engine;

/// <summary>How two materials' values combine; the mode of higher rank wins (Average lowest, Maximum highest).</summary>
public enum PhysicMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}

/// <summary>
/// Surface of a collider. Values are read every physics step, so a change (a knocked fighter turning
/// bouncy) applies to contacts that already exist.
/// </summary>
public sealed class PhysicMaterial
{
    /// <summary>Used by colliders that have no material.</summary>
    internal static readonly PhysicMaterial Default = new("Default");

    public PhysicMaterial(string name = "PhysicMaterial") => this.name = name;

    public string name { get; set; }

    /// <summary>0 keeps nothing of the approach speed, 1 bounces back at full speed.</summary>
    public float bounciness { get; set; }

    /// <summary>Grip on floors and ceilings; walls (surfaces steeper than 45°) let bodies slide along them whatever the friction.</summary>
    public float friction { get; set; } = 0.6f;

    public PhysicMaterialCombine bounceCombine { get; set; } = PhysicMaterialCombine.Average;
    public PhysicMaterialCombine frictionCombine { get; set; } = PhysicMaterialCombine.Average;

    internal PhysicMaterial Copy() => new(name)
    {
        bounciness = bounciness,
        friction = friction,
        bounceCombine = bounceCombine,
        frictionCombine = frictionCombine,
    };

    internal static float Combine(float a, float b, PhysicMaterialCombine ma, PhysicMaterialCombine mb) =>
        (PhysicMaterialCombine)System.Math.Max((int)ma, (int)mb) switch
        {
            PhysicMaterialCombine.Minimum => System.Math.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => System.Math.Max(a, b),
            _ => (a + b) * 0.5f,
        };
}
