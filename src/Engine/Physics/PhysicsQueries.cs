/*
 * Answers ray, circle sweep and overlap queries in the x-y plane against one physics world. Each
 * query stores its filter in fields, because the world reports fixtures through callbacks that
 * receive no query arguments. Rays build their hits straight from those reports, while sweeps and
 * overlaps first gather candidate parts by bounding box and then measure exact gaps with Overlap.
 * The fields and lists are shared by the queries, so one must finish before the next starts on the
 * same instance.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>Rays, sphere casts and overlap tests on one world, with buffers and callbacks made once.</summary>
internal sealed class PhysicsQueries
{
    /// <summary>Longest query; an infinite distance is cut to this.</summary>
    internal const float MaxDistance = 10000f;

    /// <summary>
    /// Gap at which a sweep counts as touching; a slanted approach only creeps towards zero, so an
    /// exact test could run out of steps.
    /// </summary>
    private const float CastTolerance = 1e-4f;
    /// <summary>
    /// A sweep that has not closed its gap after this many steps reports no hit.
    /// </summary>
    private const int CastIterations = 32;

    private readonly World _world;
    /// <summary>
    /// Kept as fields so that a query does not create a new delegate each time.
    /// </summary>
    private readonly RayCastReportFixtureDelegate _onRayNearest;
    private readonly RayCastReportFixtureDelegate _onRayAll;
    private readonly QueryReportFixtureDelegate _onCandidate;
    private readonly List<ColliderPart> _candidates = new(PhysicsWorld.StartingRoom);
    private readonly List<RaycastHit> _hits = new(PhysicsWorld.StartingRoom);

    // State of the query under way.
    private AVec _origin;
    /// <summary>
    /// Length of the ray after the cut to MaxDistance; the callbacks multiply a reported fraction
    /// by it to get a distance.
    /// </summary>
    private float _length;
    private float _z;
    private int _mask;
    private bool _hitTriggers;
    private RaycastHit _best;
    private bool _found;

    public PhysicsQueries(World world)
    {
        _world = world;
        _onRayNearest = OnRayNearest;
        _onRayAll = OnRayAll;
        _onCandidate = OnCandidate;
    }

    /// <summary>
    /// Layer 3, for example, passes only if the mask contains 1 &lt;&lt; 3 = 8.
    /// </summary>
    private bool Accepts(ColliderPart part) =>
        (_mask & (1 << part.Owner.gameObject.layer)) != 0 && (_hitTriggers || !part.Owner.isTrigger);

    /// <summary>
    /// Sets up the state the callbacks read and clears the last result. False means there is no
    /// direction in the plane or no length, and callers then skip the world query.
    /// </summary>
    private bool Begin(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out AVec end)
    {
        var dir = direction.XY().Normalized();
        _length = MathF.Min(maxDistance, MaxDistance);
        _origin = PhysicsMath.ToA(origin.XY());
        _z = origin.Z;
        _mask = mask;
        _hitTriggers = hitTriggers;
        _found = false;
        _best = default;
        end = PhysicsMath.ToA(origin.XY() + dir * _length);
        return dir != Vector2.Zero && _length > 0f;
    }

    private RaycastHit MakeHit(ColliderPart part, AVec point, AVec normal, float distance) => new()
    {
        point = new Vector3(PhysicsMath.ToN(point), _z),
        normal = new Vector3(PhysicsMath.ToN(normal), 0f),
        distance = distance,
        collider = part.Owner,
    };

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out RaycastHit hit)
    {
        if (Begin(origin, direction, maxDistance, mask, hitTriggers, out var end))
            _world.RayCast(_onRayNearest, _origin, end);
        hit = _best;
        return _found;
    }

    // Returning the fraction clips the ray there, so later reports are nearer; -1 skips a fixture.
    private float OnRayNearest(Fixture fixture, AVec point, AVec normal, float fraction)
    {
        // The start point is tested against the whole collider, so a ray starting in one part does
        // not hit another part of the same collider.
        if (fixture.Tag is not ColliderPart part || !Accepts(part) || part.Owner.ContainsPoint(_origin))
            return -1f;
        _best = MakeHit(part, point, normal, fraction * _length);
        _found = true;
        return fraction;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int mask, bool hitTriggers)
    {
        // Must come before Begin: if that refuses the ray, CopyNearest still runs and has to find
        // an empty list.
        _hits.Clear();
        if (Begin(origin, direction, maxDistance, mask, hitTriggers, out var end))
            _world.RayCast(_onRayAll, _origin, end);
        return CopyNearest(results);
    }

    private float OnRayAll(Fixture fixture, AVec point, AVec normal, float fraction)
    {
        if (fixture.Tag is ColliderPart part && Accepts(part) && !part.Owner.ContainsPoint(_origin))
            KeepNearestPerCollider(MakeHit(part, point, normal, fraction * _length));
        // Returning 1 leaves the ray at full length, so farther fixtures are reported too.
        return 1f;
    }

    /// <summary>
    /// A collider with several parts can be reported several times; only its smallest distance
    /// stays.
    /// </summary>
    private void KeepNearestPerCollider(RaycastHit hit)
    {
        for (int i = 0; i < _hits.Count; i++)
        {
            if (_hits[i].collider != hit.collider)
                continue;
            if (hit.distance < _hits[i].distance)
                _hits[i] = hit;
            return;
        }
        _hits.Add(hit);
    }

    /// <summary>
    /// Selection sort that stops once the results are filled. Distances 7, 2, 5 with room for two
    /// become 2, 7, 5, then 2, 5, 7, and 2 and 5 are returned.
    /// </summary>
    private int CopyNearest(RaycastHit[] results)
    {
        int n = Math.Min(results.Length, _hits.Count);
        for (int k = 0; k < n; k++)
        {
            int best = k;
            for (int i = k + 1; i < _hits.Count; i++)
                if (_hits[i].distance < _hits[best].distance)
                    best = i;
            (_hits[k], _hits[best]) = (_hits[best], _hits[k]);
            results[k] = _hits[k];
        }
        _hits.Clear();
        return n;
    }

    /// <summary>
    /// Sweeps a circle by conservative advancement: step forward by the exact gap until it closes.
    /// A collider that already overlaps the circle at the start is hit at distance 0, its normal
    /// facing back along the sweep.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!Begin(origin, direction, maxDistance, mask, hitTriggers, out var end))
            return false;
        var start = _origin;
        var dir = PhysicsMath.ToA(direction.XY().Normalized());
        // The box spans both ends of the sweep, widened by the radius so that parts beside the
        // path are gathered too.
        var lo = Vector2.Min(PhysicsMath.ToN(start), PhysicsMath.ToN(end)) - new Vector2(radius);
        var hi = Vector2.Max(PhysicsMath.ToN(start), PhysicsMath.ToN(end)) + new Vector2(radius);
        var box = new AABB(PhysicsMath.ToA(lo), PhysicsMath.ToA(hi));
        Collect(ref box);
        bool found = false;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var part = _candidates[i];
            // Once something is hit, later parts only matter if nearer, so their sweeps give up at
            // that distance.
            float limit = found ? hit.distance : _length;
            if (Sweep(part, start, dir, radius, limit, out var distance, out var point, out var normal) && (!found || distance < hit.distance))
            {
                hit = MakeHit(part, point, normal, distance);
                found = true;
            }
        }
        _candidates.Clear();
        return found;
    }

    /// <summary>
    /// The direction has unit length, so moving by the gap cannot carry the circle past the
    /// surface. With radius 0.5 and a wall 3 ahead, the first gap is 2.5, the next is 0, and the
    /// hit distance is 2.5.
    /// </summary>
    private static bool Sweep(ColliderPart part, AVec start, AVec dir, float radius, float limit, out float distance, out AVec point, out AVec normal)
    {
        distance = 0f;
        point = default;
        normal = default;
        float t = 0f;
        for (int i = 0; i < CastIterations; i++)
        {
            var center = start + dir * t;
            float gap = Overlap.CircleGap(center, radius, part, out var onCenter, out var onPart);
            if (gap <= CastTolerance)
            {
                var n = onCenter - onPart;
                float len = n.Length();
                // When the circle's centre lies on or in the part's core the two points coincide
                // and give no direction, so the reversed sweep is used.
                normal = len > 1e-6f ? n / len : -dir;
                // The closest point lies on the core, without the part's radius; this moves it out
                // to the surface.
                point = onPart + normal * part.Radius;
                distance = t;
                return true;
            }
            t += gap;
            if (t > limit)
                return false;
        }
        return false;
    }

    /// <summary>
    /// Does not go through Begin, so it sets the filter itself. Results are in no order of
    /// distance, and a full array ends the search.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int mask, bool hitTriggers)
    {
        var c = PhysicsMath.ToA(center.XY());
        _mask = mask;
        _hitTriggers = hitTriggers;
        var box = new AABB(c - new AVec(radius), c + new AVec(radius));
        Collect(ref box);
        int n = 0;
        for (int i = 0; i < _candidates.Count && n < results.Length; i++)
        {
            var part = _candidates[i];
            // Only the first n entries are searched, as the rest may hold leftovers from the
            // caller's earlier use.
            if (Array.IndexOf(results, part.Owner, 0, n) >= 0)
                continue;
            // Strictly below zero, so a collider that merely touches the circle is left out.
            if (Overlap.CircleGap(c, radius, part, out _, out _) < 0f)
                results[n++] = part.Owner;
        }
        _candidates.Clear();
        return n;
    }

    /// <summary>
    /// Matches bounding boxes only; callers must still test the exact shapes.
    /// </summary>
    private void Collect(ref AABB box)
    {
        _candidates.Clear();
        _world.QueryAABB(_onCandidate, ref box);
    }

    private bool OnCandidate(Fixture fixture)
    {
        if (fixture.Tag is ColliderPart part && Accepts(part))
            _candidates.Add(part);
        // True keeps the world query going to the next fixture.
        return true;
    }
}
