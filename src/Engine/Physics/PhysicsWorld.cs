using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Engine;

/// <summary>
/// The physics simulation as a frame system. Each fixed step: follow transforms moved by game code,
/// step the world, write dynamic bodies back to their transforms, then report triggers and collisions.
/// Made when the first collider or rigid body wakes; dropped on a runtime reset.
/// </summary>
internal sealed class PhysicsWorld : IFrameSystem
{
    private static PhysicsWorld? _current;

    static PhysicsWorld() => Runtime.Resetting += () => _current = null;

    internal static PhysicsWorld? Current => _current;

    internal static PhysicsWorld Get()
    {
        if (_current == null)
        {
            _current = new PhysicsWorld();
            Runtime.AddSystem(_current);
        }
        return _current;
    }

    /// <summary>
    /// How many bodies, colliders, touching pairs, contacts, one-way touches, ray hits and query candidates the
    /// world has room for from the start. A battle stays within it, so no step of one grows a table or a list.
    /// </summary>
    internal const int StartingRoom = 64;

    internal readonly World World;
    internal readonly List<Rigidbody> Bodies = new(StartingRoom);
    internal readonly List<Collider> Colliders = new(StartingRoom);
    internal readonly List<Collider> Triggers = new(StartingRoom);
    internal readonly List<HingeJoint> Hinges = new();
    internal readonly PhysicsQueries Queries;
    private readonly ContactTracker _contacts = new(StartingRoom);
    private readonly TriggerTracker _triggers;
    private readonly List<Collider> _scratch = new(StartingRoom);
    // One-way surfaces decide once per touch, when it starts: land on it, or pass through until apart.
    // A touch lasts while the pair is in contact on consecutive steps.
    private readonly Dictionary<Contact, (bool landed, int step)> _oneWay = new(StartingRoom);
    private readonly List<Contact> _oneWayStale = new(StartingRoom);
    private int _step;
    private Body? _anchor;
    private long _syncedStamp = -1;

    private PhysicsWorld()
    {
        World = new World(PhysicsMath.ToA(Physics.gravity.XY()));
        ContactPool.Fill(World.ContactManager, StartingRoom);
        World.ContactManager.ContactFilter = SolidPairMeets;
        World.ContactManager.BeginContact = _contacts.Begin;
        World.ContactManager.EndContact = _contacts.End;
        World.ContactManager.PreSolve = MixMaterials;
        Queries = new PhysicsQueries(World);
        _triggers = new TriggerTracker(World, Triggers, StartingRoom);
    }

    public int Order => -100;

    /// <summary>A static body at the origin, for joints anchored to the world.</summary>
    internal Body Anchor => _anchor ??= World.CreateBody(default, 0f, BodyType.Static);

    public void FixedStep(float dt)
    {
        if (dt <= 0f)
            return;
        World.Gravity = PhysicsMath.ToA(Physics.gravity.XY());
        for (int i = 0; i < Hinges.Count; i++)
            Hinges[i].BeforeStep();
        if (Transform.ChangeStamp != _syncedStamp)
            for (int i = 0; i < Colliders.Count; i++)
                Colliders[i].SyncPose();
        for (int i = 0; i < Bodies.Count; i++)
            Bodies[i].BeforeStep(dt);

        _step++;
        World.Step(dt);
        ForgetOldOneWayTouches();

        for (int i = 0; i < Bodies.Count; i++)
            Bodies[i].AfterStep();
        _syncedStamp = Transform.ChangeStamp;

        _triggers.Update();
        _triggers.Dispatch();
        _contacts.Dispatch();
    }

    internal void AddCollider(Collider c)
    {
        Colliders.Add(c);
        if (c.isTrigger)
            Triggers.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        Colliders.Remove(c);
        Triggers.Remove(c);
    }

    /// <summary>Ends the trigger pairs of a collider that left, so that coming back on the same spot is a new enter.</summary>
    internal void ForgetTriggerPairs(Collider c) => _triggers.Forget(c);

    internal void AddRigidbody(Rigidbody rb)
    {
        Bodies.Add(rb);
        // Colliders that woke before this body now belong to it.
        ReattachUnder(rb.transform);
    }

    internal void RemoveRigidbody(Rigidbody rb, Body body)
    {
        Bodies.Remove(rb);
        _scratch.Clear();
        foreach (var c in Colliders)
            if (c.Attached == rb)
                _scratch.Add(c);
        World.Remove(body);
        foreach (var c in _scratch)
            c.BodyRemoved();
        _scratch.Clear();
    }

    private void ReattachUnder(Transform root)
    {
        _scratch.Clear();
        foreach (var c in Colliders)
            if (c.transform.IsChildOf(root))
                _scratch.Add(c);
        foreach (var c in _scratch)
            c.Reattach();
        _scratch.Clear();
    }

    /// <summary>The collision matrix changed: every fixture takes the new masks.</summary>
    internal void MatrixChanged()
    {
        foreach (var c in Colliders)
            c.UpdateFilter();
    }

    // Solid contacts only: triggers are tracked by overlap tests of our own.
    private static bool SolidPairMeets(Fixture a, Fixture b)
    {
        if (a.IsSensor || b.IsSensor)
            return false;
        return a.Tag is ColliderPart pa && b.Tag is ColliderPart pb && !CollisionMatrix.IsIgnored(pa.Owner, pb.Owner);
    }

    /// <summary>A contact whose normal is farther than this from the line of gravity (45°) is a wall: it does not grip.</summary>
    private static readonly float MinGripAlignment = MathF.Sqrt(0.5f);

    // Materials are read every step so that a bounciness changed at run time applies to existing contacts.
    private void MixMaterials(Contact contact, ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is not ColliderPart pa || contact.FixtureB.Tag is not ColliderPart pb)
            return;
        if (pa.Owner.oneWay || pb.Owner.oneWay)
        {
            bool landed = _oneWay.TryGetValue(contact, out var touch) && touch.step >= _step - 1
                ? touch.landed
                : !PassesThroughOneWay(pa, pb);
            _oneWay[contact] = (landed, _step);
            if (!landed)
            {
                contact.Enabled = false;
                return;
            }
        }
        var ma = pa.Owner.SurfaceMaterial;
        var mb = pb.Owner.SurfaceMaterial;
        contact.Restitution = PhysicMaterial.Combine(ma.bounciness, mb.bounciness, ma.bounceCombine, mb.bounceCombine);
        contact.Friction = IsWall(contact) ? 0f : PhysicMaterial.Combine(ma.friction, mb.friction, ma.frictionCombine, mb.frictionCombine);
    }

    private void ForgetOldOneWayTouches()
    {
        if (_oneWay.Count == 0)
            return;
        foreach (var (contact, touch) in _oneWay)
            if (touch.step < _step)
                _oneWayStale.Add(contact);
        foreach (var contact in _oneWayStale)
            _oneWay.Remove(contact);
        _oneWayStale.Clear();
    }

    // A body meets a one-way surface only while it comes down onto its top. The allowance below the top
    // grows with the fall speed, so a fast fall that sinks in during one step still lands.
    private const float OneWayAllowance = 0.05f;

    private static bool PassesThroughOneWay(ColliderPart pa, ColliderPart pb)
    {
        var (surface, other) = pa.Owner.oneWay ? (pa, pb) : (pb, pa);
        var body = other.Fixture.Body;
        float vy = body.LinearVelocity.Y - surface.Fixture.Body.LinearVelocity.Y;
        if (vy > 0.01f)
            return true;
        surface.Fixture.Body.GetTransform(out var ts);
        surface.Fixture.Shape.ComputeAABB(out var top, ref ts, 0);
        // The lowest point of the whole collider, not of this one part: a capsule's head must not land
        // on the top while its legs are still inside.
        body.GetTransform(out var tb);
        float bottom = float.MaxValue;
        var parts = other.Owner.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i].Fixture.Shape.ComputeAABB(out var box, ref tb, 0);
            bottom = MathF.Min(bottom, box.LowerBound.Y);
        }
        float allowance = OneWayAllowance + MathF.Abs(vy) * Time.fixedDeltaTime;
        return bottom < top.UpperBound.Y - allowance;
    }

    // Friction takes the impulse that stops a body running into a surface; on a wall that impulse would
    // brake (or stop dead) a body dashing up or down along it, so only floors and ceilings grip.
    private static bool IsWall(Contact contact)
    {
        var down = Physics.gravity.XY().Normalized();
        if (down == System.Numerics.Vector2.Zero)
            return false;
        contact.GetWorldManifold(out var normal, out _);
        return MathF.Abs(System.Numerics.Vector2.Dot(PhysicsMath.ToN(normal), down)) < MinGripAlignment;
    }
}
