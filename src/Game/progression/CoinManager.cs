using Engine;

namespace gameplay;

/// <summary>The coin balance: spending, granting and telling the coin displays.</summary>
public static class CoinManager
{
    public const string key_totalCoins = "totalCoins";
    public const int startingCoins = 500;
    /// <summary>No balance goes beyond this; a larger stored value is a damaged save.</summary>
    public const int maxCoins = 999_999_999;

    private static int _totalCoins = startingCoins;

    public static int totalCoins => _totalCoins;

    /// <summary>The last change: positive for a grant, negative for a payment.</summary>
    public static int lastCoinChangedAmount { get; private set; }

    public static Action<int>? onCoinUpdated { get; set; }
    public static Action? onNotEnoughCoins { get; set; }

    /// <summary>Reads the balance; a negative or absurd stored balance is brought back into range and logged.</summary>
    public static void Load()
    {
        _totalCoins = PlayerPrefs.GetIntInRange(key_totalCoins, startingCoins, 0, maxCoins, "[coins]");
        lastCoinChangedAmount = 0;
    }

    public static void Save() => PlayerPrefs.SetInt(key_totalCoins, _totalCoins);

    public static bool UseCoins(int amount, bool notEnoughCoinsNotify)
    {
        if (amount < 0)
            return false;
        if (_totalCoins < amount)
        {
            if (notEnoughCoinsNotify)
                onNotEnoughCoins?.Invoke();
            return false;
        }
        _totalCoins -= amount;
        lastCoinChangedAmount = -amount;
        Save();
        onCoinUpdated?.Invoke(_totalCoins);
        return true;
    }

    public static void GetCoins(int amount, bool notify)
    {
        Log.Info("GetCoins " + amount);
        if (amount <= 0)
            return;
        int before = _totalCoins;
        _totalCoins = (int)Math.Min((long)_totalCoins + amount, maxCoins);
        lastCoinChangedAmount = _totalCoins - before;
        Save();
        onCoinUpdated?.Invoke(_totalCoins);
    }

    /// <summary>Coins for a skip ticket or a watched ad; the callback runs once they are paid. False when neither could be had.</summary>
    public static bool GetRewardCoins(int amount, Action? callBack) =>
        RewardedOffers.TicketOrAd(rewarded =>
        {
            if (!rewarded)
                return;
            GetCoins(amount, false);
            callBack?.Invoke();
        });

    public static bool HasEnoughtCoins(int price) => _totalCoins >= price;
}
