using System.Numerics;

namespace Engine;

public enum DrawKind { Mesh, Line, Particles }

/// <summary>One thing to draw: a primitive mesh with one material slot, a line, or a particle system.</summary>
public struct DrawItem
{
    public DrawKind kind;
    public MeshKey mesh;
    /// <summary>World matrix of the unit mesh (meshes only).</summary>
    public Matrix4x4 world;
    public Material material;
    /// <summary>The renderer or particle system it comes from.</summary>
    public Component source;
    /// <summary>Distance in front of the camera, along its forward.</summary>
    public float depth;
    /// <summary>Drawn in the blended pass (back to front) rather than the opaque one.</summary>
    public bool blended;
    /// <summary>Wholly nearer than where the fog starts (or there is no fog): it can be drawn without fog.</summary>
    public bool fogFree;
    internal int sequence;
}

/// <summary>
/// What one camera draws this frame, in drawing order: opaque items front to back, then blended
/// items back to front, then the ones drawn on top. Primitives wholly outside the camera's view are
/// left out, spheres and capsules take the coarsest level of detail that still looks round at
/// their size on screen, and primitives wholly nearer than the fog are marked to be drawn without it. Built from the scene without any drawing library, so it can be tested; the
/// backend only walks it. Reused from frame to frame without allocating.
/// </summary>
public sealed class DrawList
{
    /// <summary>How far, in pixels, a round outline may stray from a true circle.</summary>
    public const float RoundnessTolerancePixels = 0.25f;

    private static readonly Material ParticleMaterial = new("particles") { renderMode = RenderMode.Transparent };
    private static readonly Material LineMaterial = new("line");
    private static readonly Comparison<DrawItem> Order = CompareItems;

    private DrawItem[] _items = new DrawItem[64];
    private int _count;

    public int Count => _count;

    public ref readonly DrawItem this[int index] => ref _items[index];

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    // The view of the camera being built for.
    private Vector3 _camPos, _forward, _right, _up;
    private float _near, _far, _tanY, _tanX, _slackX, _slackY, _pixelsPerUnit, _fogStart;

    public void Build(Camera cam)
    {
        Clear();
        var camPos = cam.transform.position;
        var forward = cam.transform.forward;
        float near = cam.nearClipPlane, far = cam.farClipPlane;
        _camPos = camPos;
        _forward = forward;
        _right = cam.transform.right;
        _up = cam.transform.up;
        _near = near;
        _far = far;
        _tanY = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        _tanX = _tanY * cam.aspect;
        // A sphere touches a side plane when its centre is within radius / cos(half angle) of the edge ray.
        _slackX = MathF.Sqrt(1f + _tanX * _tanX);
        _slackY = MathF.Sqrt(1f + _tanY * _tanY);
        _pixelsPerUnit = Screen.height / (2f * _tanY);
        _fogStart = RenderSettings.fog && RenderSettings.fogEndDistance > RenderSettings.fogStartDistance ? RenderSettings.fogStartDistance : float.PositiveInfinity;

        var renderers = Renderer.LiveRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDrawnBy(cam))
                continue;
            if (r is PrimitiveRenderer prim)
                AddPrimitive(prim);
            else if (r is LineRenderer line && line.positionCount >= 2)
            {
                var mid = (line.GetWorldPosition(0) + line.GetWorldPosition(line.positionCount - 1)) * 0.5f;
                var mat = line.GetSharedMaterial(0) ?? LineMaterial;
                if (!mat.isInvisible)
                    Add(DrawKind.Line, default, default, mat, line, Vector3.Dot(mid - camPos, forward), blended: true);
            }
        }

        var systems = ParticleSystem.LiveSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.particleCount == 0 || (cam.cullingMask & (1 << ps.gameObject.layer)) == 0)
                continue;
            var mat = ps.material ?? ParticleMaterial;
            bool blended = ps.renderMode == ParticleRenderMode.Billboard || mat.isBlended;
            Add(DrawKind.Particles, default, default, mat, ps, Vector3.Dot(ps.transform.position - camPos, forward), blended);
        }

        _items.AsSpan(0, _count).Sort(Order);
    }

    private void AddPrimitive(PrimitiveRenderer r)
    {
        var t = r.transform;
        var offset = t.position - _camPos;
        float depth = Vector3.Dot(offset, _forward);
        var s = t.lossyScale;
        float radius = r.LocalBoundingRadius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        if (depth + radius < _near || depth - radius > _far)
            return;
        if (MathF.Abs(Vector3.Dot(offset, _right)) > depth * _tanX + radius * _slackX
            || MathF.Abs(Vector3.Dot(offset, _up)) > depth * _tanY + radius * _slackY)
            return;
        var (mesh, local) = r.Shape();
        if (mesh.isRound && depth > _near)
            mesh = mesh with { detail = PrimitiveMeshes.DetailFor(RoundRadius(local, s) * _pixelsPerUnit / depth, RoundnessTolerancePixels) };
        var world = local * t.localToWorldMatrix;
        bool fogFree = offset.Length() + radius < _fogStart;
        bool capped = false;
        MeshKey cap = default;
        Matrix4x4 capWorld = default;
        for (int slot = 0; slot < r.materialCount; slot++)
        {
            if (!r.HasMaterialIn(slot))
                continue;
            var mat = r.DrawMaterial(slot);
            if (mat.isInvisible)
                continue;
            // A texture is laid on the sphere's own rings, so only a plain sphere can turn its cap to the eye.
            if (mesh.shape == PrimitiveShape.Sphere && mat.mainTexture == null && (capped || FacingCap(mesh, world, out cap, out capWorld)))
            {
                capped = true;
                Add(DrawKind.Mesh, cap, capWorld, mat, r, depth, mat.isBlended, fogFree);
            }
            else
                Add(DrawKind.Mesh, mesh, world, mat, r, depth, mat.isBlended, fogFree);
        }
    }

    /// <summary>
    /// The part of a sphere the camera can see, turned so its rim is the outline: the same outline for
    /// about a third of the triangles, and none facing away. Not for a camera inside or touching the sphere.
    /// </summary>
    private bool FacingCap(MeshKey sphere, Matrix4x4 world, out MeshKey cap, out Matrix4x4 capWorld)
    {
        cap = default;
        capWorld = default;
        if (!Matrix4x4.Invert(world, out var toUnit))
            return false;
        // The eye in the unit sphere's space: an ellipsoid's outline is where the unit sphere's would be seen from there.
        var eye = Vector3.Transform(_camPos, toUnit);
        float distance = eye.Length();
        if (distance < 0.5f * 1.01f)
            return false;
        // The outline is the circle where the lines of sight touch the sphere; the rim is rounded out past it.
        int rimDegrees = Math.Min(90, (int)MathF.Ceiling(MathF.Acos(0.5f / distance) * Mathf.Rad2Deg));
        cap = new MeshKey(PrimitiveShape.SphereCap, 0, sphere.detail, rimDegrees);
        capWorld = Matrix4x4.CreateFromQuaternion(TopToward(eye / distance)) * world;
        return true;
    }

    // The shortest turn that takes +y to the unit vector dir.
    private static Quaternion TopToward(Vector3 dir)
    {
        float dot = dir.Y;
        if (dot < -0.9999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = new Vector3(dir.Z, 0f, -dir.X);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    // The radius of the round part in world units (the unit mesh has radius 0.5), taking the largest scale so it never comes out too coarse.
    private static float RoundRadius(Matrix4x4 local, Vector3 scale) =>
        0.5f * new Vector3(local.M11, local.M12, local.M13).Length() * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    private void Add(DrawKind kind, MeshKey mesh, Matrix4x4 world, Material mat, Component source, float depth, bool blended, bool fogFree = false)
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, _count * 2);
        _items[_count] = new DrawItem
        {
            kind = kind, mesh = mesh, world = world, material = mat, source = source,
            depth = depth, blended = blended, fogFree = fogFree, sequence = _count,
        };
        _count++;
    }

    private static int CompareItems(DrawItem a, DrawItem b)
    {
        if (a.material.drawOnTop != b.material.drawOnTop)
            return a.material.drawOnTop ? 1 : -1;
        if (a.blended != b.blended)
            return a.blended ? 1 : -1;
        int byDepth = a.blended ? b.depth.CompareTo(a.depth) : a.depth.CompareTo(b.depth);
        return byDepth != 0 ? byDepth : a.sequence.CompareTo(b.sequence);
    }
}
