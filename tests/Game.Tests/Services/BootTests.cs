/*
 * Runs the boot scene against local services and checks the order in which they start, how long
 * each may hold the boot up, and that GameInit is reached without them. BootGame loads the scene,
 * and the tests then step frames until GameInit becomes active. Waits are measured in stepped time
 * and read from the boot's log lines. Remote config can be answered by hand, which lets a test
 * place the reply before, during or after the wait.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using korvi;
using korvi.adz;
using korvi.firebase;
using korvi.tenjin;

namespace Game.Tests.Services;

public class BootTests : ServiceFixture
{
    /// <summary>A remote source that answers when the test says so.</summary>
    private sealed class HeldSource : IRemoteConfigSource
    {
        /// <summary>
        /// The test completes this task with text or an exception; until then a fetch stays open.
        /// </summary>
        public readonly TaskCompletionSource<string> answer = new();
        public string description => "held source";
        public Task<string> FetchTextAsync() => answer.Task;
    }

    /// <summary>
    /// GameInit is registered as a stub holding one object, so reaching it doesn't start the real
    /// game. The scene must be registered before it is loaded, and one step draws the first frame.
    /// </summary>
    private void BootGame()
    {
        Boot.RegisterScene();
        SceneManager.Register("GameInit", 1, () => new GameObject("game_manager"));
        SceneManager.LoadScene(Boot.sceneName);
        host.Step();
        Assert.NotNull(GameObject.Find(gameplay.BootSplash.objectName)); // from the first frame the boot draws
    }

    private bool inGameInit => SceneManager.GetActiveScene().name == "GameInit";

    /// <summary>
    /// Reads the waited seconds from the end of the log line. Single fails if the wait was logged
    /// twice or not at all, and the invariant culture keeps the decimal point readable on any
    /// machine.
    /// </summary>
    private float RemoteWait()
    {
        var line = logLines.Single(l => l.text.StartsWith("[boot] wait for remoteConfig ")).text;
        return float.Parse(line["[boot] wait for remoteConfig ".Length..], CultureInfo.InvariantCulture);
    }

    [Fact]
    public void TheBootBringsTheServicesUpInOrderThenLoadsGameInit()
    {
        File.WriteAllText(Path.Combine(dataDir, settings.remoteConfigFile), """{ "skill_gacha_price": 2000 }""");
        BootGame();
        Assert.True(host.StepUntil(() => inGameInit, 600), string.Join("\n", logLines.Select(l => l.text)));

        // The measured seconds differ from run to run, so a trailing number is replaced by #
        // before the order of the lines is compared.
        var bootLines = logLines.Select(l => l.text).Where(t => t.StartsWith("[boot] ")).Select(t => Regex.Replace(t, @"[\d.]+$", "#")).ToList();
        Assert.Equal(["[boot] start", "[boot] wait for remoteConfig #", "[boot] wait for notification ready", "[boot] completed"], bootLines);
        Assert.True(RemoteWait() < 1f);
        Assert.True(FirebaseUtils.isFirebaseReady && RemoteConfigValue.ready && Adz.ready && GameNotification.ready);
        // The file's 2000 replaces the default of 2500, so this proves that the file was read in
        // time.
        Assert.Equal(2000, RemoteConfigValue.param_skill_gacha_price);
        Assert.NotNull(TenjinUtils.instance);
        Assert.Single(korvi.tenjin.LocalAttribution.ReadAll(), r => (string)r["event"]! == "connect");
        // The services live on in the next scene, and so does the title with its spinner, until another scene loads.
        Assert.NotNull(GameObject.Find(gameplay.BootSplash.objectName));
        SceneManager.Register("Lobby", 3, () => new GameObject("lobby"));
        SceneManager.LoadScene("Lobby");
        host.Step(2);
        Assert.Null(GameObject.Find(gameplay.BootSplash.objectName));
        Assert.NotNull(GameObject.Find("adz"));
        Assert.NotNull(GameObject.Find("game_notification"));
        Assert.NotNull(GameObject.Find("remote_config"));
    }

    /// <summary>
    /// The boot gives up on the fetch but doesn't cancel it. Until the answer comes the defaults
    /// hold (2500), and afterwards the late values replace them, though GameInit is already
    /// running.
    /// </summary>
    [Fact]
    public void TheBootWaitsAtMostFiveSecondsAndALateFetchStillApplies()
    {
        var source = new HeldSource();
        LocalRemoteConfig.sourceFactory = () => source;
        BootGame();
        Assert.True(host.StepUntil(() => inGameInit, 60 * 8));
        // The 0.05 s on top allows for the frames that pass before the boot notices that the time
        // is up.
        Assert.InRange(RemoteWait(), 5f, 5.05f);
        Assert.False(RemoteConfigValue.ready);
        Assert.Equal(2500, RemoteConfigValue.param_skill_gacha_price);

        source.answer.SetResult("""{ "skill_gacha_price": 1200, "allow_duplicate_skills": false }""");
        host.Step(3);
        Assert.True(RemoteConfigValue.ready);
        Assert.Equal(1200, RemoteConfigValue.param_skill_gacha_price);
        Assert.False(RemoteConfigValue.param_allow_duplicate_skills);
    }

    /// <summary>
    /// The task has already failed when the boot asks for it. Waiting for success alone would use
    /// up the full five seconds, so the boot must also react to the failure; ready stays false and
    /// the defaults apply.
    /// </summary>
    [Fact]
    public void AFetchThatFailsEndsTheWaitAtOnceWithTheDefaults()
    {
        var source = new HeldSource();
        LocalRemoteConfig.sourceFactory = () => source;
        source.answer.SetException(new IOException("no such file"));
        BootGame();
        Assert.True(host.StepUntil(() => inGameInit, 60 * 8));
        Assert.True(RemoteWait() < 1f);
        Assert.False(RemoteConfigValue.ready);
        Assert.Equal(2500, RemoteConfigValue.param_skill_gacha_price);
    }

    [Fact]
    public void AnAdServiceThatNeverStartsCostsTheAdsNotTheStart()
    {
        // So long that initialising can't finish within the test.
        settings.adInitSeconds = 1e30f;
        BootGame();
        // Five seconds beyond the ad timeout leave time for the other boot steps. The collected
        // log becomes the failure message, showing where the boot got stuck.
        Assert.True(host.StepUntil(() => inGameInit, 60 * (int)(Boot.adTimeout + 5)), string.Join("\n", logLines.Select(l => l.text)));
        Assert.False(Adz.ready);
        Assert.True(Logged($"[boot] ads not ready after {Boot.adTimeout} s"));
        Assert.False(gameplay.RewardedOffers.canTake);
    }

    /// <summary>
    /// The network check comes before the first boot line, so in 8 s neither the start nor
    /// analytics happens. A restored connection is taken up through the popup's retry, after which
    /// the boot runs to its end.
    /// </summary>
    [Fact]
    public void NothingStartsBeforeTheNetworkIsThere()
    {
        network.Status = NetworkReachability.NotReachable;
        BootGame();
        host.Run(8f);
        Assert.False(Logged("[boot] start"));
        Assert.False(FirebaseUtils.isFirebaseReady);
        Assert.True(InternetChecker.instance.ui_InternetChecker!.isErrorPopupShown);

        network.Status = NetworkReachability.ReachableViaCarrierDataNetwork;
        InternetChecker.instance.ui_InternetChecker!.OnRetry();
        Assert.True(host.StepUntil(() => inGameInit, 60 * 8));
    }

    /// <summary>
    /// The network stays unreachable for the whole test; the setting alone lets the boot through.
    /// </summary>
    [Fact]
    public void PlayersWhoPlayOfflineOnPurposeSkipTheCheck()
    {
        network.Status = NetworkReachability.NotReachable;
        settings.skipConnectivityCheck = true;
        BootGame();
        Assert.True(host.StepUntil(() => inGameInit, 60 * 8));
    }

    [Fact]
    public void SettingsComeFromTheDataFolderAndABrokenFileGivesTheDefaults()
    {
        File.WriteAllText(Path.Combine(dataDir, ServiceSettings.fileName), """{ "adVideoSeconds": 2.5, "remoteConfigUrl": "http://example.invalid/" }""");
        var loaded = ServiceSettings.Load();
        // Fields missing from the file keep their defaults, so a player can write just the ones to
        // change.
        Assert.Equal((2.5f, "http://example.invalid/", "K2RU5EQVPV2JHUCM0YQXVAC7B5UWE9TX"), (loaded.adVideoSeconds, loaded.remoteConfigUrl, loaded.tenjinAppKey));

        // Text where a number belongs makes the file unreadable; loading then falls back to the
        // default of 5 instead of throwing.
        File.WriteAllText(Path.Combine(dataDir, ServiceSettings.fileName), """{ "adVideoSeconds": "long" }""");
        Assert.Equal(5f, ServiceSettings.Load().adVideoSeconds);
    }
}
