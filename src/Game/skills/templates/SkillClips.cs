/*
 * Builds the animation clip a fighter plays for each skill id, out of a small set of whole-body
 * poses. The poses all derive from Ready, some by way of Lunge, and static fields are set in
 * textual order, so a pose has to stand below the one it is built from. For looks an id up in Made
 * and on a miss runs its entry in Makers, which goes through Clip or Strike to
 * FighterClipsKeyed.Make. A clip made here carries one fire event and one end event, and FireTime
 * reads the first of them back from a finished clip.
 */
using Engine;
using gameplay;
using static gameplay.StickFigureBones;
using Key = gameplay.FighterClipsKeyed.Key;

namespace skill;

/// <summary>
/// The skill clips: a wind-up, the pose held where the skill fires (the "FireSkill" event) and a
/// recovery that ends in the "SkillEnd" event. Each skill's pose says what it does: a punch throws its
/// fist, a summoner raises its arm, a bomber lobs overhand.
/// </summary>
public static class SkillClips
{
    /// <summary>
    /// The first and last key of each clip in Makers, and the base of the other poses, which
    /// override only the bones they name, so a change here reaches all of them. Angles are in
    /// degrees. Going by the poses, a negative first angle swings an upper arm forward (about -90
    /// is level, -172 overhead) and a positive one swings it back.
    /// </summary>
    private static readonly StickFigurePose Ready = StickFigurePose.Rest
        .MoveHips(-0.05f)
        .With(Spine, 8).With(Neck, -6)
        .With(UpperArmL, -40, 0, -10).With(LowerArmL, -100)
        .With(UpperArmR, -25, 0, 10).With(LowerArmR, -110)
        .With(ThighL, -18).With(ShinL, 16).With(ThighR, 14).With(ShinR, 18).With(FootR, -30);

    /// <summary>
    /// No clip uses this as a key. It is the leg stance under PunchR, Palms, Release and Sweep,
    /// which keep its thighs and shins and change the upper body.
    /// </summary>
    private static readonly StickFigurePose Lunge = Ready.MoveHips(-0.12f)
        .With(Spine, 18).With(ThighL, -50).With(ShinL, 45).With(ThighR, 30).With(ShinR, 15);

    /// <summary>
    /// Pairs with PunchR: the spine's second angle goes from -20 here to 20 there, so the trunk
    /// turns 40 degrees into the blow while the right upper arm swings from 70 to -92.
    /// </summary>
    private static readonly StickFigurePose WindR = Ready.MoveHips(-0.12f)
        .With(Spine, -8, -20, 0).With(UpperArmR, 70, 0, 15).With(LowerArmR, -70).With(UpperArmL, -70, 0, -10).With(LowerArmL, -40);

    private static readonly StickFigurePose PunchR = Lunge
        .With(Spine, 20, 20, 0).With(UpperArmR, -92, 0, 2).With(LowerArmR, -2).With(UpperArmL, 30, 0, -15).With(LowerArmL, -90);

    /// <summary>
    /// Pairs with Palms in the fireball: the upper arms go from 50 here to -88 there, a push of 138
    /// degrees between 0.224 s and the fire event at 0.32 s.
    /// </summary>
    private static readonly StickFigurePose Gather = Ready.MoveHips(-0.2f)
        .With(Spine, -6).With(UpperArmL, 50, 0, -20).With(LowerArmL, -100).With(UpperArmR, 50, 0, 20).With(LowerArmR, -100)
        .With(ThighL, -45).With(ShinL, 60).With(ThighR, -10).With(ShinR, 60);

    private static readonly StickFigurePose Palms = Lunge
        .With(UpperArmL, -88, 0, 8).With(LowerArmL, -6).With(UpperArmR, -88, 0, -8).With(LowerArmR, -6);

    private static readonly StickFigurePose ArmUpR = Ready.MoveHips(0.02f)
        .With(Spine, -8).With(Head, -15).With(UpperArmR, -172, 0, 8).With(LowerArmR, -5).With(UpperArmL, -20, 0, -40).With(LowerArmL, -60);

    private static readonly StickFigurePose ArmsUp = Ready.MoveHips(0.03f)
        .With(Spine, -12).With(Head, -18).With(UpperArmL, -165, 0, -20).With(LowerArmL, -10).With(UpperArmR, -165, 0, 20).With(LowerArmR, -10)
        .With(ThighL, -8).With(ShinL, 6).With(ThighR, 8).With(ShinR, 6);

    private static readonly StickFigurePose Overhand = Ready.MoveHips(-0.08f)
        .With(Spine, -14).With(UpperArmR, 155, 0, 10).With(LowerArmR, -60).With(UpperArmL, -80, 0, -10).With(LowerArmL, -20);

    private static readonly StickFigurePose Release = Lunge
        .With(Spine, 28).With(UpperArmR, -70, 0, 4).With(LowerArmR, -10).With(UpperArmL, 30, 0, -15).With(LowerArmL, -40);

    /// <summary>
    /// The head's -30 and the -6 that the neck keeps from Ready take back 36 of the spine's 55
    /// degrees, so the face does not turn down with the trunk.
    /// </summary>
    private static readonly StickFigurePose Kneel = Ready.MoveHips(-0.45f)
        .With(Spine, 55).With(Head, -30).With(UpperArmR, -40, 0, 6).With(LowerArmR, -20).With(UpperArmL, -30, 0, -6).With(LowerArmL, -30)
        .With(ThighL, -95).With(ShinL, 95).With(ThighR, -10).With(ShinR, 120).With(FootR, -60);

    /// <summary>
    /// The zeros are needed: Ready leaves the spine leaning by 8 and the elbows bent by 100 and
    /// 110, and setting them to 0 straightens trunk and arms. The third angle lifts the arms
    /// sideways, with opposite signs for left and right.
    /// </summary>
    private static readonly StickFigurePose SpreadArms = Ready.MoveHips(-0.1f)
        .With(Spine, 0).With(UpperArmL, 0, 0, -88).With(LowerArmL, 0).With(UpperArmR, 0, 0, 88).With(LowerArmR, 0)
        .With(ThighL, -25, 0, -12).With(ShinL, 30).With(ThighR, 25, 0, 12).With(ShinR, 30);

    private static readonly StickFigurePose Flex = Ready.MoveHips(-0.18f)
        .With(Spine, -4).With(Head, -8).With(UpperArmL, 0, 0, -80).With(LowerArmL, -10, 0, -95).With(UpperArmR, 0, 0, 80).With(LowerArmR, -10, 0, 95)
        .With(ThighL, -30, 0, -15).With(ShinL, 40).With(ThighR, 30, 0, 15).With(ShinR, 40);

    private static readonly StickFigurePose Hide = Ready.MoveHips(-0.3f)
        .With(Spine, 35).With(Head, 10).With(UpperArmL, -70, 0, 35).With(LowerArmL, -95).With(UpperArmR, -70, 0, -35).With(LowerArmR, -95)
        .With(ThighL, -70).With(ShinL, 90).With(ThighR, -20).With(ShinR, 100);

    private static readonly StickFigurePose KneeUp = Ready.MoveHips(0.1f)
        .With(Spine, -10).With(UpperArmL, -150, 0, -30).With(LowerArmL, -30).With(UpperArmR, -150, 0, 30).With(LowerArmR, -30)
        .With(ThighR, -100).With(ShinR, 100).With(ThighL, -5).With(ShinL, 5);

    /// <summary>
    /// Follows KneeUp in the ground slam. The hips move from 0.1 to -0.35 relative to Ready, a drop
    /// of 0.45 within the 0.15 s before the fire event.
    /// </summary>
    private static readonly StickFigurePose Slam = Ready.MoveHips(-0.35f)
        .With(Spine, 45).With(Head, -20).With(UpperArmL, -40, 0, -30).With(LowerArmL, -5).With(UpperArmR, -40, 0, 30).With(LowerArmR, -5)
        .With(ThighL, -85).With(ShinL, 90).With(ThighR, 20).With(ShinR, 60);

    private static readonly StickFigurePose Sweep = Lunge
        .With(Spine, 15, -35, 0).With(UpperArmR, -80, 0, 60).With(LowerArmR, -5).With(UpperArmL, -30, 0, -50).With(LowerArmL, -20);

    /// <summary>
    /// Times are seconds from the clip's start. Nothing here checks the keys against fire and end,
    /// so the caller keeps them in step: the last key sits at end, and fire falls on a key or
    /// between two keys of one pose. The mine, for instance, kneels from 0.3 to 0.55 and fires at
    /// 0.4.
    /// </summary>
    private static AnimationClip Clip(string name, float fire, float end, params Key[] keys) =>
        FighterClipsKeyed.Make("skill " + name, end, false, keys, null,
            new AnimationEvent(fire, FighterClips.FireSkillEvent), new AnimationEvent(end, FighterClips.SkillEndEvent));

    // Wind up, strike on the fire event, hold a moment, back to the stance.
    private static AnimationClip Strike(string name, StickFigurePose wind, StickFigurePose strike, float fire, float end) =>
        Clip(name, fire, end, new(0f, Ready), new(fire * 0.7f, wind), new(fire, strike), new(fire + (end - fire) * 0.5f, strike), new(end, Ready));

    /// <summary>
    /// Functions, not finished clips, so a clip is built only when its id is first asked for.
    /// Strike derives the key times: the flying fist, with fire 0.3 and end 0.6, winds up at 0.21,
    /// hits at 0.3, holds until 0.45 and is back in Ready at 0.6. Entries with more poses or their
    /// own timing list their keys through Clip.
    /// </summary>
    private static readonly Dictionary<int, Func<AnimationClip>> Makers = new()
    {
        [1001] = () => Strike("flying fist", WindR, PunchR, 0.3f, 0.6f),
        [1002] = () => Clip("ground slam", 0.35f, 0.75f, new(0f, Ready), new(0.2f, KneeUp), new(0.35f, Slam), new(0.6f, Slam), new(0.75f, Ready)),
        [1003] = () => Strike("fireball", Gather, Palms, 0.32f, 0.62f),
        [1004] = () => Strike("boomerang", Overhand.With(UpperArmR, 60, -40, 60), Sweep, 0.3f, 0.6f),
        [1005] = () => Clip("mine", 0.4f, 0.7f, new(0f, Ready), new(0.3f, Kneel), new(0.55f, Kneel), new(0.7f, Ready)),
        [1006] = () => Clip("invisible", 0.3f, 0.6f, new(0f, Ready), new(0.25f, Hide), new(0.45f, Hide), new(0.6f, Ready)),
        [1007] = () => Clip("steel titan", 0.35f, 0.8f, new(0f, Ready), new(0.2f, Gather), new(0.35f, Flex), new(0.65f, Flex), new(0.8f, Ready)),
        [1008] = () => Strike("frost spike", ArmUpR, Release.With(UpperArmR, -40, 0, 4), 0.35f, 0.65f),
        [1009] = () => Clip("whirlwind", 0.3f, 0.7f, new(0f, Ready), new(0.15f, SpreadArms), new(0.3f, SpreadArms.With(Spine, 0, 180, 0)), new(0.5f, SpreadArms.With(Spine, 0, 360, 0)), new(0.7f, Ready)),
        [1010] = () => Clip("barrage", 0.25f, 0.7f, new(0f, Ready), new(0.15f, Gather), new(0.25f, Palms), new(0.35f, Palms.With(UpperArmL, -80, 0, 8)), new(0.45f, Palms), new(0.55f, Palms.With(UpperArmR, -80, 0, -8)), new(0.7f, Ready)),
        [1011] = () => Clip("lightning", 0.35f, 0.7f, new(0f, Ready), new(0.3f, ArmUpR), new(0.5f, ArmUpR), new(0.7f, Ready)),
        [1012] = () => Strike("black hole", SpreadArms, Palms.With(Spine, 25), 0.4f, 0.75f),
        [1013] = () => Strike("shockwave", Gather, Palms.MoveHips(-0.18f), 0.28f, 0.55f),
        [1014] = () => Strike("bomb", Overhand, Release, 0.32f, 0.62f),
        [1015] = () => Strike("spring punch", WindR.MoveHips(-0.2f), PunchR.With(LowerArmR, 0), 0.25f, 0.6f),
        [1016] = () => Clip("meteor shower", 0.4f, 0.8f, new(0f, Ready), new(0.3f, ArmsUp), new(0.4f, ArmsUp.With(Spine, -20)), new(0.6f, ArmsUp), new(0.8f, Ready)),
        [1017] = () => Strike("tornado", SpreadArms.With(Spine, 0, -60, 0), Sweep.With(Spine, 10, 40, 0), 0.32f, 0.65f),
        [1018] = () => Clip("lava eruption", 0.3f, 0.8f, new(0f, Ready), new(0.2f, ArmsUp), new(0.3f, Kneel.With(UpperArmL, -10, 0, -10).With(UpperArmR, -10, 0, 10)), new(0.6f, Kneel), new(0.8f, Ready)),
        [1019] = () => Clip("double fireball", 0.3f, 0.7f, new(0f, Ready), new(0.2f, Gather), new(0.3f, PunchR), new(0.42f, WindR), new(0.52f, PunchR.With(UpperArmL, -90, 0, -2).With(LowerArmL, -2)), new(0.7f, Ready)),
        [1020] = () => Clip("flame storm", 0.3f, 0.7f, new(0f, Ready), new(0.2f, Gather), new(0.3f, SpreadArms.With(Head, -15)), new(0.55f, SpreadArms), new(0.7f, Ready)),
        [1021] = () => Strike("electric net", Overhand.With(UpperArmL, 150, 0, -10), Palms.With(UpperArmL, -110, 0, -30).With(UpperArmR, -110, 0, 30), 0.32f, 0.62f),
        [1022] = () => Strike("ice shot", WindR, PunchR.With(LowerArmR, -30), 0.26f, 0.52f),
        [1023] = () => Clip("meteor", 0.45f, 0.9f, new(0f, Ready), new(0.3f, ArmsUp), new(0.45f, Palms.With(Spine, 35)), new(0.7f, Palms.With(Spine, 35)), new(0.9f, Ready)),
        [1024] = () => Clip("super flying fist", 0.5f, 0.85f, new(0f, Ready), new(0.35f, WindR.MoveHips(-0.25f).With(Spine, -15, -40, 0)), new(0.5f, PunchR.With(Spine, 30, 30, 0)), new(0.7f, PunchR), new(0.85f, Ready)),
    };

    /// <summary>
    /// Filled by For and not emptied here. Copies of a skill share one clip, so a change made to a
    /// returned clip would show in all of them.
    /// </summary>
    private static readonly Dictionary<int, AnimationClip> Made = new();

    /// <summary>The clip of skill <paramref name="id"/>; the fighters' generic cast for an id without its own.</summary>
    public static AnimationClip For(int id)
    {
        if (Made.TryGetValue(id, out var clip))
            return clip;
        // An id without a maker is no error: the generic clip is stored under that id too, and the
        // next call ends at the lookup above.
        clip = Makers.TryGetValue(id, out var make) ? make() : FighterClips.SkillClip;
        Made[id] = clip;
        return clip;
    }

    /// <summary>The time of the clip's fire event.</summary>
    public static float FireTime(AnimationClip clip)
    {
        // The first event with the matching name wins. For the fireball's clip this gives 0.32.
        foreach (var e in clip.events)
            if (e.functionName == FighterClips.FireSkillEvent)
                return e.time;
        // A clip without the event reads as firing at once, which a caller cannot tell from an
        // event placed at 0.
        return 0f;
    }
}
