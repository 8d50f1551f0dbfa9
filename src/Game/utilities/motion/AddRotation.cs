using System.Numerics;
using Engine;

namespace korvi.utilz;

/// <summary>Turns its object about its own axes at <see cref="rotation"/> degrees per second while enabled.</summary>
public sealed class AddRotation : Behaviour
{
    /// <summary>Degrees per second about x, y and z; a negative z turns clockwise on screen.</summary>
    public Vector3 rotation;
    public bool unscaledTime;

    public static AddRotation Add(GameObject go, Vector3 degreesPerSecond, bool unscaledTime = false) =>
        MotionTime.Add<AddRotation>(go, r =>
        {
            r.rotation = degreesPerSecond;
            r.unscaledTime = unscaledTime;
        });

    protected override void Update() => transform.Rotate(rotation * MotionTime.Delta(unscaledTime));
}
