using Engine;

namespace gameplay;

/// <summary>One avatar picture of the profile, with how it is unlocked. Made-up opponents use ids 1001 … 1014.</summary>
public sealed class SO_PlayerAvatar
{
    public enum UnlockConditions { Free = 0, WatchAds = 1, Coins = 2 }

    public const int firstID = 1001;

    public int id { get; set; } = firstID;
    public Picture sprite { get; set; } = new();
    public UnlockConditions unlockCondition { get; set; }
    public int prices { get; set; }

    private string key => "avatar_" + id;

    public bool IsUseable => unlockCondition == UnlockConditions.Free || PlayerPrefs.GetInt(key, 0) == 1;

    /// <summary>Usable from now on; reported to analytics.</summary>
    public void Unlock()
    {
        PlayerPrefs.SetInt(key, 1);
        korvi.firebase.FirebaseEventManager.UnlockAvatar();
    }
}

/// <summary>All avatars, as shipped.</summary>
public sealed class PlayerAvatarArray
{
    public SO_PlayerAvatar[] items { get; set; } = [];
}
