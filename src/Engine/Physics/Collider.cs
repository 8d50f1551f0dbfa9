using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>
/// A solid or trigger shape in the x-y plane. It belongs to the nearest <see cref="Rigidbody"/> on its
/// object or a parent; without one it is static, and moving its transform moves it.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;

    /// <summary>Orders the two colliders of a pair.</summary>
    internal readonly int Id = Interlocked.Increment(ref _nextId);

    private bool _enabled = true;
    private bool _isTrigger;
    private Vector3 _center;
    private PhysicMaterial? _material;
    private bool _ownsMaterial;
    private Body? _ownBody;
    private Action<GameObject>? _onLayerChanged;
    private Action<Engine.Transform, Engine.Transform?, Engine.Transform?>? _onParentChanged;

    // The pose the fixtures were built for, relative to the body's frame.
    private Vector2 _builtPosition;
    private float _builtAngle;
    private Vector2 _builtScale;
    private bool _builtMirrored;

    // A disabled collider keeps its fixtures off the body they were made for, so that enabling it
    // again (attack areas and hit-stopped capsules toggle all the time) puts them back without allocating.
    private Body? _parkedOn;

    internal List<ColliderPart> Parts = new(3);
    private Body? _partsBody;

    // The fixtures of the last few poses: a fighter turning round, or a kept skill fired either way, goes
    // back and forth between a few poses and swaps in the set made for the pose instead of making new ones.
    private sealed class Spare
    {
        public List<ColliderPart> Parts = new(3);
        public Body? Body;
        public Vector2 Position, Scale;
        public float Angle;
        public bool Mirrored;
    }

    // False when every shape sits on the collider's axis unturned, so that a mirrored pose gives the same fixtures.
    private bool _mirrorMatters = true;

    private const int SpareCount = 3;
    private readonly Spare[] _spares = [new(), new(), new()];
    private int _nextSpare;
    internal Body? Body;
    internal Rigidbody? Attached;

    /// <summary>True while the collider has fixtures in the world.</summary>
    internal bool IsLive;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            Refresh();
        }
    }

    /// <summary>A trigger does not push; it reports other colliders entering, staying in and leaving it.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            if (IsLive)
            {
                var world = PhysicsWorld.Current!;
                world.RemoveCollider(this);
                Rebuild();
                world.AddCollider(this);
            }
        }
    }

    /// <summary>
    /// Solid from above only (a platform to land on): bodies below its top, or moving up, pass through,
    /// so they can jump up through it and walk under it.
    /// </summary>
    public bool oneWay;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; GeometryChanged(); }
    }

    /// <summary>The material as assigned, possibly shared with other colliders; null for the default surface.</summary>
    public PhysicMaterial? sharedMaterial
    {
        get => _material;
        set { _material = value; _ownsMaterial = false; }
    }

    /// <summary>This collider's own material: the first read makes a private copy of the shared one.</summary>
    public PhysicMaterial material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = (_material ?? PhysicMaterial.Default).Copy();
                _ownsMaterial = true;
            }
            return _material!;
        }
        set { _material = value; _ownsMaterial = true; }
    }

    internal PhysicMaterial SurfaceMaterial => _material ?? PhysicMaterial.Default;

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody => IsLive ? Attached : FindRigidbody();

    /// <summary>World-space box around the shape; z is centred on the object's depth and as deep as the box is wide.</summary>
    public Bounds bounds
    {
        get
        {
            var t = transform;
            var pos = t.position;
            var rot = t.rotation;
            Span<Primitive> prims = stackalloc Primitive[3];
            int n = GetPrimitives(ScaleOf(t), prims);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < n; i++)
                prims[i].Place(pos.XY(), PhysicsMath.Angle(rot), PhysicsMath.Mirrored(rot)).Extend(ref min, ref max);
            float depth = max.X - min.X;
            float z = t.TransformPoint(_center).Z;
            return Bounds.FromMinMax(new Vector3(min, z - depth * 0.5f), new Vector3(max, z + depth * 0.5f));
        }
    }

    /// <summary>Writes the shape's rectangles and circles in the collider's frame, already scaled; returns how many.</summary>
    internal abstract int GetPrimitives(Vector2 scale, Span<Primitive> into);

    /// <summary>Subclasses call this when a size changes.</summary>
    protected void GeometryChanged()
    {
        if (IsLive)
            Rebuild();
        else
            DropParked();
    }

    private static Vector2 ScaleOf(Engine.Transform t)
    {
        var s = t.lossyScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    // Lifecycle.

    internal override void InternalAwake()
    {
        base.InternalAwake();
        _onLayerChanged = _ => UpdateFilter();
        _onParentChanged = (_, _, _) => OnParentChanged();
        gameObject.LayerChanged += _onLayerChanged;
        transform.ParentChanged += _onParentChanged;
        Refresh();
    }

    internal override void InternalActiveChanged(bool active) => Refresh();

    internal override void InternalDestroy()
    {
        if (_onLayerChanged != null)
            gameObject.LayerChanged -= _onLayerChanged;
        if (_onParentChanged != null)
            transform.ParentChanged -= _onParentChanged;
        Refresh();
        if (_ownBody != null)
        {
            _ownBody.World?.Remove(_ownBody);
            _ownBody = null;
        }
    }

    /// <summary>Puts the collider in the world or takes it out, to match its enabled and active state.</summary>
    internal void Refresh()
    {
        bool want = Awoken && !IsDestroyed && _enabled && !gameObject.IsDestroyed && gameObject.activeInHierarchy;
        if (want == IsLive)
            return;
        if (want)
            Attach();
        else
            Detach();
    }

    /// <summary>Called when a rigid body above or on this object appears or goes away.</summary>
    internal void Reattach()
    {
        if (!IsLive)
            return;
        if (FindRigidbody() == Attached)
            return;
        Detach();
        Refresh();
    }

    private void OnParentChanged() => Reattach();

    private Rigidbody? FindRigidbody()
    {
        var rb = GetComponentInParent<Rigidbody>();
        return rb != null && rb.Body != null ? rb : null;
    }

    private void Attach()
    {
        var world = PhysicsWorld.Get();
        Attached = FindRigidbody();
        if (Attached != null)
        {
            Body = Attached.Body;
        }
        else
        {
            _ownBody ??= CreateOwnBody(world);
            Body = _ownBody;
        }
        IsLive = true;
        if (!Unpark())
            Repose();
        world.AddCollider(this);
    }

    private void Detach()
    {
        PhysicsWorld.Current?.RemoveCollider(this);
        foreach (var part in Parts)
            part.Fixture.Body?.Remove(part.Fixture);
        _parkedOn = Parts.Count > 0 ? Body : null;
        Attached?.FixturesChanged();
        IsLive = false;
        Body = null;
        Attached = null;
    }

    private Body CreateOwnBody(PhysicsWorld world)
    {
        var body = world.World.CreateBody(PhysicsMath.ToA(transform.position.XY()), PhysicsMath.Angle(transform.rotation), BodyType.Static);
        body.Tag = this;
        body.IgnoreCCD = true;
        return body;
    }

    /// <summary>Called by the rigid body this collider is attached to when its body leaves the world.</summary>
    internal void BodyRemoved()
    {
        DropParked();
        PhysicsWorld.Current?.RemoveCollider(this);
        IsLive = false;
        Body = null;
        Attached = null;
        Refresh();
    }

    // Fixtures.

    /// <summary>The collider's pose in its body's frame (the rigid body's transform, or its own).</summary>
    private void FramePose(out Vector2 position, out float angle, out bool mirrored, out Vector2 scale)
    {
        var t = transform;
        var rot = t.rotation;
        mirrored = PhysicsMath.Mirrored(rot);
        scale = ScaleOf(t);
        if (Attached == null)
        {
            position = Vector2.Zero;
            angle = 0f;
            return;
        }
        var frame = Attached.transform;
        float frameAngle = PhysicsMath.Angle(frame.rotation);
        position = PhysicsMath.Rotate(t.position.XY() - frame.position.XY(), -frameAngle);
        angle = PhysicsMath.DeltaAngle(frameAngle, PhysicsMath.Angle(rot));
    }

    /// <summary>Makes the fixtures anew (the shape changed): the spare ones are dropped too.</summary>
    private void Rebuild()
    {
        RemoveFixtures();
        var body = Body!;
        if (Attached == null)
            MoveOwnBody();
        FramePose(out _builtPosition, out _builtAngle, out _builtMirrored, out _builtScale);
        Build(body);
    }

    /// <summary>
    /// The collider stands otherwise in its body's frame: a spare set of fixtures goes on when it was made for
    /// this pose, else new ones are made; the ones it had become a spare.
    /// </summary>
    private void Repose()
    {
        var body = Body!;
        if (Attached == null)
            MoveOwnBody();
        FramePose(out var position, out var angle, out var mirrored, out var scale);
        foreach (var part in Parts)
            part.Fixture.Body?.Remove(part.Fixture);
        _parkedOn = null;
        // Turned over with shapes that look the same either way: the same fixtures go back on, as new ones would.
        if (Parts.Count > 0 && _partsBody == body
            && !Differs(position, angle, mirrored, scale, _builtPosition, _builtAngle, _builtMirrored, _builtScale, _mirrorMatters))
        {
            _builtMirrored = mirrored;
            PutBack(body);
            return;
        }
        int fit = -1, empty = -1;
        for (int i = 0; i < SpareCount; i++)
        {
            var sp = _spares[i];
            if (sp.Parts.Count == 0)
                empty = empty < 0 ? i : empty;
            else if (sp.Body == body && !Differs(position, angle, mirrored, scale, sp.Position, sp.Angle, sp.Mirrored, sp.Scale, _mirrorMatters))
                fit = i;
        }
        int slot = fit >= 0 ? fit : empty >= 0 ? empty : _nextSpare;
        if (fit < 0 && empty < 0)
            _nextSpare = (_nextSpare + 1) % SpareCount;
        // The set it had goes to the slot; the slot's set (the one that fits, or an empty or oldest one) comes out.
        var spare = _spares[slot];
        var taken = spare.Parts;
        var takenPose = (spare.Position, spare.Angle, spare.Mirrored, spare.Scale);
        spare.Parts = Parts;
        spare.Body = Parts.Count > 0 ? _partsBody : null;
        (spare.Position, spare.Angle, spare.Mirrored, spare.Scale) = (_builtPosition, _builtAngle, _builtMirrored, _builtScale);
        Parts = taken;
        if (fit < 0)
        {
            Parts.Clear();
            (_builtPosition, _builtAngle, _builtMirrored, _builtScale) = (position, angle, mirrored, scale);
            Build(body);
            return;
        }
        (_builtPosition, _builtAngle, _builtMirrored, _builtScale) = takenPose;
        _builtMirrored = mirrored;
        PutBack(body);
    }

    private void PutBack(Body body)
    {
        _partsBody = body;
        foreach (var part in Parts)
        {
            part.Fixture.IsSensor = _isTrigger;
            body.Add(part.Fixture);
        }
        UpdateFilter();
        Attached?.FixturesChanged();
    }

    private void Build(Body body)
    {
        _partsBody = body;
        Span<Primitive> prims = stackalloc Primitive[3];
        int n = GetPrimitives(_builtScale, prims);
        _mirrorMatters = false;
        for (int i = 0; i < n; i++)
            _mirrorMatters |= prims[i].Center.X != 0f || prims[i].Angle != 0f;
        for (int i = 0; i < n; i++)
        {
            var p = prims[i].Place(_builtPosition, _builtAngle, _builtMirrored);
            Shape shape = p.IsCircle
                ? new CircleShape(MathF.Max(p.Radius, 0.001f), 1f) { Position = PhysicsMath.ToA(p.Center) }
                : new PolygonShape(PolygonTools.CreateRectangle(MathF.Max(p.HalfSize.X, 0.001f), MathF.Max(p.HalfSize.Y, 0.001f), PhysicsMath.ToA(p.Center), p.Angle), 1f);
            var fixture = body.CreateFixture(shape);
            fixture.IsSensor = _isTrigger;
            var part = new ColliderPart(this, fixture, p.IsCircle ? shape.Radius : 0f);
            fixture.Tag = part;
            Parts.Add(part);
        }
        UpdateFilter();
        Attached?.FixturesChanged();
    }

    private void RemoveFixtures()
    {
        foreach (var part in Parts)
            part.Fixture.Body?.Remove(part.Fixture);
        DropParked();
    }

    private void DropParked()
    {
        Parts.Clear();
        _parkedOn = null;
        _partsBody = null;
        foreach (var sp in _spares)
        {
            sp.Parts.Clear();
            sp.Body = null;
        }
    }

    /// <summary>Puts parked fixtures back on their body when they still fit the collider's pose; false when they must be made anew.</summary>
    private bool Unpark()
    {
        var body = Body!;
        if (_parkedOn != body)
            return false;
        _parkedOn = null;
        if (Attached == null)
            MoveOwnBody();
        if (PoseChanged())
            return false;
        foreach (var part in Parts)
        {
            part.Fixture.IsSensor = _isTrigger;
            body.Add(part.Fixture);
        }
        UpdateFilter();
        Attached?.FixturesChanged();
        return true;
    }

    private void MoveOwnBody()
    {
        var t = transform;
        var p = PhysicsMath.ToA(t.position.XY());
        float a = PhysicsMath.Angle(t.rotation);
        var body = Body!;
        if (body.Position != p || MathF.Abs(body.Rotation - a) > 1e-6f)
            body.SetTransformIgnoreContacts(ref p, a);
    }

    /// <summary>Before a step: follow a transform moved by game code.</summary>
    internal void SyncPose()
    {
        if (Attached == null)
            MoveOwnBody();
        if (PoseChanged())
            Repose();
    }

    /// <summary>Whether the collider has moved in its body's frame since its fixtures were made.</summary>
    private bool PoseChanged()
    {
        FramePose(out var position, out var angle, out var mirrored, out var scale);
        return Differs(position, angle, mirrored, scale, _builtPosition, _builtAngle, _builtMirrored, _builtScale, mirrorMatters: true);
    }

    private static bool Differs(Vector2 position, float angle, bool mirrored, Vector2 scale, Vector2 position2, float angle2, bool mirrored2, Vector2 scale2,
        bool mirrorMatters) =>
        (mirrorMatters && mirrored != mirrored2)
        || Vector2.DistanceSquared(position, position2) > 1e-8f
        || MathF.Abs(PhysicsMath.DeltaAngle(angle, angle2)) > 1e-4f
        || Vector2.DistanceSquared(scale, scale2) > 1e-8f;

    /// <summary>Applies the layer and the collision matrix to the fixtures.</summary>
    internal void UpdateFilter()
    {
        if (!IsLive)
            return;
        int layer = gameObject.layer;
        var category = (Category)(1 << layer);
        var collidesWith = (Category)CollisionMatrix.MaskOf(layer);
        foreach (var part in Parts)
        {
            part.Fixture.CollisionCategories = category;
            part.Fixture.CollidesWith = collidesWith;
        }
    }

    /// <summary>Makes the physics look at this collider's pairs again (after an ignore-pair change).</summary>
    internal void ForceRefilter()
    {
        if (!IsLive)
            return;
        foreach (var part in Parts)
        {
            var with = part.Fixture.CollidesWith;
            part.Fixture.CollidesWith = ~with;
            part.Fixture.CollidesWith = with;
        }
    }

    internal bool ContainsPoint(AVec point)
    {
        foreach (var part in Parts)
            if (part.Fixture.TestPoint(ref point))
                return true;
        return false;
    }
}
