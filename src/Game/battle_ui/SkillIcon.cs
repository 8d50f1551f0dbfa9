using Engine;

namespace gameplay;

/// <summary>A skill's icon by catalogue id, or a neutral painted one while the skill has none.</summary>
public static class SkillIcon
{
    public const string iconPrefix = "Skills/Icon/skill_";

    public static Sprite Get(int id)
    {
        string path = iconPrefix + id;
        if (!Resources.Has(path))
            return HudKit.bolt;
        var loaded = Resources.Load<object>(path);
        return loaded switch
        {
            Sprite s => s,
            Texture t => Sprite.Create(t),
            _ => HudKit.bolt,
        };
    }
}
