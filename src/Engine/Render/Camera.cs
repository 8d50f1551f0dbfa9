using System.Numerics;

namespace Engine;

/// <summary>
/// A perspective camera looking along its transform's forward. Holds the projection and the
/// conversions between world, screen (pixels, origin bottom left) and viewport (0 to 1) space;
/// drawing reads it, so it works the same without a window.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> Active = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 40f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    /// <summary>Cameras draw in ascending depth; a higher one draws over the ones below.</summary>
    public float depth;

    /// <summary>Clear the screen to the sky before drawing (off for a camera drawn over another).</summary>
    public bool clearToSky = true;

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int cullingMask = ~0;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in Active)
            {
                if (c.CompareTag("MainCamera"))
                    return c;
                first ??= c;
            }
            return first;
        }
    }

    public static IReadOnlyList<Camera> allCameras => Active;

    public float aspect => Screen.height <= 0 ? 1f : Screen.width / (float)Screen.height;

    protected override void OnEnable()
    {
        Active.Add(this);
        Active.Sort((a, b) => a.depth.CompareTo(b.depth));
    }

    protected override void OnDisable() => Active.Remove(this);

    static Camera() => Runtime.Resetting += Active.Clear;

    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var pos = transform.position;
            var rot = transform.rotation;
            // Camera space: x right, y up, z forward.
            return Matrix4x4.CreateTranslation(-pos) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rot));
        }
    }

    /// <summary>Viewport point (x, y in 0..1 from bottom left; z = distance along forward).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, worldToCameraMatrix);
        float z = p.Z;
        float halfH = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float halfW = halfH * aspect;
        float dz = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        return new Vector3(0.5f + p.X / (dz * halfW) * 0.5f, 0.5f + p.Y / (dz * halfH) * 0.5f, z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float halfH = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float halfW = halfH * aspect;
        float z = viewport.Z;
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfW * z, (viewport.Y - 0.5f) * 2f * halfH * z, z);
        return transform.position + transform.rotation.Rotate(local);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.width, v.Y * Screen.height, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Math.Max(1, Screen.width), screen.Y / Math.Max(1, Screen.height), screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / Math.Max(1, Screen.width), screen.Y / Math.Max(1, Screen.height), screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * Screen.width, viewport.Y * Screen.height, viewport.Z);

    /// <summary>A ray from the camera through a screen point.</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen)
    {
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        var origin = transform.position;
        return (origin, Vector3.Normalize(far - origin));
    }
}
