using System.Numerics;

namespace gameplay;

/// <summary>
/// The stick figure's skeleton: bone indices (the order the animator binds them in), their parents and
/// rest offsets. In the rest pose every bone has no rotation and the limbs hang straight down, so a
/// clip's angles read directly: about x, positive swings a limb backwards and leans the spine forwards;
/// about z, positive swings a limb towards the figure's right (+x).
/// </summary>
public static class StickFigureBones
{
    public const int Hips = 0, Spine = 1, Neck = 2, Head = 3;
    public const int ShoulderL = 4, UpperArmL = 5, LowerArmL = 6, HandL = 7;
    public const int ShoulderR = 8, UpperArmR = 9, LowerArmR = 10, HandR = 11;
    public const int ThighL = 12, ShinL = 13, FootL = 14;
    public const int ThighR = 15, ShinR = 16, FootR = 17;
    public const int Count = 18;

    public const float HipHeight = 0.8f;
    public const float TorsoLength = 0.5f;
    public const float NeckLength = 0.1f;
    public const float HeadRadius = 0.22f;
    public const float UpperArmLength = 0.32f;
    public const float LowerArmLength = 0.3f;
    public const float ThighLength = 0.4f;
    public const float ShinLength = 0.38f;
    public const float ShoulderWidth = 0.13f;
    public const float HipWidth = 0.08f;

    /// <summary>Top of the head above the feet in the rest pose.</summary>
    public const float Height = HipHeight + TorsoLength + NeckLength + HeadRadius * 2f;

    public readonly record struct Bone(string name, int parent, Vector3 offset);

    public static readonly Bone[] Rig =
    [
        new("hips", -1, new Vector3(0, HipHeight, 0)),
        new("spine", Hips, new Vector3(0, 0.02f, 0)),
        new("neck", Spine, new Vector3(0, TorsoLength, 0)),
        new("head", Neck, new Vector3(0, NeckLength, 0)),
        new("shoulder_L", Spine, new Vector3(-ShoulderWidth, TorsoLength - 0.06f, 0)),
        new("upperArm_L", ShoulderL, Vector3.Zero),
        new("lowerArm_L", UpperArmL, new Vector3(0, -UpperArmLength, 0)),
        new("hand_L", LowerArmL, new Vector3(0, -LowerArmLength, 0)),
        new("shoulder_R", Spine, new Vector3(ShoulderWidth, TorsoLength - 0.06f, 0)),
        new("upperArm_R", ShoulderR, Vector3.Zero),
        new("lowerArm_R", UpperArmR, new Vector3(0, -UpperArmLength, 0)),
        new("hand_R", LowerArmR, new Vector3(0, -LowerArmLength, 0)),
        new("thigh_L", Hips, new Vector3(-HipWidth, 0, 0)),
        new("shin_L", ThighL, new Vector3(0, -ThighLength, 0)),
        new("foot_L", ShinL, new Vector3(0, -ShinLength, 0)),
        new("thigh_R", Hips, new Vector3(HipWidth, 0, 0)),
        new("shin_R", ThighR, new Vector3(0, -ThighLength, 0)),
        new("foot_R", ShinR, new Vector3(0, -ShinLength, 0)),
    ];
}
