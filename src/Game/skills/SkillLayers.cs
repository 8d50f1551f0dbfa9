using Engine;
using gameplay;

namespace skill;

/// <summary>
/// The layer of skill objects: they meet hurt boxes (to hit), the ground and walls (to stop or land on)
/// and untagged scenery, and nothing else: not fighter bodies, not each other.
/// </summary>
public static class SkillLayers
{
    public const int Skill = 16;

    private static readonly int[] Meets = [GameLayers.Default, GameLayers.Ground, GameLayers.CarryingGround, GameLayers.HurtBox];

    /// <summary>Sets the skill layer's row of the collision matrix; cheap, and safe to call again.</summary>
    public static void Setup()
    {
        for (int layer = 0; layer < 32; layer++)
            Physics.IgnoreLayerCollision(Skill, layer, Array.IndexOf(Meets, layer) < 0);
    }
}
