/*
 * Runs the computer opponent against real fighters and checks its bindings, its choice between
 * skill and attack, its thinking pauses, its routes around platforms and its handling of
 * knock-backs, outs and respawns. Brain creates and binds a brain, and PlayBoth then starts the
 * fighter and the brain. The tests step the host at 60 frames a second and read the brain's state
 * text, flags and target position. Since many checks compare that text literally, renaming a state
 * in the brain breaks them.
 */
using System.Numerics;
using Engine;
using Game.Tests.Fighters;
using gameplay;
using skill;
using SkillObject = skill.Skill;

namespace Game.Tests.AI;

/// <summary>The brain through the real fighter, sensor and physics, on the fixture's flat ground (x −10…10, top 0).</summary>
public sealed class AIControlTests : BodyFixture
{
    /// <summary>
    /// The cooldown of 0.01 seconds and the animation of 0.1 seconds keep the skill from holding up
    /// the next decision. The animation callback does nothing.
    /// </summary>
    private static Template SkillTemplate(int id) => new("skill_" + id, go =>
    {
        var s = go.AddComponent<SkillObject>();
        s._id = id;
        s.cooldownTimes = 0.01f;
        s.skillType = SkillType.NoTarget;
        s.skillAnimation = new AnimationClip("test skill", 0.1f, false, (_, _) => { });
    });

    /// <summary>
    /// Binds the brain but doesn't start it, so a test can still change settings or aim the fighter
    /// before calling Play.
    /// </summary>
    private static AIControl Brain(Player p, float responseTime, bool canSkill = true)
    {
        var brain = AITemplates.PF_AIControl.Instantiate<AIControl>();
        brain.InitPlayer(p);
        brain.m_responseTime = responseTime;
        brain.m_canUseSkill = canSkill;
        return brain;
    }

    /// <summary>
    /// Slot 0 is the one the brain's skill chance is read from. The fighter must already have its
    /// skill component.
    /// </summary>
    private static void Arm(Player p, int skillID) => p.playerSkill!.SetSlot(0, SkillObject.Prototype(SkillTemplate(skillID))!, 1);

    private static void PlayBoth(Player p, AIControl brain)
    {
        p.Play();
        brain.Play();
    }

    /// <summary>Steps until the brain's step text starts with <paramref name="prefix"/>; false if it never does within the time.</summary>
    private bool RunUntilState(AIControl brain, string prefix, float seconds = 5f) =>
        host.StepUntil(() => brain.state.StartsWith(prefix, StringComparison.Ordinal), (int)(seconds * 60));

    /// <summary>
    /// False means the brain is in none of its three activities, which is how the tests recognise a
    /// stopped or suspended one.
    /// </summary>
    private static bool Busy(AIControl brain) => brain.isThinking || brain.isMoving || brain.isAttacking;

    [Fact]
    public void Binding_names_the_brain_adds_the_sensor_above_the_fighter_and_happens_once()
    {
        var p = Fighter(1, 0f);
        var other = Fighter(2, 5f);
        var brain = Brain(p, 1f);
        // The second binding has to be ignored: the checks below still find the first fighter, and
        // no sensor on the other.
        brain.InitPlayer(other);

        Assert.Equal("AI1_control", brain.gameObject.name);
        Assert.Same(p, brain.aiPlayer);
        var view = p.transform.Find(AIControl.ViewName)!.GetComponent<AIFieldOfView>()!;
        Assert.Same(view, brain.view);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), view.transform.localPosition);
        Assert.Same(p, view.self);
        Assert.Equal(p.color, view.color);
        Assert.Null(other.transform.Find(AIControl.ViewName));
        Assert.Equal(p.transform.position, brain.currentPosition);

        // A brain that was never bound must survive Play: it logs a message, stays idle and
        // reports the zero position.
        var unbound = AITemplates.PF_AIControl.Instantiate<AIControl>();
        unbound.Play();
        Assert.True(Logged("no aiPlayer"));
        Assert.Equal(Vector3.Zero, unbound.currentPosition);
        Assert.Equal("idle", unbound.state);
    }

    /// <summary>
    /// An id of 0 leaves the slot empty and must give -1. Skill 1011 must give exactly 0.1, while
    /// 1001 may lie anywhere from 0.2 to 0.4.
    /// </summary>
    [Theory]
    [InlineData(0, -1f, -1f)]
    [InlineData(1011, 0.1f, 0.1f)]
    [InlineData(1001, 0.2f, 0.4f)]
    public void Skill_chance_follows_the_slot_zero_skill(int skillID, float min, float max)
    {
        var p = Fighter(1, 0f);
        if (skillID != 0)
            Arm(p, skillID);
        Assert.InRange(Brain(p, 1f).skillChance, min, max);
    }

    // A target that never moves and never takes a hit: the attacker clashes with it and stays near.
    private Player Post(float x)
    {
        var post = Fighter(2, x);
        post.state.isGod = true;
        return post;
    }

    /// <summary>Counts the brain's decisions near its target: skill fires and attacks.</summary>
    private (int fires, int attacks) Decide(AIControl brain, Player p, float seconds)
    {
        int fires = 0, attacks = 0;
        p.playerSkill!.event_animationStart += () => fires++;
        string last = brain.state;
        for (int i = 0; i < seconds * 60; i++)
        {
            host.Step();
            // An attack lasts several frames, so only the change into that state is counted. Skill
            // fires are counted by the event instead.
            if (brain.state != last && brain.state == "attack")
                attacks++;
            last = brain.state;
        }
        return (fires, attacks);
    }

    [Fact]
    public void A_fighter_without_a_slot_zero_skill_never_fires_one()
    {
        var p = Fighter(1, 0f);
        Post(1.5f);
        var brain = Brain(p, 0.5f);
        PlayBoth(p, brain);
        var (fires, attacks) = Decide(brain, p, 30f);
        Assert.Equal(0, fires);
        // Shows that the brain did make decisions, since zero fires would prove nothing if it had
        // stood idle.
        Assert.True(attacks > 20, $"only {attacks} attacks");
    }

    [Fact]
    public void Skill_1011_fires_about_one_time_in_ten_when_a_fighter_is_within_4()
    {
        var p = Fighter(1, 0f);
        p.state.isGod = true; // short cooldowns and quick recharge: every draw below the chance can fire
        Arm(p, 1011);
        Post(1.5f);
        var brain = Brain(p, 2f);
        PlayBoth(p, brain);
        var (fires, attacks) = Decide(brain, p, 300f);
        int decisions = fires + attacks;
        // Enough decisions to make the range below mean something: at 150 its lower end is about
        // 4, so a brain that never fires would fail.
        Assert.True(decisions > 150, $"only {decisions} decisions");
        // Binomial with p = 0.1: three standard deviations either side.
        double sd = Math.Sqrt(decisions * 0.1 * 0.9);
        // With 200 decisions the deviation is about 4.2, so between 7.3 and 32.7 fires pass.
        Assert.InRange(fires, decisions * 0.1 - 3 * sd, decisions * 0.1 + 3 * sd);
    }

    [Fact]
    public void In_the_tutorial_the_brain_never_fires_and_thinks_for_1_25_to_2_5_seconds()
    {
        var p = Fighter(1, 0f);
        p.state.isGod = true;
        Arm(p, 1011);
        Post(1.5f);
        // The expected pauses of 1.25 to 2.5 seconds are a quarter to a half of this response
        // time.
        var brain = Brain(p, 5f, canSkill: false);
        PlayBoth(p, brain);
        int fires = 0;
        p.playerSkill!.event_animationStart += () => fires++;
        var pauses = new List<float>();
        // A negative value means that no pause is being timed. One still open when the loop ends
        // is not recorded.
        float began = -1f;
        for (int i = 0; i < 60 * 60; i++)
        {
            host.Step();
            if (brain.state == "thinking..." && began < 0f)
                began = Time.time;
            else if (brain.state != "thinking..." && began >= 0f)
            {
                pauses.Add(Time.time - began);
                began = -1f;
            }
        }
        Assert.Equal(0, fires);
        Assert.True(pauses.Count >= 10, $"only {pauses.Count} pauses");
        // The state is sampled once a frame, so a measured pause can be off by one frame at either
        // end.
        foreach (float t in pauses)
            Assert.InRange(t, 1.25f - 1f / 60f, 2.5f + 1f / 60f);
    }

    [Fact]
    public void The_brain_waits_while_its_fighter_aims_and_a_knock_back_suspends_it_until_it_ends()
    {
        var p = Fighter(1, 0f);
        var brain = Brain(p, 0.2f);
        p.Play();
        // The fighter aims before the brain starts, so the brain's first step already finds it
        // unable to attack.
        Assert.True(p.StartAiming());
        brain.Play();
        // Half a second, well over the response time of 0.2, so the brain is waiting for the aim
        // and not just thinking.
        host.Step(30);
        Assert.Equal("wait for attackable", brain.state);
        p.StopAiming();
        Assert.True(RunUntilState(brain, "thinking..."));

        p.GotDamage(new Vector3(1f, 1f, 0f), 30f, 4f, false, 2);
        // Checked before any frame runs: the hit itself has to stop the brain, not its next
        // update.
        Assert.False(Busy(brain));
        // The text stays as it was while the brain is suspended, so an unchanged text shows that
        // no step ran.
        string frozen = brain.state;
        Assert.True(host.StepUntil(() => !p.IsAttackable, 1));
        while (!p.IsAttackable)
        {
            host.Step();
            Assert.False(p.IsAiming);
            // The fighter can still be unable to attack after the knock-back and hit stop are
            // over, so the text is compared only during those two.
            if (p.IsKnocked || p.IsHitStop)
                Assert.Equal(frozen, brain.state);
        }
        Assert.True(brain.isThinking);
        Assert.True(RunUntilState(brain, "thinking..."));
    }

    /// <summary>
    /// The fighter starts at y = -4, under ground whose top is 0. From x = -3 it must head left to
    /// -8, and x = 0 counts as the right side, to 5.
    /// </summary>
    [Theory]
    [InlineData(-3f, -8f)]
    [InlineData(0f, 5f)]
    public void Under_the_ground_the_brain_heads_out_on_its_own_side(float x, float targetX)
    {
        var p = Fighter(1, x, -4f);
        var brain = Brain(p, 0.01f);
        PlayBoth(p, brain);
        Assert.True(RunUntilState(brain, "move aiming...", 1f));
        Assert.Equal(targetX, brain.targetPosition.X, 3);
        Assert.True(brain.isMoving);
    }

    [Fact]
    public void Standing_safe_with_no_fighter_within_20_it_heads_for_the_nearest_stand_out_from_under_it()
    {
        var platform = new GameObject("platform") { layer = GameLayers.Ground };
        platform.transform.position = new Vector3(4f, 2.5f, 0f);
        platform.AddComponent<BoxCollider>().size = new Vector3(3f, 0.5f, 2f);
        var p = Fighter(1, 3f);
        // Created on the ground and then moved to x = 30, which is 27 from the fighter and beyond
        // the reach of 20.
        Fighter(2, -9.5f).transform.position = new Vector3(30f, 0f, 0f); // out of reach
        var brain = Brain(p, 0.2f);
        PlayBoth(p, brain);
        var seen = new HashSet<string>();
        // The pattern matches whatever Add returns, so each state is recorded before the
        // comparison decides whether to stop.
        Assert.True(host.StepUntil(() => seen.Add(brain.state) is var _ && brain.state == "move aiming...", 300));
        Assert.DoesNotContain("attack", seen);
        // The platform is over the fighter: it heads out past the platform's nearer end, not into its underside.
        Assert.Equal(2.5f - AIRules.AroundMargin, brain.targetPosition.X, 3);
        Assert.Equal(p.transform.position.Y, brain.targetPosition.Y, 1);
    }

    /// <summary>
    /// The box is 0.5 high and centred on y, so its top is at y + 0.25, where a fighter standing on
    /// it has to be placed.
    /// </summary>
    private static GameObject Platform(float x, float y, float width)
    {
        var platform = new GameObject("platform") { layer = GameLayers.Ground };
        platform.transform.position = new Vector3(x, y, 0f);
        platform.AddComponent<BoxCollider>().size = new Vector3(width, 0.5f, 2f);
        return platform;
    }

    [Fact]
    public void Over_a_fighter_below_its_platform_the_brain_goes_around_the_platform_instead_of_dashing_into_it()
    {
        Platform(0f, 4f, 3f);                     // x −1.5…1.5, top 4.25
        var p = Fighter(1, 0.5f, 4.25f);
        // The target is on the ground straight below the platform, so a direct dash would run into
        // the surface between them.
        var target = Fighter(2, 0f);
        var brain = Brain(p, 0.1f);
        PlayBoth(p, brain);
        target.Play();
        Assert.True(RunUntilState(brain, "around the platform"));
        Assert.Equal(1.5f + AIRules.AroundMargin, brain.targetPosition.X, 3); // out past the nearer end
        Assert.True(brain.targetPosition.Y > 4.25f);
    }

    /// <summary>
    /// Each row gives the fighter, the target and the expected point. Over the platform the point
    /// is 1 past the end at 1.5 and 1 above the fighter, so (2.5, 5). Beside it x is kept, and y
    /// becomes 0.5 above the target or 1 above the top, 4.25 + 1 = 5.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 4f, 0f, 0f, 2.5f, 5f)]    // over the platform: out past the nearer end, a little up
    [InlineData(-0.5f, 4f, 0f, 0f, -2.5f, 5f)]
    [InlineData(2.6f, 5f, 0f, 0f, 2.6f, 0.5f)]  // beside it, the target under it: down to the target's height
    [InlineData(-8f, 0f, 8f, 0f, -8f, 5.25f)]   // beside it, the target on its far side: up over it
    public void Around_a_surface_the_way_leads_to_a_clear_line(float fx, float fy, float tx, float ty, float x, float y)
    {
        var wall = new Bounds(new Vector3(0f, 4f, 0f), new Vector3(3f, 0.5f, 2f)); // x −1.5…1.5, top 4.25
        var to = AIRules.AroundSide(wall, new Vector3(fx, fy, 0f), new Vector3(tx, ty, 0f));
        Assert.Equal(x, to.X, 3);
        Assert.Equal(y, to.Y, 3);
    }

    [Fact]
    public void The_tutorials_opponent_attacks_nobody_until_the_player_has_dashed()
    {
        var p = Fighter(1, -2f);
        var learner = Fighter(0, 2f);
        var brain = Brain(p, 0.1f);
        // Set before the brain starts, so that it has no chance to attack first.
        brain.WaitForDashOf(learner);
        PlayBoth(p, brain);
        learner.Play();
        var seen = new HashSet<string>();
        // The condition is false on each frame, so all 300 steps run and the set gathers the
        // states seen in them.
        host.StepUntil(() => !seen.Add(brain.state) && false, 60 * 5);
        Assert.Contains("waiting for the player", seen);
        Assert.DoesNotContain("attack", seen);
        // The opponent must not have spent a dash while it waited.
        Assert.Equal(3f, p.DashRemaining, 1);

        // A dash comes out of an aim, so the learner starts aiming and sets a direction before it
        // dashes.
        Assert.True(learner.StartAiming());
        learner.OnAiming(new Vector3(0f, 0.5f, 0f));
        learner.StartDash();
        // No frame has run since the dash, so the brain must have been told of it directly.
        Assert.Null(brain.waitingForDashOf);
        Assert.True(RunUntilState(brain, "attack"));
    }

    [Fact]
    public void A_target_destroyed_during_the_aim_makes_the_brain_dash_at_once()
    {
        var p = Fighter(1, -4f);
        var target = Fighter(2, 5f);
        var brain = Brain(p, 0.01f);
        PlayBoth(p, brain);
        Assert.True(RunUntilState(brain, "attack", 1f));
        // Lets the attack get as far as aiming, the phase in which the target has to vanish.
        host.Step(2);
        Assert.True(p.IsAiming);
        EngineObject.Destroy(target.gameObject);
        // Gives the destruction time to take effect and the brain time to notice that its target
        // is gone.
        host.Step(2);
        Assert.True(p.IsDashing);
        Assert.True(brain.isThinking);
    }

    [Fact]
    public void Out_stops_the_brain_a_respawn_restarts_it_half_a_second_later_and_the_last_life_switches_it_off()
    {
        var p = Fighter(1, 0f);
        var brain = Brain(p, 0.2f);
        PlayBoth(p, brain);
        host.Step(10);
        p.OnOut();
        // The text carries the lives left after the out has been counted.
        Assert.Equal("player out life:2", brain.state);
        Assert.False(brain.isThinking);
        p.OnRespawn();
        // Checks at 0.4 and then at 0.6 seconds, on either side of the half second after which the
        // brain restarts.
        host.Run(0.4f);
        Assert.False(Busy(brain));
        host.Run(0.2f);
        Assert.True(Busy(brain));

        // One life left makes the next out the last, after which the brain's whole object is
        // inactive and not merely stopped.
        p.state.lifes = 1;
        p.OnOut();
        Assert.Equal("player out life:0", brain.state);
        Assert.False(brain.gameObject.activeSelf);
    }
}
