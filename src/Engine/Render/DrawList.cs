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
    internal int sequence;
}

/// <summary>
/// What one camera draws this frame, in drawing order: opaque items front to back, then blended
/// items back to front, then the ones drawn on top. Built from the scene without any drawing library, so it can be tested; the
/// backend only walks it. Reused from frame to frame without allocating.
/// </summary>
public sealed class DrawList
{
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

    public void Build(Camera cam)
    {
        Clear();
        var camPos = cam.transform.position;
        var forward = cam.transform.forward;
        float near = cam.nearClipPlane, far = cam.farClipPlane;

        var renderers = Renderer.LiveRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDrawnBy(cam))
                continue;
            if (r is PrimitiveRenderer prim)
                AddPrimitive(prim, camPos, forward, near, far);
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

    private void AddPrimitive(PrimitiveRenderer r, Vector3 camPos, Vector3 forward, float near, float far)
    {
        var t = r.transform;
        float depth = Vector3.Dot(t.position - camPos, forward);
        var s = t.lossyScale;
        float radius = r.LocalBoundingRadius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        if (depth + radius < near || depth - radius > far)
            return;
        var (mesh, local) = r.Shape();
        var world = local * t.localToWorldMatrix;
        for (int slot = 0; slot < r.materialCount; slot++)
        {
            if (!r.HasMaterialIn(slot))
                continue;
            var mat = r.DrawMaterial(slot);
            if (mat.isInvisible)
                continue;
            Add(DrawKind.Mesh, mesh, world, mat, r, depth, mat.isBlended);
        }
    }

    private void Add(DrawKind kind, MeshKey mesh, Matrix4x4 world, Material mat, Component source, float depth, bool blended)
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, _count * 2);
        _items[_count] = new DrawItem
        {
            kind = kind, mesh = mesh, world = world, material = mat, source = source,
            depth = depth, blended = blended, sequence = _count,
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
