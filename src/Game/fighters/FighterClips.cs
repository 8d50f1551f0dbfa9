using Engine;
using static gameplay.StickFigureBones;
using Key = gameplay.FighterClipsKeyed.Key;

namespace gameplay;

/// <summary>
/// The fighter's clips and its animator controller (shared by every fighter). Poses are exaggerated and
/// short so they read at battle distance: a boxer's guard, a low slingshot crouch with the arms pulled
/// back, a flying kick, a tumbling knock-back, a two-handed ledge hang, punches and kicks.
/// </summary>
public static class FighterClips
{
    public const string Idle = "Idle", OnDashing = "OnDashing", LedgeGrab = "LedgeGrab", Knock = "Knock";
    public const string Attack = "Attack", Skill = "Skill", Aiming = "Aiming", InAir = "InAir", OnShield = "OnShield";
    public const string IsGround = "IsGround", IsAiming = "IsAiming", IsKnocked = "IsKnocked", IsDashing = "IsDashing";
    public const string IsLedgeGrab = "IsLedgeGrab", IsShielding = "IsShielding";
    public const string AttackSlot = "player_attack", SkillSlot = "player_skill";
    public const string FireSkillEvent = "FireSkill", SkillEndEvent = "SkillEnd";

    // A boxer's guard: fists up in front of the chin, feet apart, knees soft.
    private static readonly StickFigurePose Guard = StickFigurePose.Rest
        .MoveHips(-0.05f)
        .With(Spine, 8).With(Neck, -6).With(Head, -4)
        .With(UpperArmL, -40, 0, -10).With(LowerArmL, -105)
        .With(UpperArmR, -25, 0, 10).With(LowerArmR, -120)
        .With(ThighL, -20).With(ShinL, 18).With(FootL, 2)
        .With(ThighR, 16).With(ShinR, 20).With(FootR, -36);

    private static readonly StickFigurePose GuardBreath = Guard.MoveHips(-0.075f).With(Spine, 11).With(UpperArmL, -36, 0, -10).With(UpperArmR, -21, 0, 10);

    private static readonly StickFigurePose AirUp = StickFigurePose.Rest
        .With(Spine, 4).With(Head, -10)
        .With(UpperArmL, -30, 0, -115).With(LowerArmL, -30)
        .With(UpperArmR, -10, 0, 120).With(LowerArmR, -40)
        .With(ThighL, -45).With(ShinL, 70).With(ThighR, 10).With(ShinR, 45);

    private static readonly StickFigurePose AirDown = AirUp
        .With(UpperArmL, -40, 0, -95).With(UpperArmR, -20, 0, 100)
        .With(ThighL, -35).With(ShinL, 55).With(ThighR, 20).With(ShinR, 35);

    // The slingshot: low crouch leaning into the aim, both arms drawn far back.
    private static readonly StickFigurePose Crouch = StickFigurePose.Rest
        .MoveHips(-0.28f, -0.04f)
        .With(Spine, 32).With(Neck, -14).With(Head, -14)
        .With(UpperArmL, 75, 0, -12).With(LowerArmL, -45)
        .With(UpperArmR, 95, 0, 12).With(LowerArmR, -25)
        .With(ThighL, -78).With(ShinL, 98).With(FootL, -20)
        .With(ThighR, -22).With(ShinR, 102).With(FootR, -80);

    // Flying kick: the front leg drives straight forward, the back leg tucks, the body leans back.
    private static readonly StickFigurePose FlyingKick = StickFigurePose.Rest
        .With(Hips, -12).With(Spine, -22).With(Neck, 12).With(Head, 8)
        .With(UpperArmL, -70, 0, -15).With(LowerArmL, -70)
        .With(UpperArmR, 70, 0, 15).With(LowerArmR, -25)
        .With(ThighR, -100).With(ShinR, 0).With(FootR, -20)
        .With(ThighL, -25).With(ShinL, 115).With(FootL, 30);

    private static readonly StickFigurePose KnockA = StickFigurePose.Rest
        .With(Spine, -25).With(Head, 25)
        .With(UpperArmL, -60, 0, -120).With(LowerArmL, -20)
        .With(UpperArmR, 20, 0, 140).With(LowerArmR, -50)
        .With(ThighL, -60).With(ShinL, 30).With(ThighR, 25).With(ShinR, 70);

    private static readonly StickFigurePose KnockB = KnockA
        .With(UpperArmL, 30, 0, -140).With(LowerArmL, -60)
        .With(UpperArmR, -60, 0, 110).With(LowerArmR, -10)
        .With(ThighL, 20).With(ShinL, 75).With(ThighR, -65).With(ShinR, 25);

    // Both hands over the head on the ledge edge (1 above the fighter's origin), legs dangling.
    private static readonly StickFigurePose Hang = StickFigurePose.Rest
        .MoveHips(-0.85f, -0.1f)
        .With(Spine, -4).With(Neck, -12).With(Head, -18)
        .With(UpperArmL, -168, 0, -10).With(LowerArmL, -8)
        .With(UpperArmR, -168, 0, 10).With(LowerArmR, -8)
        .With(ThighL, -12).With(ShinL, 14).With(ThighR, 6).With(ShinR, 22);

    private static readonly StickFigurePose HangSwing = Hang.With(ThighL, -4).With(ShinL, 20).With(ThighR, -2).With(ShinR, 12);

    private static AnimationClip? _idle;
    private static AnimationClip[]? _attacks;
    private static AnimationClip? _skill;
    private static AnimationClip? _shield;
    private static AnimatorController? _controller;

    public static AnimationClip IdleClip => _idle ??= FighterClipsKeyed.Make("idle", 1.2f, true, [new(0f, Guard), new(0.6f, GuardBreath)]);

    public static readonly AnimationClip InAirClip = FighterClipsKeyed.Make("in air", 0.7f, true, [new(0f, AirUp), new(0.35f, AirDown)]);

    public static readonly AnimationClip AimClip = FighterClipsKeyed.Make("aiming", 0.5f, true, [new(0f, Crouch)], (p, t) =>
    {
        // Straining against the pull: a fast small shiver of the drawn arms and the torso.
        float s = MathF.Sin(t * MathF.Tau * 16f);
        StickFigurePose.AddEuler(p, UpperArmL, 4f * s, 0, 0);
        StickFigurePose.AddEuler(p, UpperArmR, -4f * s, 0, 0);
        StickFigurePose.AddEuler(p, Spine, 1.5f * s, 0, 0);
    });

    public static readonly AnimationClip DashClip = FighterClipsKeyed.Make("dash", 0.24f, true, [new(0f, FlyingKick)], (p, t) =>
    {
        float s = MathF.Sin(t * MathF.Tau / 0.24f);
        StickFigurePose.AddEuler(p, ThighR, 5f * s, 0, 0);
        StickFigurePose.AddEuler(p, UpperArmL, -8f * s, 0, 0);
    });

    public static readonly AnimationClip KnockClip = FighterClipsKeyed.Make("knock", 0.5f, true, [new(0f, KnockA), new(0.25f, KnockB)], (p, t) =>
    {
        // Tumbling head over heels, backwards.
        StickFigurePose.AddEuler(p, Hips, -720f * t, 0, 0);
    });

    public static readonly AnimationClip LedgeClip = FighterClipsKeyed.Make("ledge hang", 1.6f, true, [new(0f, Hang), new(0.8f, HangSwing)]);

    /// <summary>Played on a landed hit; each starts on the strike (the hit stop freezes it there) and eases back to the guard.</summary>
    public static AnimationClip[] AttackClips => _attacks ??=
    [
        Strike("jab", Guard.With(Spine, 18).With(UpperArmR, -88, 0, 4).With(LowerArmR, -4).With(UpperArmL, -30, 0, -12).With(LowerArmL, -115)),
        Strike("cross", Guard.With(Spine, 22).With(Hips, 0, 25, 0).With(UpperArmL, -90, 0, -4).With(LowerArmL, -4).With(UpperArmR, -15, 0, 12).With(LowerArmR, -125)),
        Strike("uppercut", Guard.MoveHips(0.02f).With(Spine, -10).With(Head, -12).With(UpperArmR, -160, 0, 6).With(LowerArmR, -35).With(ThighR, -5).With(ShinR, 5)),
        Strike("front kick", Guard.MoveHips(0.03f).With(Spine, -12).With(ThighR, -95).With(ShinR, 0).With(FootR, -10).With(ThighL, 5).With(ShinL, 8)),
        Strike("roundhouse", Guard.MoveHips(0.04f).With(Spine, -18, 0, -12).With(ThighL, -90, 0, -20).With(ShinL, 8).With(ThighR, 8).With(ShinR, 10).With(UpperArmR, 30, 0, 40)),
    ];

    /// <summary>A generic cast: wind up, thrust both palms forward (fires), recover (ends). Skills bring their own later.</summary>
    public static AnimationClip SkillClip => _skill ??= FighterClipsKeyed.Make("skill", 0.7f, false,
    [
        new(0f, Guard),
        new(0.2f, Crouch.MoveHips(-0.15f).With(Spine, -10).With(UpperArmL, 60).With(LowerArmL, -90).With(UpperArmR, 60).With(LowerArmR, -90)),
        new(0.32f, Guard.MoveHips(-0.1f).With(Spine, 20).With(UpperArmL, -85, 0, 8).With(LowerArmL, -5).With(UpperArmR, -85, 0, -8).With(LowerArmR, -5).With(ThighL, -45).With(ShinL, 40).With(ThighR, 30).With(ShinR, 10)),
        new(0.5f, Guard.MoveHips(-0.1f).With(Spine, 20).With(UpperArmL, -85, 0, 8).With(LowerArmL, -5).With(UpperArmR, -85, 0, -8).With(LowerArmR, -5).With(ThighL, -45).With(ShinL, 40).With(ThighR, 30).With(ShinR, 10)),
        new(0.7f, Guard),
    ], null, new AnimationEvent(0.32f, FireSkillEvent), new AnimationEvent(0.7f, SkillEndEvent));

    /// <summary>Guard raised: forearms crossed before the face, knees bent; held a moment, then back to the guard.</summary>
    public static AnimationClip ShieldClip => _shield ??= FighterClipsKeyed.Make("shield", 0.6f, false,
    [
        new(0f, Guard),
        new(0.12f, Crouch.With(Spine, 8).With(UpperArmL, -70, 0, 20).With(LowerArmL, -110).With(UpperArmR, -70, 0, -20).With(LowerArmR, -110)),
        new(0.45f, Crouch.With(Spine, 8).With(UpperArmL, -70, 0, 20).With(LowerArmL, -110).With(UpperArmR, -70, 0, -20).With(LowerArmR, -110)),
        new(0.6f, Guard),
    ]);

    private static AnimationClip Strike(string name, StickFigurePose strike) =>
        FighterClipsKeyed.Make(name, 0.42f, false, [new(0f, strike), new(0.18f, strike), new(0.42f, Guard)]);

    /// <summary>States "Idle", "InAir", "Aiming", "OnDashing", "Knock", "LedgeGrab", "Attack" and "Skill"; the fighter's bools; the two override slots.</summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController();
        foreach (var b in new[] { IsGround, IsAiming, IsKnocked, IsDashing, IsLedgeGrab, IsShielding })
            c.AddBool(b, b == IsGround);
        var idle = c.AddState(Idle, IdleClip);
        var air = c.AddState(InAir, InAirClip);
        var aim = c.AddState(Aiming, AimClip);
        var dash = c.AddState(OnDashing, DashClip);
        var knock = c.AddState(Knock, KnockClip);
        c.AddState(LedgeGrab, LedgeClip);
        var attack = c.AddOverrideState(Attack, AttackSlot);
        var skill = c.AddOverrideState(Skill, SkillSlot);
        var shield = c.AddState(OnShield, ShieldClip);

        var on = (string p) => new AnimatorCondition(p, AnimatorConditionMode.If);
        var off = (string p) => new AnimatorCondition(p, AnimatorConditionMode.IfNot);

        c.AddTransition(idle, air, 0.12f, off(IsGround));
        c.AddTransition(air, idle, 0.06f, on(IsGround));
        c.AddTransition(idle, aim, 0.06f, on(IsAiming));
        c.AddTransition(air, aim, 0.06f, on(IsAiming));
        c.AddTransition(aim, idle, 0.08f, off(IsAiming), on(IsGround));
        c.AddTransition(aim, air, 0.1f, off(IsAiming), off(IsGround));
        c.AddTransition(dash, idle, 0.1f, off(IsDashing), on(IsGround));
        c.AddTransition(dash, air, 0.15f, off(IsDashing), off(IsGround));
        c.AddTransition(knock, idle, 0.15f, off(IsKnocked), on(IsGround));
        c.AddTransition(knock, air, 0.2f, off(IsKnocked), off(IsGround));
        c.AddTransition(attack, aim, 0.05f, on(IsAiming));
        c.AddExitTransition(attack, idle, 1f, 0.1f);
        c.AddExitTransition(skill, idle, 1f, 0.1f);
        c.AddExitTransition(shield, idle, 1f, 0.1f);
        return c;
    }
}
