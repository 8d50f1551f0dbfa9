using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Engine;

/// <summary>
/// Turns the physics' begin and end of solid contacts into collision enter and exit per pair of
/// colliders (a capsule has several fixtures, so a pair may hold several contacts). Events are queued
/// during the step and delivered after it.
/// </summary>
internal sealed class ContactTracker
{
    private sealed class Pair
    {
        public Collider A = null!;
        public Collider B = null!;
        public long Key;
        public int Touching;
        public bool Reported;
        public bool Queued;
        public Vector2 Point;
        /// <summary>From A towards B.</summary>
        public Vector2 Normal;
        /// <summary>B's velocity minus A's at the point.</summary>
        public Vector2 RelativeVelocity;
    }

    private readonly Dictionary<long, Pair> _pairs;
    private readonly List<Pair> _changed;
    private readonly Stack<Pair> _pool;
    private readonly Collision _forA = new();
    private readonly Collision _forB = new();

    /// <summary><paramref name="room"/> pairs are made up front, and the tables sized for them.</summary>
    public ContactTracker(int room)
    {
        _pairs = new(room);
        _changed = new(room);
        _pool = new(room);
        for (int i = 0; i < room; i++)
            _pool.Push(new Pair());
    }

    public bool Begin(Contact contact)
    {
        if (contact.FixtureA.Tag is not ColliderPart pa || contact.FixtureB.Tag is not ColliderPart pb)
            return true;
        long key = CollisionMatrix.PairKey(pa.Owner, pb.Owner);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new Pair();
            bool aFirst = pa.Owner.Id < pb.Owner.Id;
            pair.A = aFirst ? pa.Owner : pb.Owner;
            pair.B = aFirst ? pb.Owner : pa.Owner;
            pair.Key = key;
            pair.Touching = 0;
            pair.Reported = false;
            pair.Queued = false;
            _pairs.Add(key, pair);
        }
        if (pair.Touching++ == 0)
        {
            contact.GetWorldManifold(out var n, out var points);
            int count = contact.Manifold.PointCount;
            var p = count > 1 ? (points[0] + points[1]) * 0.5f : points[0];
            var bodyA = contact.FixtureA.Body;
            var bodyB = contact.FixtureB.Body;
            var rel = bodyB.GetLinearVelocityFromWorldPoint(p) - bodyA.GetLinearVelocityFromWorldPoint(p);
            // The manifold's normal runs from fixture A to fixture B; the pair may list them the other way.
            float sign = pair.A == pa.Owner ? 1f : -1f;
            pair.Point = PhysicsMath.ToN(p);
            pair.Normal = PhysicsMath.ToN(n) * sign;
            pair.RelativeVelocity = PhysicsMath.ToN(rel) * sign;
            Queue(pair);
        }
        return true;
    }

    public void End(Contact contact)
    {
        if (contact.FixtureA.Tag is not ColliderPart pa || contact.FixtureB.Tag is not ColliderPart pb)
            return;
        if (!_pairs.TryGetValue(CollisionMatrix.PairKey(pa.Owner, pb.Owner), out var pair) || pair.Touching == 0)
            return;
        if (--pair.Touching == 0)
            Queue(pair);
    }

    private void Queue(Pair pair)
    {
        if (pair.Queued)
            return;
        pair.Queued = true;
        _changed.Add(pair);
    }

    /// <summary>Reports each pair whose touching state differs from what was last reported; callbacks may queue more.</summary>
    public void Dispatch()
    {
        for (int i = 0; i < _changed.Count; i++)
        {
            var pair = _changed[i];
            pair.Queued = false;
            if (pair.Touching > 0 && !pair.Reported)
            {
                pair.Reported = true;
                Fill(_forA, pair.B, pair.Point, -pair.Normal, pair.RelativeVelocity);
                Fill(_forB, pair.A, pair.Point, pair.Normal, -pair.RelativeVelocity);
                PhysicsCallbacks.Collision(pair.A, _forA, PhysicsCallbacks.Kind.CollisionEnter);
                PhysicsCallbacks.Collision(pair.B, _forB, PhysicsCallbacks.Kind.CollisionEnter);
            }
            else if (pair.Touching == 0 && pair.Reported)
            {
                pair.Reported = false;
                Fill(_forA, pair.B, Vector2.Zero, Vector2.Zero, Vector2.Zero);
                Fill(_forB, pair.A, Vector2.Zero, Vector2.Zero, Vector2.Zero);
                PhysicsCallbacks.Collision(pair.A, _forA, PhysicsCallbacks.Kind.CollisionExit);
                PhysicsCallbacks.Collision(pair.B, _forB, PhysicsCallbacks.Kind.CollisionExit);
            }
            if (pair.Touching == 0 && !pair.Reported && !pair.Queued)
            {
                _pairs.Remove(pair.Key);
                pair.A = null!;
                pair.B = null!;
                _pool.Push(pair);
            }
        }
        _changed.Clear();
    }

    private static void Fill(Collision c, Collider other, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        c.collider = other;
        c.point = new Vector3(point, other.transform.position.Z);
        c.normal = new Vector3(normal, 0f);
        c.relativeVelocity = new Vector3(relativeVelocity, 0f);
    }
}
