using Engine;
using gameplay;

namespace Slingfall;

/// <summary>
/// A fixed screen for checking the connectivity overlay: the loading screen with the network faked
/// away, so the checking badge shows and, after the five attempts, the error popup with its retry button.
/// </summary>
public static class NetCheckScene
{
    public static void Build()
    {
        Reachability.Current = new FixedReachability(NetworkReachability.NotReachable);
        Reachability.SkipCheck = false;
        LoadingScene.Build();
    }
}
