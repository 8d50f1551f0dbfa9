/*
 * Checks what happens when colliders are disabled, changed, moved and enabled again, as seen by
 * spatial queries, by trigger and collision logs, by the allocator and by the fixtures behind a
 * collider. Build makes the ground, a fighter with a child attack area, and a post that the area
 * overlaps, and hands the three colliders back in a Scene. The tests then alternate property
 * changes with Steps, because contact events are only reported when physics advances. AreaFound
 * and CapsuleUnder ask the queries directly, so they can also be used between a change and the
 * next step.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Colliders switched off and on, as a fighter's attack area and capsule are all battle long.</summary>
public class ToggleTests : PhysicsTest
{
    /// <summary>
    /// The area has its own layer, so a query masked to one of the two colliders cannot be
    /// satisfied by the other, or by the ground or post.
    /// </summary>
    private const int FighterLayer = 7;
    private const int AreaLayer = 12;

    private sealed class Scene
    {
        public CapsuleCollider Capsule = null!;
        public SphereCollider Area = null!;
        public BoxCollider Post = null!;
    }

    /// <summary>A fighter standing on the ground with an attack area reaching into a post beside it.</summary>
    private static Scene Build()
    {
        Ground();
        var fighter = new GameObject("fighter") { layer = FighterLayer };
        // Half of the capsule's height of 1.9 is 0.95, so its lower end rests at y = 0.
        fighter.transform.position = new Vector3(0, 0.95f, 0);
        var capsule = fighter.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.9f;
        // With rotation frozen, ground contact cannot tip the capsule and swing the child area
        // away from where the tests look for it.
        fighter.AddComponent<Rigidbody>().freezeRotation = true;

        var areaGo = new GameObject("area") { layer = AreaLayer };
        areaGo.transform.SetParent(fighter.transform, false);
        // The area spans x from 0.5 to 1.5 and the post from 1.4 to 1.8, so they overlap by 0.1
        // and the post hears the area from the start.
        areaGo.transform.localPosition = new Vector3(1, 0, 0);
        var area = areaGo.AddComponent<SphereCollider>();
        area.radius = 0.5f;
        area.isTrigger = true;

        var post = new GameObject("post");
        post.transform.position = new Vector3(1.6f, 1, 0);
        var box = post.AddComponent<BoxCollider>();
        box.size = new Vector3(0.4f, 2, 1);
        return new Scene { Capsule = capsule, Area = area, Post = box };
    }

    private static bool AreaFound(Vector3 at)
    {
        // The buffer has room for more than the one expected hit, so a collider registered twice
        // would give n = 2 and fail the check.
        var found = new Collider[4];
        int n = Engine.Physics.OverlapSphereNonAlloc(at, 0.1f, found, LayerMask.GetMask(AreaLayer));
        return n == 1 && found[0].name == "area";
    }

    /// <summary>
    /// The ray runs from y = 5 down to y = -5, through the capsule's top at 1.9. The mask keeps the
    /// ground below from counting as a hit.
    /// </summary>
    private static bool CapsuleUnder(float x) =>
        Engine.Physics.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, 10f, LayerMask.GetMask(FighterLayer));

    [Fact]
    public void ToggledCollidersLeaveAndRejoinQueriesTriggersAndContacts()
    {
        var s = Build();
        var postLog = s.Post.gameObject.AddComponent<ContactLog>();
        var fighterLog = s.Capsule.gameObject.AddComponent<ContactLog>();
        Steps(3);
        for (int round = 0; round < 3; round++)
        {
            s.Area.enabled = false;
            s.Capsule.enabled = false;
            // No step has run since the colliders were disabled: queries must drop them at once,
            // while the exit events below need the next step.
            Assert.False(AreaFound(new Vector3(1, 0.95f, 0)));
            Assert.False(CapsuleUnder(0f));
            Steps(1);
            Assert.Equal("TriggerExit:area", postLog.Lines[^1]);
            Assert.Equal("CollisionExit:ground", fighterLog.Lines[^1]);

            s.Area.enabled = true;
            s.Capsule.enabled = true;
            Assert.True(CapsuleUnder(0f));
            Steps(1);
            // The probe follows the area's current position, since the fighter is a moving body
            // and may have settled slightly.
            Assert.True(AreaFound(s.Area.transform.position));
            Assert.Equal("TriggerEnter:area", postLog.Lines[^1]);
            Assert.Equal("CollisionEnter:ground", fighterLog.Lines[^1]);
        }
        // One enter comes from the first steps and one from each of the three rounds, which makes
        // 4. A larger count would mean that a toggle reported the same entry twice.
        Assert.Equal(4, postLog.Lines.Count(l => l == "TriggerEnter:area"));
    }

    [Fact]
    public void ColliderChangedWhileOffComesBackAsItIsNow()
    {
        var s = Build();
        var postLog = s.Post.gameObject.AddComponent<ContactLog>();
        Steps(3);
        s.Area.enabled = false;
        Steps(1);
        // At x = -1 the area no longer reaches the post, so enabling it must add no line and the
        // earlier exit stays the last one in the log.
        s.Area.transform.localPosition = new Vector3(-1, 0, 0);
        s.Area.radius = 0.2f;
        // Switching the flag there and back runs its setter twice while the collider is off, and
        // the area must still return as a trigger.
        s.Area.isTrigger = false;
        s.Area.isTrigger = true;
        Steps(1);
        s.Area.enabled = true;
        Steps(2);
        Assert.Equal("TriggerExit:area", postLog.Lines[^1]);
        Assert.True(AreaFound(new Vector3(-1, 0.95f, 0)));
        // The probe is 0.3 from the centre. The former radius of 0.5 plus the probe's 0.1 would
        // reach it.
        Assert.False(AreaFound(new Vector3(-1.3f, 0.95f, 0)), "the smaller radius applies");
        Assert.False(AreaFound(new Vector3(1, 0.95f, 0)));
    }

    [Fact]
    public void TogglingAllocatesNothingAfterTheFirstTime()
    {
        var s = Build();
        Steps(3);
        void Toggle(int n)
        {
            for (int i = 0; i < n; i++)
            {
                s.Area.enabled = !s.Area.enabled;
                s.Capsule.enabled = !s.Capsule.enabled;
                // The post has no Rigidbody, so the loop covers a static collider besides the
                // fighter's solid one and its trigger.
                s.Post.enabled = !s.Post.enabled;
                Steps(1);
            }
        }
        // The warm-up lets buffers and reused objects come into being before the count starts. Its
        // even number of rounds also leaves the colliders enabled, as they began.
        Toggle(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Toggle(1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Fighters face left and right all battle long; a kept skill is fired either way.
    [Fact]
    public void TurningRoundAndBackFindsTheAreaOnEachSideWithTheFixturesMadeForThatSide()
    {
        var s = Build();
        var fighter = s.Capsule.transform;
        Steps(3);
        void Turn(bool left, bool areaOff = false)
        {
            // With areaOff the turn happens while the area is disabled, so it has to come back on
            // the new side rather than be carried there. Both ways take two steps.
            s.Area.enabled = !areaOff;
            // Half a turn about the vertical axis carries the child area from x = 1 to x = -1.
            fighter.rotation = left ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
            Steps(1);
            s.Area.enabled = true;
            Steps(1);
        }
        object? leftFixture = null, rightFixture = null;
        for (int i = 0; i < 4; i++)
        {
            Turn(left: true, areaOff: i == 1);
            Assert.True(AreaFound(new Vector3(-1, 0.95f, 0)));
            Assert.False(AreaFound(new Vector3(1, 0.95f, 0)));
            // The first round records the fixture of this side and later rounds must meet the same
            // object, including round 1, where the area was off during the turn.
            leftFixture ??= s.Area.Parts[0].Fixture;
            Assert.Same(leftFixture, s.Area.Parts[0].Fixture);
            Turn(left: false, areaOff: i == 2);
            Assert.True(AreaFound(new Vector3(1, 0.95f, 0)));
            Assert.False(AreaFound(new Vector3(-1, 0.95f, 0)));
            rightFixture ??= s.Area.Parts[0].Fixture;
            Assert.Same(rightFixture, s.Area.Parts[0].Fixture);
        }
        Assert.NotSame(leftFixture, rightFixture);
        s.Area.radius = 0.3f; // a new shape: both sides are made anew
        Turn(left: true);
        Assert.NotSame(leftFixture, s.Area.Parts[0].Fixture);
        Assert.False(AreaFound(new Vector3(-1.4f, 0.95f, 0)));
    }
}
