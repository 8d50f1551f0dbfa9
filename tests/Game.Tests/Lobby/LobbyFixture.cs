using System.Numerics;
using Engine;
using gameplay;
using korvi;
using korvi.adz;
using korvi.utilz;

namespace Game.Tests.Lobby;

/// <summary>
/// The real "Lobby" scene loaded through the scene manager (so the tutorial guide follows it), stepped
/// headless at 60 frames per second, with a quick rewarded-ad stand-in when a test asks for one.
/// </summary>
public abstract class LobbyFixture : BattleUI.HudFixture
{
    private readonly ServiceSettings _ads = new() { adInitSeconds = 0.1f, adLoadSeconds = 0.1f, adVideoSeconds = 0.5f, bidSeconds = 0.1f, desktopNotifications = false };

    protected LobbyFixture()
    {
        ServiceResources.Register();
        ServiceSettings.Current = _ads;
        Reachability.SkipCheck = true;
        UI_AvatarSelectionBox._lastSelected = null;
        UI_ColorSelectionBox._markedBox = null;
        SceneManager.Register(GameSceneManager.SceneName.lobby, 3, () => LobbyScene.Build());
    }

    public override void Dispose()
    {
        Reachability.SkipCheck = false;
        base.Dispose();
    }

    /// <summary>The ad service up with an ad loaded.</summary>
    protected void AdsReady()
    {
        new GameObject("adz").AddComponent<Adz>();
        EngineObject.DontDestroyOnLoad(EngineObject.FindObjectOfType<Adz>()!.gameObject);
        Assert.True(host.StepUntil(() => Adz.IsRewaredAdAvailable, 120));
    }

    protected static void PassTutorials()
    {
        SkillManager.tutorialPassed = true;
        StatManager.tutorialPassed = true;
    }

    /// <summary>The lobby loaded and, for a first-time player, the guide's first short block of touches over.</summary>
    protected GameLobby OpenLobby()
    {
        SceneManager.LoadScene(GameSceneManager.SceneName.lobby);
        host.Step(3);
        if (GameTutorialGuide.Instance is { } guide && guide)
            host.StepUntil(() => !guide._isBlockTouch, 60);
        return GameLobby.Instance!;
    }

    protected void Click(Component target)
    {
        Canvas.ForceUpdateCanvases();
        var b = target.GetComponent<RectTransform>()!.GetScreenBounds();
        input.PointerPosition = new Vector2(b.x + b.width / 2, b.y + b.height / 2);
        host.Step();
        input.PointerPressed = true;
        host.Step();
        input.PointerPressed = false;
        host.Step();
    }

    protected static T? Open<T>() where T : UIScreen => EngineObject.FindObjectOfType<T>();
}
