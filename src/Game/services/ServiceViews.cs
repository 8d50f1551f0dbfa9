using Engine;
using korvi.adz;

namespace korvi;

/// <summary>
/// The objects the services put on screen, as templates the UI replaces with dressed-up versions.
/// The defaults carry the behaviour only (no images or labels), which is all a headless run needs.
/// The connectivity overlay is the resource <see cref="InternetChecker.overlayResource"/>.
/// </summary>
public static class ServiceViews
{
    public const int touchBlockSortingOrder = 50;
    public static readonly Color touchBlockColor = new(0f, 0f, 0f, 0.2f);

    // Declared before the fields they initialise.
    private static readonly Template DefaultRewardedVideo = new("adz_rewarded_video", go => go.AddComponent<RewardedVideoOverlay>());

    private static readonly Template DefaultTouchBlock = new("adz_touch_block", _ => { });

    private static readonly Template DefaultInternetChecker = new("ui_internetChecker", go =>
    {
        var popup = new GameObject("popup");
        popup.transform.SetParent(go.transform, false);
        go.AddComponent<UI_InternetChecker>()._popup = popup;
    });

    /// <summary>An object with a <see cref="RewardedVideoOverlay"/>, drawn above everything.</summary>
    public static Template rewardedVideo = DefaultRewardedVideo;

    /// <summary>The touch blocker shown while an ad plays: an overlay canvas at sorting order 50 with a black image at alpha 0.2 catching every touch.</summary>
    public static Template touchBlock = DefaultTouchBlock;

    /// <summary>The overlay and its error popup; the popup's retry button calls <see cref="UI_InternetChecker.OnRetry"/>.</summary>
    public static Template internetChecker = DefaultInternetChecker;

    static ServiceViews() => Runtime.Resetting += () =>
    {
        rewardedVideo = DefaultRewardedVideo;
        touchBlock = DefaultTouchBlock;
        internetChecker = DefaultInternetChecker;
    };
}
