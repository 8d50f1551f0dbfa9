using Engine;

namespace gameplay;

/// <summary>Registers the shipped data under the resource paths and addresses the game loads them by.</summary>
public static class ContentRegistry
{
    public static void Register()
    {
        var skillText = new TextAsset(ShippedContent.ReadText(ShippedContent.skillData));
        Resources.Register(SkillManager.resourcePath, () => skillText);
        skill.SkillTemplates.Register();
        LeagueIcons.Register();
        TutorialScreen.Register();
        foreach (var avatar in PlayerAvatarManager.avatars)
            AssetLoader.Register(AssetLoaderHelper.AvatarAddress(avatar.id), () => avatar.sprite);
        foreach (var color in PlayerColorManager.playerColors)
            AssetLoader.Register(AssetLoaderHelper.ColorAddress(color.id), () => color);
    }
}
