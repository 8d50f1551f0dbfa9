namespace gameplay;

/// <summary>Looks up avatar pictures by id.</summary>
public static class PlayerAvatarManager
{
    private static SO_PlayerAvatar[]? _avatars;

    public static SO_PlayerAvatar[] avatars
    {
        get => _avatars ??= ShippedContent.Load<PlayerAvatarArray>(ShippedContent.avatars).items;
        set => _avatars = value;
    }

    public static SO_PlayerAvatar? GetAvatar(int id) => Array.Find(avatars, a => a.id == id);
}
