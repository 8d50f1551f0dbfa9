using Engine;

namespace gameplay;

/// <summary>Loads avatar pictures and colour records by address; callers update their view in the completion.</summary>
public static class AssetLoaderHelper
{
    public const string path_avatarImage = "AvatarImages/avatar_";
    public const string path_playerColor = "PlayerColors/color_";

    public static string AvatarAddress(int id) => path_avatarImage + id + ".png";

    public static string ColorAddress(int id) => path_playerColor + id + ".asset";

    /// <summary>Calls <paramref name="completed"/> with the picture once loaded (a later frame); nothing is called for an unknown address.</summary>
    public static void LoadAvatarImage(int id, Action<Picture> completed) => AssetLoader.LoadAsync(AvatarAddress(id), completed);

    public static void LoadPlayerColor(int id, Action<SO_PlayerColor> completed) => AssetLoader.LoadAsync(ColorAddress(id), completed);
}
