using Engine;
using gameplay.player;

namespace gameplay;

/// <summary>
/// The profile's cosmetics as the lobby shows them. A stored avatar, colour or head-item id that no
/// longer exists in the catalogue (an old save, a hand-edited store) falls back to the default, with a
/// log line, instead of drawing nothing.
/// </summary>
public static class LobbyProfile
{
    public static int AvatarID()
    {
        int id = PlayerInfo.avatarID;
        if (PlayerAvatarManager.GetAvatar(id) != null)
            return id;
        Log.Warning($"[lobby] avatar {id} does not exist, showing {PlayerInfo.defaultAvatarID}");
        return PlayerInfo.defaultAvatarID;
    }

    public static int ColorID()
    {
        int id = PlayerInfo.colorID;
        if (PlayerColorManager.GetPlayerColor(id) != null)
            return id;
        Log.Warning($"[lobby] colour {id} does not exist, showing {PlayerInfo.defaultColorID}");
        return PlayerInfo.defaultColorID;
    }

    public static Color FighterColor() => PlayerColorManager.GetColor(ColorID());

    /// <summary>The worn head item, or -1 for none (also for an id the catalogue does not have).</summary>
    public static int HeadItemID()
    {
        int id = PlayerInfo.eqm_head_id;
        if (id < 0 || Equipment.GetEquipment(id) != null)
            return id;
        Log.Warning($"[lobby] head item {id} does not exist, wearing none");
        return -1;
    }
}
