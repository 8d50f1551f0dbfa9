using Engine;

namespace gameplay;

/// <summary>One fighter colour of the shop, with how it is unlocked.</summary>
public sealed class SO_PlayerColor
{
    public enum UnlockConditions { Free = 0, WatchAds = 1, Coins = 2 }

    public const int firstID = 1001;
    /// <summary>Ids the clean-up covers.</summary>
    public const int lastID = 1020;

    public int id { get; set; } = firstID;
    public Color color { get; set; } = Color.white;
    public UnlockConditions unlockCondition { get; set; }
    public int prices { get; set; }

    private string key => "color_" + id;

    public bool IsUseable => unlockCondition == UnlockConditions.Free || PlayerPrefs.GetInt(key, 0) == 1;

    /// <summary>Usable from now on; reported to analytics.</summary>
    public void Unlock()
    {
        PlayerPrefs.SetInt(key, 1);
        korvi.firebase.FirebaseEventManager.UnlockColor();
    }

    public static void ClearData()
    {
        for (int i = firstID; i <= lastID; i++)
            PlayerPrefs.DeleteKey("color_" + i);
    }
}

/// <summary>All fighter colours, as shipped.</summary>
public sealed class PlayerColorArray
{
    public SO_PlayerColor[] items { get; set; } = [];
}
