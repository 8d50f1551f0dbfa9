/*
 * Builds a fixed line-up of fighters for viewing. Build places the camera and floor, then makes
 * one figure per row of States, coloured from the same index in Colors, and sets its animator
 * parameters before starting the state. Some states also get an effect from FighterEffects or a
 * prop from Arrow or Ledge. Last, the one-shot effects are placed on their own and passed to
 * Looped so they keep repeating.
 */
using System.Numerics;
using Engine;
using Slingfall;

namespace gameplay;

/// <summary>
/// A picture for checking the fighters by eye ("FighterCheck"): one figure in each animation state, in
/// different colours and head items, over a floor, with the aiming arrow and the effects.
/// </summary>
public static class StickFigureCheckScene
{
    public const string Name = "FighterCheck";

    /// <summary>
    /// The ground value feeds the animator's IsGround and also picks the height, 0 on the floor or
    /// 1.2 in the air; a null flag sets no further bool. A row added here needs a colour at the
    /// same index in Colors.
    /// </summary>
    private static readonly (string state, string? flag, bool ground)[] States =
    [
        (FighterClips.Idle, null, true),
        (FighterClips.Aiming, FighterClips.IsAiming, true),
        (FighterClips.OnDashing, FighterClips.IsDashing, false),
        (FighterClips.Knock, FighterClips.IsKnocked, false),
        (FighterClips.InAir, null, false),
        (FighterClips.LedgeGrab, null, false),
        (FighterClips.Attack, null, true),
        (FighterClips.Skill, null, true),
    ];

    private static readonly Color[] Colors =
    [
        new(0.9f, 0.2f, 0.2f), new(0.2f, 0.45f, 0.95f), new(0.2f, 0.75f, 0.3f), new(0.95f, 0.75f, 0.1f),
        new(0.7f, 0.3f, 0.85f), new(0.1f, 0.75f, 0.8f), new(0.95f, 0.5f, 0.15f), new(0.95f, 0.95f, 0.95f),
    ];

    public static void Build()
    {
        SceneCamera.Create(new Vector3(0, 2.2f, -15f), new Vector3(0, 1.1f, 0));

        var floor = new GameObject("floor");
        // The box is 1 high and centred at -0.5, so its top lies at y = 0, where the grounded
        // figures stand.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        var box = floor.AddComponent<BoxRenderer>();
        box.size = new Vector3(24f, 1f, 4f);
        box.sharedMaterial = new Material(new Color(0.55f, 0.5f, 0.45f), "floor");

        for (int i = 0; i < States.Length; i++)
        {
            var (state, flag, ground) = States[i];
            // Eight figures 2.5 apart run from -8.75 to 8.75, centred on the camera's x = 0.
            float x = -8.75f + i * 2.5f;
            var holder = new GameObject("fighter " + state);
            holder.transform.position = new Vector3(x, ground ? 0f : 1.2f, 0);
            var pc = StickFigure.Build(holder.transform);
            pc.transform.forward = i % 2 == 0 ? Vector3.UnitX : -Vector3.UnitX;
            pc.SetColor(Colors[i]);
            var eqm = holder.AddComponent<PlayerEquipment>();
            // The first seven get 1001, 1003 and so on up to 1013; at i = 7 the remainder wraps to
            // 0, so the extra 1 gives 1002 instead of a second 1001.
            eqm.SetEqm(1001 + i * 2 % 14 + (i >= 7 ? 1 : 0));
            var anim = pc.animator;
            anim.SetBool(FighterClips.IsGround, ground);
            if (flag != null)
                anim.SetBool(flag, true);
            if (state == FighterClips.Attack)
            {
                anim.SetOverride(FighterClips.AttackSlot, FighterClips.AttackClips[4]);
                anim.speed = 0f;
            }
            if (state == FighterClips.Skill)
            {
                anim.SetOverride(FighterClips.SkillSlot, FighterClips.SkillClip);
                anim.speed = 0f;
            }
            // With speed 0 the attack and skill figures stay at the point they start from here, 0
            // for the attack and 0.5 for the skill.
            anim.Play(state, state == FighterClips.Skill ? 0.5f : 0f);
            if (state == FighterClips.LedgeGrab)
                Ledge(holder.transform.position + new Vector3(pc.transform.forward.X * 0.35f, 1f, 0));
            // smokeTrail is built with playOnAwake off, so it has to be started by hand.
            if (state == FighterClips.Knock)
                FighterEffects.smokeTrail.Instantiate<ParticleSystem>(holder.transform).Play();
            if (state == FighterClips.OnDashing)
                FighterEffects.dashStreak.Instantiate(holder.transform);
            if (state == FighterClips.Aiming)
                FighterEffects.attackCharging.Instantiate(holder.transform);
            if (state == FighterClips.Idle)
            {
                pc.championBelt?.SetActive(true);
                FighterEffects.BuildGodModeVisual(holder.transform);
                pc.SetGlow(1f);
            }
            if (state == FighterClips.Aiming)
                Arrow(holder.transform.position, new Vector3(0.55f, 0.35f, 0f));
        }

        // The one-shot effects, looped so that any frame shows them.
        Looped(FighterEffects.attackHit.Instantiate(new Vector3(-6f, 4.2f, 0), Quaternion.Identity));
        Looped(FighterEffects.attackHitMore.Instantiate(new Vector3(-2f, 4.2f, 0), Quat.LookRotation(Vector3.UnitX)));
        Looped(FighterEffects.enterGround.Instantiate(new Vector3(1.5f, 0f, 0), Quaternion.Identity));
        var dead = FighterEffects.eff_dead.Instantiate(new Vector3(9.5f, 4f, 0), Quat.LookRotation(-Vector3.UnitX));
        EffectParts.SetParticleColor(dead, Colors[5]);
        Looped(dead);
    }

    private static void Arrow(Vector3 fighter, Vector3 dir)
    {
        var control = PlayerControl.PF_PlayerControl.Instantiate<PlayerControl>();
        var line = control._arrow!;
        line.enabled = true;
        var points = new Vector3[3];
        PlayerControl.ArrowPoints(fighter, dir, control.m_ArrowScale * 0.4f, control.m_arrowZ, points);
        line.SetPositions(points);
        control.enabled = false;
    }

    private static void Looped(GameObject fx)
    {
        foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>())
        {
            // Each burst is set at time 0, so looping fires it again every 0.45 seconds; the jet
            // of eff_dead, for one, was built with a duration of 1.2.
            ps.loop = true;
            ps.duration = 0.45f;
        }
        foreach (var f in fx.GetComponentsInChildren<EffectFlash>())
            f.pulse = true;
    }

    private static void Ledge(Vector3 at)
    {
        var go = new GameObject("ledge");
        // The given point is level with the ledge's top, as the centre sits half the box's height
        // below it; the depth of 1.2 then spans 0.3 to 1.5 behind the figure.
        go.transform.position = at + new Vector3(0, -0.5f, 0.9f);
        var b = go.AddComponent<BoxRenderer>();
        b.size = new Vector3(0.6f, 1f, 1.2f);
        b.sharedMaterial = new Material(new Color(0.4f, 0.38f, 0.35f), "ledge");
    }
}
