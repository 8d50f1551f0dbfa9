using System.Numerics;
using Engine;
using korvi;
using korvi.adz;

namespace Slingfall;

/// <summary>
/// A fixed screen for checking the rewarded video by eye and by hand: a world behind the touch
/// blocker and the video playing over both. What the player does is logged with "[ad check] ".
/// </summary>
public static class AdCheckScene
{
    public static void Build()
    {
        CheckBackdrop.Build("AdCheck", new Color(0.95f, 0.75f, 0.2f));
        var blocker = EngineObject.Instantiate(ServiceViews.touchBlock);
        var video = EngineObject.Instantiate(ServiceViews.rewardedVideo).GetComponent<RewardedVideoOverlay>()!;
        video.Play(ServiceSettings.Current.adVideoSeconds,
            watchedToEnd: () => Log.Info("[ad check] reward earned"),
            clicked: () => Log.Info("[ad check] video clicked"),
            closed: () =>
            {
                Log.Info("[ad check] closed");
                blocker.SetActive(false);
            });
    }
}
