using Engine;

namespace gameplay;

/// <summary>Shared by lobby and battle: the player's name, avatar and colour, and the AI fighters' colours of a battle.</summary>
public sealed class SO_GamePlaySetting
{
    private static SO_GamePlaySetting? _shared;

    public static SO_GamePlaySetting shared
    {
        // Start-up reads it ahead on a worker too; every reader gets the one copy.
        get => LazyInitializer.EnsureInitialized(ref _shared, () => ShippedContent.Load<SO_GamePlaySetting>(ShippedContent.gameplaySetting));
        set => _shared = value;
    }

    public string youName { get; set; } = "你";
    /// <summary>Id of the avatar picture shown for the player where no profile picture is chosen.</summary>
    public int youAvatar { get; set; } = SO_PlayerAvatar.firstID;
    public Color[] AI_Colors { get; set; } = [];
    public Color youColor { get; set; } = Color.white;

    /// <summary>The colour of AI fighter 1, 2 or 3 (the player is 0).</summary>
    public Color GetAIColor(int id) => AI_Colors[id - 1];
}
