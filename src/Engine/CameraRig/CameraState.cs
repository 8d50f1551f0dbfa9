using System.Numerics;

namespace Engine;

/// <summary>Where a camera stands, where it looks and how wide it sees.</summary>
public readonly record struct CameraState(Vector3 position, Quaternion rotation, float fieldOfView)
{
    public static CameraState Lerp(CameraState a, CameraState b, float t)
    {
        t = Mathf.Clamp01(t);
        return new CameraState(
            Vector3.Lerp(a.position, b.position, t),
            Quaternion.Slerp(a.rotation, b.rotation, t),
            Mathf.Lerp(a.fieldOfView, b.fieldOfView, t));
    }

    /// <summary>
    /// The share of a remaining <paramref name="delta"/> to cover this frame so that about 99 % of
    /// it is covered after <paramref name="dampTime"/> seconds, whatever the frame rate. No damping
    /// (0) covers it all at once.
    /// </summary>
    public static Vector3 Damp(Vector3 delta, float dampTime, float dt) => delta * DampFactor(dampTime, dt);

    public static float Damp(float delta, float dampTime, float dt) => delta * DampFactor(dampTime, dt);

    private static float DampFactor(float dampTime, float dt)
    {
        const float ln100 = 4.6051702f;
        if (dampTime <= 0f)
            return 1f;
        return 1f - MathF.Exp(-ln100 * dt / dampTime);
    }
}
