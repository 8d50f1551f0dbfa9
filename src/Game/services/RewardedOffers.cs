namespace gameplay;

/// <summary>
/// Where the rewarded-ad service plugs in. Until it is attached no ad is ever available, so every
/// rewarded offer that has no skip ticket simply does not happen.
/// </summary>
public static class RewardedOffers
{
    /// <summary>The ad service is initialised and a rewarded ad is loaded.</summary>
    public static Func<bool> isAvailable = () => false;

    /// <summary>Shows a rewarded ad; false when none can be shown. The callback gets whether the reward was earned.</summary>
    public static Func<Action<bool>, bool> show = _ => false;

    public static void Detach()
    {
        isAvailable = () => false;
        show = _ => false;
    }
}
