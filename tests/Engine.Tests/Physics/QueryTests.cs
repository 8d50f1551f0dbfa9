/*
 * Checks rays, sphere casts, overlaps and bounds against small scenes whose distances can be
 * worked out by hand. Most hits are told apart by the name of the object. Colliders are often
 * created out of distance order, so that a result in creation order cannot pass by luck. Layer
 * masks, trigger handling, short buffers and queries that start inside a collider are covered as
 * well.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class QueryTests : PhysicsTest
{
    /// <summary>
    /// The box keeps its default size of 1, so its left face is at x - 0.5: a block at 2 is hit
    /// from the origin at 1.5.
    /// </summary>
    private static BoxCollider Block(float x, int layer, string name, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(x, 0, 0);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = trigger;
        return box;
    }

    [Fact]
    public void RaycastFindsTheNearestInTheMask()
    {
        // The far block is made first, so returning the first collider found would fail.
        Block(6, 8, "far");
        Block(2, 8, "near");
        Block(4, 9, "platform");
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f, Engine.Physics.AllLayers));
        Assert.Equal("near", hit.collider!.name);
        Assert.Equal(1.5f, hit.distance, 3);
        Assert.Equal(new Vector3(-1, 0, 0), hit.normal);
        Assert.Equal(1.5f, hit.point.X, 3);

        // With layer 9 alone in the mask, the nearer block on layer 8 must not hide the platform
        // behind it.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 10f, LayerMask.GetMask(9)));
        Assert.Equal("platform", hit.collider!.name);
        // The ray ends 0.1 short of the nearest face at 1.5; the next one points away from the
        // blocks.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 1.4f, Engine.Physics.AllLayers));
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitX, 10f, Engine.Physics.AllLayers));
    }

    /// <summary>
    /// A buffer that is too small has to keep the nearest hits, not just any that fit: with room
    /// for three, d at distance 7.5 is the one left out.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "a", "b", "c" })]
    [InlineData(10, new[] { "a", "b", "c", "d" })]
    [InlineData(1, new[] { "a" })]
    public void RaycastNonAllocFillsTheBufferNearestFirst(int buffer, string[] expected)
    {
        Block(8, 0, "d");
        Block(2, 0, "a");
        Block(6, 0, "c");
        Block(4, 0, "b");
        var hits = new RaycastHit[buffer];
        int n = Engine.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, hits, 20f);
        // Only the first n entries were filled; with a buffer of 10 and four hits the rest must
        // not be read.
        Assert.Equal(expected, hits.Take(n).Select(h => h.collider!.name));
        Assert.True(hits.Take(n).Select(h => h.distance).SequenceEqual(hits.Take(n).Select(h => h.distance).Order()));
    }

    [Fact]
    public void RayStartingInsideAColliderSkipsIt()
    {
        // This block reaches from -0.5 to 0.5, so the ray starts in it and must report neither a
        // hit at 0 nor one on its way out.
        Block(0, 0, "inside");
        Block(3, 0, "beyond");
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.Equal("beyond", hit.collider!.name);
    }

    /// <summary>
    /// UseGlobal gives the same hit as Collide here, so triggers count by default.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, "marker")]
    [InlineData(QueryTriggerInteraction.Collide, "marker")]
    [InlineData(QueryTriggerInteraction.Ignore, "wall")]
    public void TriggersAreHitUnlessIgnored(QueryTriggerInteraction q, string expected)
    {
        Block(2, 0, "marker", trigger: true);
        Block(4, 0, "wall");
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f, Engine.Physics.AllLayers, q));
        Assert.Equal(expected, hit.collider!.name);
    }

    [Fact]
    public void MovingAStaticColliderTransformMovesItForQueriesAfterTheNextStep()
    {
        var box = Block(2, 0, "box");
        // The first step lets the world take in the box at 2, so the second has to notice a move
        // and not merely a late creation. The face is then at 5 - 0.5 = 4.5.
        Steps(1);
        box.transform.position = new Vector3(5, 0, 0);
        Steps(1);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.Equal(4.5f, hit.distance, 3);
    }

    /// <summary>
    /// The distance is how far the centre travels, which is the start height less the radius: 2 -
    /// 0.5 = 1.5 and 0.7 - 0.5 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.5f)]
    [InlineData(0.7f, 0.2f)]
    [InlineData(0.3f, 0f)] // already touching the ground: a hit at 0
    public void SphereCastDownFindsTheGroundAtTheGap(float startY, float distance)
    {
        Ground(0f);
        Assert.True(Engine.Physics.SphereCast(new Vector3(0.3f, startY, 0), 0.5f, -Vector3.UnitY, out var hit, 5f, LayerMask.GetMask(8)));
        Assert.Equal(distance, hit.distance, 2);
        Assert.Equal("ground", hit.collider!.name);
        // Point and normal are checked only where the sphere had a gap to cross; for a start in
        // contact just the distance and collider are.
        if (distance > 0f)
        {
            Assert.Equal(0f, hit.point.Y, 2);
            // On flat ground the contact lies straight below the centre, so x stays at the start's
            // 0.3.
            Assert.Equal(0.3f, hit.point.X, 2);
            Assert.Equal(new Vector3(0, 1, 0), hit.normal, new Vec3Near(1e-4f));
        }
    }

    [Fact]
    public void SphereCastMissesBeyondItsLengthAndOutsideItsMask()
    {
        Ground(0f);
        // The gap is 3 - 0.5 = 2.5 and the cast ends at 2; the second cast is long enough but asks
        // for layer 9 while the ground is on 8.
        Assert.False(Engine.Physics.SphereCast(new Vector3(0, 3, 0), 0.5f, -Vector3.UnitY, out _, 2f, LayerMask.GetMask(8)));
        Assert.False(Engine.Physics.SphereCast(new Vector3(0, 2, 0), 0.5f, -Vector3.UnitY, out _, 5f, LayerMask.GetMask(9)));
    }

    [Fact]
    public void SphereCastSlidesPastAnEdgeItOnlyGrazes()
    {
        Block(0, 0, "post");
        // The sphere's edge passes 0.05 to the right of the post's side.
        Assert.False(Engine.Physics.SphereCast(new Vector3(1.05f, 3, 0), 0.5f, -Vector3.UnitY, out _, 6f));
        // Now the sphere overlaps the post's side by 0.05 and meets its upper corner. The centre
        // is 0.45 beside the corner, so it stops about 0.22 above it, at height 0.72, after
        // travelling about 2.28.
        Assert.True(Engine.Physics.SphereCast(new Vector3(0.95f, 3, 0), 0.5f, -Vector3.UnitY, out var hit, 6f));
        Assert.InRange(hit.distance, 2.0f, 2.5f);
    }

    [Fact]
    public void OverlapSphereFillsTheBufferAndHonoursTheMask()
    {
        for (int i = 0; i < 5; i++)
        {
            // The five spheres stand at x = 0 to 1.2, all within 1 of the query's centre at 0.6.
            // The first four are on layer 15 and the last on layer 0, so the mask should drop
            // exactly one.
            var go = new GameObject("p" + i) { layer = i < 4 ? 15 : 0 };
            go.transform.position = new Vector3(i * 0.3f, 0, 0);
            go.AddComponent<SphereCollider>().radius = 0.1f;
        }
        var far = new GameObject("far");
        far.transform.position = new Vector3(5, 0, 0);
        far.AddComponent<SphereCollider>();

        var buffer = new Collider[3];
        // Five colliders overlap, but the result is the number written, capped by the buffer's
        // length; the next line makes sure that none was written twice.
        Assert.Equal(3, Engine.Physics.OverlapSphereNonAlloc(new Vector3(0.6f, 0, 0), 1f, buffer));
        Assert.Equal(3, buffer.Distinct().Count());
        var all = Engine.Physics.OverlapSphere(new Vector3(0.6f, 0, 0), 1f);
        Assert.Equal(5, all.Length);
        var hurt = Engine.Physics.OverlapSphere(new Vector3(0.6f, 0, 0), 1f, LayerMask.GetMask(15));
        Assert.Equal(4, hurt.Length);
    }

    [Fact]
    public void CapsuleBoundsAndGroundTestShapeAsTheFighterUsesThem()
    {
        var go = new GameObject("fighter");
        go.transform.position = new Vector3(2, 1, 4);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 0.8f, 0);
        capsule.radius = 0.3f;
        capsule.height = 1.6f;
        var b = capsule.bounds;
        // The bounds are in world space: 1 + 0.8 gives the centre at 1.8, and z stays at 4
        // although the scenes play in the x-y plane.
        Assert.Equal(new Vector3(2, 1.8f, 4), b.center, new Vec3Near(1e-4f));
        Assert.Equal(new Vector3(0.6f, 1.6f, 0.6f), b.size, new Vec3Near(1e-4f));
        // The lower edge is 1.8 - 0.8 = 1, the height of the object's own origin, so it can serve
        // as the fighter's feet.
        Assert.Equal(1f, b.min.Y, 4);

        // Turned to face left about y: still the same box.
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.Equal(new Vector3(2, 1.8f, 4), capsule.bounds.center, new Vec3Near(1e-4f));
    }
}

internal sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Values within the tolerance count as equal and equal values must share a hash code; with no
    /// exact key to hash, a constant is the one choice that keeps this rule.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
