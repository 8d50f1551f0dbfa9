using System.Numerics;
using Engine;
using gameplay;
using korvi;
using korvi.adz;

namespace Game.Tests.BattleUI;

/// <summary>A battle with the rewarded-ad stand-in loaded and quick (half a second of video).</summary>
public abstract class OfferFixture : HudFixture
{
    protected readonly ServiceSettings _ads = new() { adInitSeconds = 0.1f, adLoadSeconds = 0.1f, adVideoSeconds = 0.5f, bidSeconds = 0.1f, desktopNotifications = false };

    protected OfferFixture()
    {
        ServiceResources.Register();
        ServiceSettings.Current = _ads;
        Reachability.SkipCheck = true;
        GamePlayManager.godmodeCount = 0;
        new GameObject("adz").AddComponent<Adz>();
        Assert.True(host.StepUntil(() => Adz.IsRewaredAdAvailable, 120));
    }

    public override void Dispose()
    {
        Reachability.SkipCheck = false;
        GamePlayManager.godmodeCount = 0;
        base.Dispose();
    }

    protected static RewardedVideoOverlay video => Adz.Instance!.mediation.overlay!;

    protected static bool videoPlaying => Adz.Instance!.mediation.overlay is { playing: true };

    protected static UI_GodModePopup? godModePopup => EngineObject.FindObjectOfType<UI_GodModePopup>();

    /// <summary>The scene set up as far as the god-mode offer.</summary>
    protected GamePlay ToTheOffer()
    {
        var gp = GamePlayScene.Build();
        host.Step(30);
        Assert.NotNull(godModePopup);
        return gp;
    }

    /// <summary>The offer turned down and the fight on.</summary>
    protected GamePlay ToTheFight()
    {
        var gp = ToTheOffer();
        Tap(Key.Escape);
        Assert.True(host.StepUntil(() => gp.isPlay, 60 * 3));
        return gp;
    }

    /// <summary>Presses the pointer in the middle of <paramref name="target"/>'s rectangle and lets go.</summary>
    protected void Click(Component target) => Utilities.Pointer.Click(host, input, target);
}
