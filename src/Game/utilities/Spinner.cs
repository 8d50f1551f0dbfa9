using System.Numerics;
using Engine;

namespace korvi.utilz;

/// <summary>Turns its object at a steady rate on real time, so a wait looks alive even while the game is paused.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second; positive turns clockwise on screen.</summary>
    public float degreesPerSecond = 300f;

    protected override void Update() =>
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degreesPerSecond * MathF.PI / 180f * Time.unscaledDeltaTime);
}
