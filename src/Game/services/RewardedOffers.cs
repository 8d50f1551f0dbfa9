namespace gameplay;

/// <summary>
/// Every rewarded offer goes through here: a held skip ticket pays at once, else a rewarded ad plays.
/// The ad service plugs itself in when it starts; until then no ad is ever available, so an offer with
/// no skip ticket simply cannot be taken.
/// </summary>
public static class RewardedOffers
{
    /// <summary>The ad service is initialised and a rewarded ad is loaded.</summary>
    public static Func<bool> isAvailable = () => false;

    /// <summary>Shows a rewarded ad; false when none can be shown. The callback gets whether the reward was earned.</summary>
    public static Func<Action<bool>, bool> show = _ => false;

    /// <summary>The offer can be taken now: a skip ticket is held or an ad is ready.</summary>
    public static bool canTake => SkipTicketManager.skipTicketCount > 0 || isAvailable();

    /// <summary>
    /// Spends a skip ticket (the reward is earned at once) or plays an ad. <paramref name="onDone"/> gets
    /// whether the reward was earned; it is not called when nothing could be shown (then false is returned).
    /// </summary>
    public static bool TicketOrAd(Action<bool> onDone)
    {
        if (SkipTicketManager.UseSkipTicket())
        {
            onDone(true);
            return true;
        }
        return show(onDone);
    }

    public static void Detach()
    {
        isAvailable = () => false;
        show = _ => false;
    }
}
