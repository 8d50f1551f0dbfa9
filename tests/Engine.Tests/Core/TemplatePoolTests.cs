/*
 * Checks templates with reuse set, whose copies are switched off and kept when destroyed, then
 * handed out again in place of new ones. Copies of _spark end by a timer; copies of _shot change
 * their own state in use, and Shot logs its hooks so that the order of reuse, enable and start can
 * be compared. A destroy is carried out at the end of a frame, so the host must step before a copy
 * is kept. Replacing the scene destroys kept copies for good, and templates without reuse keep
 * none.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TemplatePoolTests : EngineTest
{
    private const float Lifetime = 0.5f;

    // An effect that ends itself, as the battle's sparks and puffs do.
    private readonly Template _spark = new("spark", root =>
    {
        // Keeps the system from starting by itself, so the particles come from Emit alone.
        root.AddComponent<ParticleSystem>().playOnAwake = false;
        EngineObject.Destroy(root, Lifetime);
    }) { reuse = true };

    /// <summary>
    /// Turns seconds into whole frames of 1/60 s; rounding guards against a float product just
    /// under the frame count, which the cast would cut to one frame less.
    /// </summary>
    private void Seconds(float s) => Host.Step((int)MathF.Round(s * 60f));

    [Fact]
    public void AnEndedCopyIsPutAwayAndTheNextOneReusesItWithItsLifetimeAgain()
    {
        var first = _spark.Instantiate(new Vector3(1, 2, 0), Quaternion.Identity);
        first.GetComponent<ParticleSystem>()!.Emit(5);
        Seconds(Lifetime + 0.05f);
        Assert.False(first.activeSelf);
        Assert.False(first.IsDestroyed);

        var second = _spark.Instantiate(new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Same(first, second);
        Assert.True(second.activeSelf);
        Assert.Equal(new Vector3(5, 0, 0), second.transform.position);
        Assert.Equal(0, second.GetComponent<ParticleSystem>()!.particleCount); // last use's particles are gone
        Assert.NotSame(second, _spark.Instantiate()); // the one in use is not handed out twice

        // 0.4 s is inside the second use's 0.5 s and the next 0.15 s passes it, so the timer began
        // again at the reuse.
        Seconds(Lifetime - 0.1f);
        Assert.True(second.activeSelf);
        Seconds(0.15f);
        Assert.False(second.activeSelf);
    }

    [Fact]
    public void ADestroyFromAFormerUseNeverEndsALaterOne()
    {
        var copy = _spark.Instantiate();
        EngineObject.Destroy(copy, 0.8f); // a holder's own, longer timer
        Seconds(Lifetime + 0.05f);
        Assert.Same(copy, _spark.Instantiate());
        EngineObject.Destroy(copy, 0f); // ended early by its holder: put away at the frame's end
        Host.Step();
        Assert.False(copy.activeSelf);
        var reused = _spark.Instantiate();
        Assert.Same(copy, reused);
        EngineObject.Destroy(reused, 0f);
        EngineObject.Destroy(reused, 0f); // twice in one frame: kept once
        Host.Step();
        var a = _spark.Instantiate();
        var b = _spark.Instantiate();
        Assert.NotSame(a, b);
        // a and b began at frame 35, and 18 more frames reach 53, about 0.88 s: past the old timer
        // at frame 48, but before their own end at frame 65.
        Seconds(0.3f); // the 0.8 s timer of the first use comes due now
        Assert.True(a.activeSelf && b.activeSelf);
    }

    [Fact]
    public void CopiesDieWithTheirSceneAndTheNextIsBuiltAfresh()
    {
        SceneManager.Register("arena", 1, () => { });
        var copy = _spark.Instantiate();
        // Lets the copy be put away first, so the load has to destroy a kept, inactive object.
        Seconds(Lifetime + 0.05f);
        SceneManager.LoadScene("arena");
        Host.Step();
        Assert.True(copy.IsDestroyed);
        var fresh = _spark.Instantiate();
        Assert.NotSame(copy, fresh);
        Assert.True(fresh.activeSelf);
    }

    // A use that changes its own state: counts its hits, switches a part off, schedules a late call.
    private sealed class Shot : Behaviour
    {
        public readonly List<string> log = new();
        public int hits;

        protected override void OnReuse()
        {
            // Logged before the reset, so "reuse 1" shows that OnReuse still sees the state of the
            // last use.
            log.Add("reuse " + hits);
            hits = 0;
        }

        protected override void OnEnable() => log.Add("enable");

        protected override void Start() => log.Add("start");

        /// <summary>
        /// Alters what a reuse has to restore: a child's active state, the collider's and its own
        /// enabled flag, the velocity and a pending call. The closing Destroy puts the copy away at
        /// the frame's end.
        /// </summary>
        public void Use()
        {
            hits++;
            transform.Find("glow")!.gameObject.SetActive(false);
            GetComponent<Collider>()!.enabled = false;
            enabled = false;
            GetComponent<Rigidbody>()!.velocity = new Vector3(3f, 0f, 0f);
            Invoke(() => log.Add("late call"), 0.3f);
            Destroy(gameObject);
        }
    }

    private readonly Template _shot = new("shot", root =>
    {
        // With no gravity and the velocity cleared, the position can be compared exactly half a
        // second after the reuse.
        root.AddComponent<Rigidbody>().useGravity = false;
        root.AddComponent<SphereCollider>().isTrigger = true;
        root.AddComponent<Shot>();
        new GameObject("glow").transform.SetParent(root.transform, false);
    }) { reuse = true };

    [Fact]
    public void ACopyTakenAgainStartsAsAFreshOneWould()
    {
        var first = _shot.Instantiate();
        var shot = first.GetComponent<Shot>()!;
        Host.Step();
        shot.Use();
        Host.Step();
        Assert.False(first.activeSelf);

        var again = _shot.Instantiate(new Vector3(2f, 0f, 0f), Quaternion.Identity);
        Assert.Same(first, again);
        // OnReuse comes before OnEnable. Start has not run again yet; it follows in the next
        // frame, a second time for the same component.
        Assert.Equal(["enable", "start", "reuse 1", "enable"], shot.log);
        Assert.Equal(0, shot.hits);
        Assert.True(shot.enabled);
        Assert.True(again.GetComponent<Collider>()!.enabled);
        Assert.True(again.transform.Find("glow")!.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, again.GetComponent<Rigidbody>()!.velocity);
        Seconds(0.5f); // the last use's call is due by now
        Assert.Equal(["enable", "start", "reuse 1", "enable", "start"], shot.log);
        Assert.Equal(new Vector3(2f, 0f, 0f), again.transform.position);
    }

    [Fact]
    public void PrewarmedCopiesAreWokenPutAwayAndTakenByTheFirstUsesThenStartLikeFreshOnes()
    {
        _shot.Prewarm(2);
        _shot.Prewarm(2); // ready already: nothing more is built
        Assert.Equal(2, _shot.keptCount);
        var a = _shot.Instantiate();
        var b = _shot.Instantiate();
        Assert.Equal(0, _shot.keptCount);
        Assert.NotSame(a, b);
        var shot = a.GetComponent<Shot>()!;
        Assert.Equal(["enable", "reuse 0", "enable"], shot.log); // woken when readied, taken out now, not started yet
        Host.Step();
        Assert.Equal(["enable", "reuse 0", "enable", "start"], shot.log);
        Assert.NotSame(a, _shot.Instantiate()); // a third use builds one

        var plain = new Template("plain", _ => { });
        // reuse is not set here, so a copy could not be handed out again and Prewarm keeps none.
        plain.Prewarm(3);
        Assert.Equal(0, plain.keptCount);
    }

    [Fact]
    public void AnInactiveCopyWakesOnlyWhenFirstSwitchedOn()
    {
        var screen = new Template("screen", root => root.AddComponent<Shot>());
        var copy = screen.InstantiateInactive();
        var shot = copy.GetComponent<Shot>()!;
        // A frame passes while the copy is off, to show that stepping alone does not wake it.
        Host.Step();
        Assert.False(copy.activeSelf);
        Assert.Empty(shot.log);
        copy.SetActive(true);
        Host.Step();
        Assert.Equal(["enable", "start"], shot.log);
        EngineObject.Destroy(copy);
        Host.Step();
        Assert.True(copy.IsDestroyed); // a copy of its own, not kept
    }
}
