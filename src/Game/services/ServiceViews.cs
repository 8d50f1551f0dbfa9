using Engine;

namespace korvi;

/// <summary>
/// The objects the services put on screen, as templates, and the canvas orders that stack them: the
/// touch blocker at 50 under the connectivity overlay and the toast, the rewarded video over them, and
/// the debug tools over everything, so that they can be reached on any screen.
/// The connectivity overlay is also the resource <see cref="InternetChecker.overlayResource"/>.
/// </summary>
public static class ServiceViews
{
    public const int touchBlockSortingOrder = 50;
    public const int internetCheckerSortingOrder = 60;
    public const int toastSortingOrder = 70;
    public const int rewardedVideoSortingOrder = 100;
    public const int debugSortingOrder = 200;
    public static readonly Color touchBlockColor = new(0f, 0f, 0f, 0.2f);

    /// <summary>The simulated rewarded video: a <see cref="adz.RewardedVideoOverlay"/> with its <see cref="RewardedVideoView"/>.</summary>
    public static readonly Template rewardedVideo = new("adz_rewarded_video", RewardedVideoView.Build);

    /// <summary>The touch blocker shown while an ad plays.</summary>
    public static readonly Template touchBlock = new("adz_touch_block", TouchBlockView.Build);

    /// <summary>The checking overlay and its error popup; the popup's retry button calls <see cref="UI_InternetChecker.OnRetry"/>.</summary>
    public static readonly Template internetChecker = new("ui_internetChecker", InternetCheckerView.Build);

    /// <summary>The in-game toast for notifications that come due while the game runs.</summary>
    public static readonly Template notificationToast = new("notification_toast", NotificationToast.Build);
}
