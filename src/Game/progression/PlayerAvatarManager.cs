namespace gameplay;

/// <summary>Looks up avatar pictures by id.</summary>
public static class PlayerAvatarManager
{
    private static SO_PlayerAvatar[]? _avatars;

    public static SO_PlayerAvatar[] avatars
    {
        // Start-up reads it ahead on a worker too; every reader gets the one copy.
        get => LazyInitializer.EnsureInitialized(ref _avatars, () => ShippedContent.Load<PlayerAvatarArray>(ShippedContent.avatars).items);
        set => _avatars = value;
    }

    public static SO_PlayerAvatar? GetAvatar(int id) => Array.Find(avatars, a => a.id == id);
}
