/*
 * Tests the stick-figure model on its own, without a Player: blinking, materials, attachment
 * points and animation. Model builds a fresh figure under an empty holder, and the tests call
 * PlayerCharacter, step the host and read back the materials or the animator state. Slot 0 of each
 * body renderer holds the shared body material and slot 1 the glow overlay. Blinks and clips
 * advance with the host's frames of 1/60 s, so durations turn directly into step counts.
 */
using Engine;
using gameplay;

namespace Game.Tests.Fighters;

public sealed class FighterModelTests : FighterFixture
{
    private static PlayerCharacter Model()
    {
        var holder = new GameObject("fighter");
        return StickFigure.Build(holder.transform);
    }

    [Fact]
    public void Blinking_for_two_seconds_shows_the_model_on_every_third_frame_then_stays_visible()
    {
        var pc = Model();
        host.Step();
        pc.StartBlinking(2f);
        int shown = 0;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            // Visible means an alpha of exactly 1, so a frame at a lower alpha counts as hidden.
            if (pc.bodyMaterial!.alpha == 1f)
                shown++;
        }
        // Two seconds are 120 frames and every third one shows, so 40. The margin of one covers
        // where in the cycle the blink starts and ends.
        Assert.InRange(shown, 39, 41);
        // Three frames span a whole blink cycle, so a blink still running would have hidden the
        // model in between.
        host.Step(3);
        Assert.Equal(1f, pc.bodyMaterial!.alpha);
    }

    [Fact]
    public void A_new_blink_replaces_the_running_one_and_the_head_item_blinks_with_the_body()
    {
        var pc = Model();
        // The equipment goes on the holder above the model, as on a real fighter.
        var eqm = pc.transform.parent!.gameObject.AddComponent<PlayerEquipment>();
        eqm.SetEqm(1010);
        host.Step();
        pc.StartBlinking(10f);
        host.Step(2);
        // 0.1 s is 6 frames. The 12 frames stepped from here are past its end, whereas the first
        // blink would have run for 600.
        pc.StartBlinking(0.1f);
        host.Step(2);
        var item = eqm.headObject!.GetComponentInChildren<Renderer>()!;
        // Compared in the middle of the blink: whether this frame is shown or hidden, item and
        // body have to agree.
        Assert.Equal(pc.bodyMaterial!.alpha, item.GetSharedMaterial(0)!.alpha);
        host.Step(10);
        Assert.Equal(1f, pc.bodyMaterial.alpha);
        Assert.Equal(1f, item.GetSharedMaterial(0)!.alpha);
    }

    [Fact]
    public void Visibility_colour_and_glow_write_the_body_materials()
    {
        var pc = Model();
        host.Step();
        pc.SetColor(Color.red);
        pc.SetVisible(false);
        pc.SetGlow(1f);
        // One material instance is shared by the body parts, so a single write to colour or alpha
        // reaches them all.
        Assert.All(pc.bodyRenderers, r => Assert.Same(pc.bodyMaterial, r.GetSharedMaterial(0)));
        Assert.Equal(Color.red, pc.bodyMaterial!.color);
        Assert.Equal(PlayerCharacter.invisibleAlpha, pc.bodyMaterial.alpha);
        Assert.True(pc.GetMaterial(1)!.glow > 0f);
        pc.SetVisible(true);
        pc.SetGlow(0f);
        Assert.Equal(1f, pc.bodyMaterial.alpha);
        // At zero glow the overlay stays in its slot and is marked invisible instead of being
        // taken out.
        Assert.True(pc.GetMaterial(1)!.isInvisible);
    }

    [Fact]
    public void A_material_put_into_a_slot_covers_every_body_part_and_none_brings_back_the_overlay()
    {
        var pc = Model();
        host.Step();
        // Kept for comparison: null in slot 1 has to bring back this very instance, while slot 2
        // has no default and becomes empty.
        var overlay = pc.GetMaterial(1);
        var steel = new Material(new Color(0.6f, 0.6f, 0.65f), "steel");
        pc.SetMaterial(1, steel);
        Assert.All(pc.bodyRenderers, r => Assert.Same(steel, r.GetSharedMaterial(1)));
        pc.SetMaterial(1, null);
        Assert.All(pc.bodyRenderers, r => Assert.Same(overlay, r.GetSharedMaterial(1)));
        Assert.Null(pc.GetMaterial(2));
        pc.SetMaterial(2, steel);
        pc.SetMaterial(2, null);
        Assert.All(pc.bodyRenderers, r => Assert.Null(r.GetSharedMaterial(2))); // the glow is not drawn twice
    }

    [Fact]
    public void The_model_has_every_attachment_point_and_a_hidden_champion_belt()
    {
        var pc = Model();
        Assert.All(new[] { pc.eqm_head, pc.body, pc.hand_L, pc.hand_R, pc.foot_L, pc.foot_R }, Assert.NotNull);
        Assert.False(pc.championBelt!.activeSelf);
        // The holder stands at the origin, so world heights are heights above the feet: hands at
        // mid-body, feet near 0, head at about 1.6.
        Assert.InRange(pc.hand_L!.position.Y, 0.3f, 1.3f);
        Assert.InRange(pc.foot_R!.position.Y, -0.05f, 0.15f);
        Assert.InRange(pc.eqm_head!.position.Y, 1.4f, 1.8f);
    }

    [Fact]
    public void An_attack_plays_one_of_the_attack_clips_and_the_reset_goes_back_to_idle_with_flags_cleared()
    {
        var pc = Model();
        host.Step();
        pc.PlayAttack();
        Assert.Equal(FighterClips.Attack, pc.animator.currentStateName);
        Assert.Contains(pc.animator.currentClip!, pc.attackAnimations);
        // The flags have to be cleared along with the state, since a flag left set would lead the
        // animator out of idle again in the next frames.
        pc.animator.SetBool(FighterClips.IsKnocked, true);
        pc.animator.SetBool(FighterClips.IsAiming, true);
        pc.ResetAnimator();
        Assert.Equal(FighterClips.Idle, pc.animator.currentStateName);
        Assert.False(pc.animator.GetBool(FighterClips.IsKnocked));
        Assert.False(pc.animator.GetBool(FighterClips.IsAiming));
    }

    [Fact]
    public void The_skill_clip_fires_the_skill_and_then_ends_it_through_the_relay()
    {
        var pc = Model();
        var relay = pc.GetComponent<PlayerAnimationEvent>()!;
        var seen = new List<string>();
        relay.OnSkillFired += () => seen.Add("fire");
        relay.OnSkillEnded += () => seen.Add("end");
        host.Step();
        pc.PlaySkill(FighterClips.SkillClip);
        // The clip's two events lie on either side of this point: firing comes before 60 % of the
        // length, the end after it. The second run goes past the end of the clip, so a repeated
        // event would show up in the list.
        host.Run(FighterClips.SkillClip.length * 0.6f);
        Assert.Equal(["fire"], seen);
        host.Run(FighterClips.SkillClip.length);
        Assert.Equal(["fire", "end"], seen);
        Assert.Equal(FighterClips.Idle, pc.animator.currentStateName);
    }

    [Theory]
    [InlineData(FighterClips.IsAiming, true, FighterClips.Aiming)]
    [InlineData(FighterClips.IsGround, false, FighterClips.InAir)]
    public void Flags_lead_the_model_out_of_idle(string flag, bool value, string state)
    {
        var pc = Model();
        host.Step();
        pc.animator.SetBool(flag, value);
        // The flag does not switch the state by itself; the animator follows it while frames run.
        host.Step(2);
        Assert.Equal(state, pc.animator.currentStateName);
    }

    [Fact]
    public void A_frozen_animator_holds_the_pose()
    {
        var pc = Model();
        host.Step();
        pc.PlayAttack();
        // Set before a frame has passed, so the attack is held at exactly 0 and the comparison
        // needs no tolerance.
        pc.AnimationSpeed = 0f;
        host.Step(30);
        Assert.Equal(0f, pc.animator.normalizedTime);
        pc.AnimationSpeed = 1f;
        // One second at normal speed is enough for the attack to finish and fall back to idle.
        host.Step(60);
        Assert.Equal(FighterClips.Idle, pc.animator.currentStateName);
    }
}
