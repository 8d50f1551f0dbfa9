using Engine;

namespace gameplay;

/// <summary>
/// The physics layers of the battle and the one place that says which of them meet:
/// <list type="bullet">
/// <item>fighters (7) and dashing fighters (12) stand on solid ground (8) and carrying ground (9) and
/// pass through each other: fighters only touch each other through attack areas and hurt boxes;</item>
/// <item>hit volumes (15) hold hurt boxes and attack areas; they meet only each other and skills, never
/// anything solid, so a hit is always a trigger contact with a hurt box;</item>
/// <item>skill objects (16) meet hurt boxes (to hit), the ground and walls (to stop or land on) and
/// untagged scenery, and nothing else: not fighter bodies, not each other.</item>
/// </list>
/// Every other pair keeps the engine's default (they meet).
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Fighter = 7;
    public const int Ground = 8;
    public const int CarryingGround = 9;
    public const int Dashing = 12;
    public const int HurtBox = 15;
    public const int Skill = 16;

    public const int GroundMask = 1 << Ground;
    public const int CarryingGroundMask = 1 << CarryingGround;
    public const int StandingMask = GroundMask | CarryingGroundMask;

    /// <summary>Sets the battle's collision matrix; the battle scene calls it when it is built.</summary>
    public static void SetupCollisionMatrix()
    {
        Physics.ResetLayerCollisions();
        Physics.IgnoreLayerCollision(Fighter, Fighter);
        Physics.IgnoreLayerCollision(Fighter, Dashing);
        Physics.IgnoreLayerCollision(Dashing, Dashing);
        for (int layer = 0; layer < 32; layer++)
            if (layer != HurtBox)
                Physics.IgnoreLayerCollision(HurtBox, layer);
        // After the hurt box row, which would otherwise shut skills out again.
        for (int layer = 0; layer < 32; layer++)
            Physics.IgnoreLayerCollision(Skill, layer, !SkillMeets(layer));
    }

    private static bool SkillMeets(int layer) => layer is Default or Ground or CarryingGround or HurtBox;
}
