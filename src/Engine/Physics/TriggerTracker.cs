using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

/// <summary>
/// Works out trigger enter, stay and exit after each step by testing every live trigger against the
/// colliders near it. The physics itself reports no contact between two triggers, nor between a
/// kinematic and a static body, so it is not asked.
/// </summary>
internal sealed class TriggerTracker
{
    private sealed class Pair
    {
        public Collider Trigger = null!;
        public Collider Other = null!;
        public long Key;
        public int Stamp;
        public bool Entered;
        public bool Left;
    }

    private readonly World _world;
    private readonly List<Collider> _triggers;
    private readonly Dictionary<long, Pair> _pairs;
    private readonly List<Pair> _found;
    private readonly List<Pair> _gone;
    private readonly List<Pair> _left;
    private readonly Stack<Pair> _pool;
    private readonly QueryReportFixtureDelegate _onCandidate;
    private Collider? _current;
    private int _stamp;

    /// <summary><paramref name="room"/> pairs are made up front, and the tables sized for them.</summary>
    public TriggerTracker(World world, List<Collider> triggers, int room)
    {
        _world = world;
        _triggers = triggers;
        _pairs = new(room);
        _found = new(room);
        _gone = new(room);
        _left = new(room);
        _pool = new(room);
        for (int i = 0; i < room; i++)
            _pool.Push(new Pair());
        _onCandidate = OnCandidate;
    }

    /// <summary>Finds the pairs that overlap now; no callbacks yet.</summary>
    public void Update()
    {
        _stamp++;
        _found.Clear();
        for (int i = 0; i < _triggers.Count; i++)
        {
            _current = _triggers[i];
            var parts = _current.Parts;
            for (int j = 0; j < parts.Count; j++)
            {
                // The fixture's own copy of its box goes stale when a body is placed, so compute it.
                var fixture = parts[j].Fixture;
                var xf = fixture.Body.GetTransform();
                fixture.Shape.ComputeAABB(out var box, ref xf, 0);
                _world.QueryAABB(_onCandidate, ref box);
            }
        }
        _current = null;
    }

    private bool OnCandidate(Fixture fixture)
    {
        if (fixture.Tag is not ColliderPart part)
            return true;
        var trigger = _current!;
        var other = part.Owner;
        if (!CollisionMatrix.Meet(trigger, other) || (trigger.Attached == null && other.Attached == null))
            return true;
        long key = CollisionMatrix.PairKey(trigger, other);
        _pairs.TryGetValue(key, out var pair);
        if (pair != null && pair.Stamp == _stamp)
            return true;
        if (!Overlap.Colliders(trigger, other))
            return true;
        if (pair == null)
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new Pair();
            pair.Trigger = trigger;
            pair.Other = other;
            pair.Key = key;
            pair.Entered = false;
            pair.Left = false;
            _pairs.Add(key, pair);
        }
        pair.Stamp = _stamp;
        _found.Add(pair);
        return true;
    }

    /// <summary>
    /// A collider left the world for good or for a new use (a kept copy put away): its pairs end now, so that
    /// if it comes back overlapping the same collider before the next step, that is a new enter. Their exits
    /// go out with the next dispatch.
    /// </summary>
    public void Forget(Collider c)
    {
        int from = _left.Count;
        foreach (var pair in _pairs.Values)
            if (pair.Trigger == c || pair.Other == c)
                _left.Add(pair);
        for (int i = from; i < _left.Count; i++)
        {
            _pairs.Remove(_left[i].Key);
            _left[i].Left = true;
        }
    }

    /// <summary>Enter for new pairs, stay for old ones, then exit for pairs that no longer overlap.</summary>
    public void Dispatch()
    {
        // The pairs of colliders that left came to their end before this step's overlaps began.
        for (int i = 0; i < _left.Count; i++)
            Exit(_left[i]);
        _left.Clear();
        for (int i = 0; i < _found.Count; i++)
        {
            var pair = _found[i];
            if (pair.Left)
                continue;
            var kind = pair.Entered ? PhysicsCallbacks.Kind.TriggerStay : PhysicsCallbacks.Kind.TriggerEnter;
            pair.Entered = true;
            PhysicsCallbacks.Trigger(pair.Trigger, pair.Other, kind);
            PhysicsCallbacks.Trigger(pair.Other, pair.Trigger, kind);
        }
        _found.Clear();

        _gone.Clear();
        foreach (var pair in _pairs.Values)
            if (pair.Stamp != _stamp)
                _gone.Add(pair);
        // Out of the table before any exit is heard, so a collider switched off by an exit forgets only live pairs.
        for (int i = 0; i < _gone.Count; i++)
            _pairs.Remove(_gone[i].Key);
        for (int i = 0; i < _gone.Count; i++)
            Exit(_gone[i]);
        _gone.Clear();
    }

    private void Exit(Pair pair)
    {
        PhysicsCallbacks.Trigger(pair.Trigger, pair.Other, PhysicsCallbacks.Kind.TriggerExit);
        PhysicsCallbacks.Trigger(pair.Other, pair.Trigger, PhysicsCallbacks.Kind.TriggerExit);
        pair.Trigger = null!;
        pair.Other = null!;
        _pool.Push(pair);
    }
}
