using Engine;

namespace gameplay;

/// <summary>Skip tickets: each one stands in for watching one rewarded ad.</summary>
public static class SkipTicketManager
{
    public const string key_skipTicketCount = "iap_skipTicketCount";
    public const int maxSkipTickets = 10;

    private static int _skipTicketCount = -1;

    /// <summary>Tickets held; read from the store on first use and cached.</summary>
    public static int skipTicketCount
    {
        get
        {
            if (_skipTicketCount < 0)
                Load();
            return _skipTicketCount;
        }
    }

    /// <summary>Reads the stored count; a count outside 0 … 10 is brought back inside and logged.</summary>
    public static void Load()
    {
        _skipTicketCount = PlayerPrefs.GetIntInRange(key_skipTicketCount, 0, 0, maxSkipTickets, "[skip ticket]");
    }

    public static bool UseSkipTicket()
    {
        if (skipTicketCount <= 0)
            return false;
        _skipTicketCount--;
        PlayerPrefs.SetInt(key_skipTicketCount, _skipTicketCount);
        return true;
    }

    /// <summary>Adds tickets, never beyond the cap.</summary>
    public static void GetSkipTicket(int count)
    {
        _skipTicketCount = (int)Math.Clamp((long)skipTicketCount + count, 0, maxSkipTickets);
        PlayerPrefs.SetInt(key_skipTicketCount, _skipTicketCount);
    }

    /// <summary>Forgets the cached count, so the next read goes to the store again (after a wipe, or in tests).</summary>
    public static void ResetCache() => _skipTicketCount = -1;
}
