using System.Collections;
using System.Numerics;
using Engine;

namespace korvi.utilz;

/// <summary>
/// Throws its rigid body a moment after it is enabled: the body becomes dynamic with gravity and gets
/// <see cref="moveForce"/> as a change of velocity and <see cref="rotateForce"/> as a spin.
/// For debris and coins that fly off.
/// </summary>
public sealed class AddForce : Behaviour
{
    /// <summary>Game seconds between enabling and the throw, so the body is in place first.</summary>
    public const float throwDelay = 0.1f;
    /// <summary>The spin's random factor runs from minus this to plus this.</summary>
    public const float randomSpinRange = 3f;

    public Vector3 moveForce;
    /// <summary>Read <see cref="moveForce"/> in the object's own axes instead of the world's.</summary>
    public bool relative = true;
    /// <summary>Spin, in the object's own axes.</summary>
    public Vector3 rotateForce;
    public bool randomRotateForce;

    public static AddForce Add(GameObject go, Vector3 moveForce, Vector3 rotateForce = default, bool relative = true, bool randomRotateForce = false) =>
        MotionTime.Add<AddForce>(go, f =>
        {
            f.moveForce = moveForce;
            f.rotateForce = rotateForce;
            f.relative = relative;
            f.randomRotateForce = randomRotateForce;
        });

    protected override void OnEnable() => StartCoroutine(Throw());

    private IEnumerator Throw()
    {
        yield return new WaitForSeconds(throwDelay);
        var body = GetComponent<Rigidbody>();
        if (body == null)
        {
            Log.Warning($"[motion] {name} has no rigid body to throw");
            yield break;
        }
        body.isKinematic = false;
        body.useGravity = true;
        body.AddForce(relative ? transform.TransformDirection(moveForce) : moveForce, ForceMode.VelocityChange);
        float r = randomRotateForce ? Rng.Range(-randomSpinRange, randomSpinRange) : 1f;
        body.AddTorque(transform.TransformDirection(rotateForce * r), ForceMode.VelocityChange);
    }
}
