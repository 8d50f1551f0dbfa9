using System.Numerics;
using Engine;
using gameplay;
using korvi;
using korvi.adz;
using korvi.firebase;
using korvi.utilz;

namespace Game.Tests.Lobby;

/// <summary>
/// A lobby's worth of world for its pages: the fighter standing as the lobby's, the lobby reachable as
/// <see cref="GameLobby.Instance"/>, and a canvas the pages sit under, inactive until opened as the tabs
/// open them. Pressed through the real buttons by their screen bounds, stepped at 60 frames per second.
/// </summary>
public abstract class LobbyPagesFixture : Fighters.FighterFixture
{
    protected readonly ScriptedInput input = new();
    protected readonly UiDriver ui;
    protected readonly Player fighter;
    protected readonly GameLobby lobby;
    protected readonly RectTransform canvas;
    protected readonly List<int> closed = [];
    protected int notEnoughCoins;

    private readonly ServiceSettings _ads = new() { adInitSeconds = 0.1f, adLoadSeconds = 0.1f, adVideoSeconds = 0.5f, bidSeconds = 0.1f, desktopNotifications = false };

    protected LobbyPagesFixture()
    {
        Input.Source = input;
        ui = new UiDriver(input, host);
        ServiceResources.Register();
        ServiceSettings.Current = _ads;
        SkipTicketManager.ResetCache();
        CoinManager.onNotEnoughCoins = () => notEnoughCoins++;
        fighter = Fighter(Vector3.Zero);
        fighter.SetColor(UI_ColorSelection.StoredColor(), true); // as the lobby dresses its fighter
        lobby = new GameObject("lobby").AddComponent<GameLobby>();
        lobby._player = fighter;
        canvas = UIKit.MakeCanvas(new GameObject("lobby canvas"), GamePlayUI.sortingOrder).rectTransform;
    }

    public override void Dispose()
    {
        CoinManager.onNotEnoughCoins = null;
        Reachability.SkipCheck = false;
        UI_ShopBubbleInfo.lastTopLeague = -1;
        base.Dispose();
    }

    /// <summary>A page made once under the canvas, inactive, as the lobby makes it.</summary>
    protected T Page<T>(Template template) where T : UIScreen
    {
        var go = template.Instantiate(canvas.transform);
        go.SetActive(false);
        return go.GetComponent<T>()!;
    }

    /// <summary>Opens a page as a tab press does; its close is counted in <see cref="closed"/>.</summary>
    protected void Open(UIScreen page)
    {
        page.Show(() => closed.Add(1));
        host.Step(2);
    }

    protected void Click(Component target) => ui.Click(target);

    protected void ClickAnywhere() => ui.ClickAnywhere();

    protected void Tap(Key key) => ui.Tap(key);

    protected static void SetCoins(int coins)
    {
        PlayerPrefs.SetInt(CoinManager.key_totalCoins, coins);
        CoinManager.Load();
    }

    protected static void SetTickets(int tickets)
    {
        PlayerPrefs.SetInt(SkipTicketManager.key_skipTicketCount, tickets);
        SkipTicketManager.ResetCache();
    }

    /// <summary>The rewarded-ad stand-in, quick: half a second of video.</summary>
    protected void StartAds()
    {
        Reachability.SkipCheck = true;
        new GameObject("adz").AddComponent<Adz>();
        Assert.True(host.StepUntil(() => Adz.IsRewaredAdAvailable, 120));
    }

    protected static RewardedVideoOverlay? video => Adz.Instance?.mediation.overlay;

    /// <summary>Watches the playing video to its end (<paramref name="toTheEnd"/>) or closes it early.</summary>
    protected void FinishVideo(bool toTheEnd)
    {
        Assert.True(host.StepUntil(() => video is { playing: true }, 120));
        if (toTheEnd)
            host.Run(_ads.adVideoSeconds + 0.2f);
        video!.Close();
        host.Step(3);
    }

    /// <summary>Remote values from the local file, as the analytics service fetches them at start-up.</summary>
    protected void SetRemote(string json)
    {
        File.WriteAllText(Path.Combine(dataDir, ServiceSettings.Current.remoteConfigFile), json);
        FirebaseUtils.Init();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!RemoteConfigValue.ready && DateTime.UtcNow < deadline)
            host.Step();
        Assert.True(RemoteConfigValue.ready);
    }
}
