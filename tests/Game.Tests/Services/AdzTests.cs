/*
 * Drives the rewarded ad service from load to close against a local mediation whose failures and
 * delays are set through settings. A test creates the Adz component, steps frames until an ad is
 * loaded, shows it with a completion callback, and then lets the video run or closes it through
 * the overlay. Results gather in a list, so a missing or repeated callback shows up as a wrong
 * length, and the written events reveal the order of the steps. Time passes just when the host
 * steps.
 */
using Engine;
using gameplay;
using korvi;
using korvi.adz;
using korvi.firebase;
using korvi.tenjin;

namespace Game.Tests.Services;

public class AdzTests : ServiceFixture
{
    private readonly List<bool> _results = [];
    private void Completed(bool rewarded) => _results.Add(rewarded);

    /// <summary>
    /// Loading takes several frames, so this steps until an ad can be shown, and fails after 120
    /// steps if none arrives.
    /// </summary>
    private Adz StartAds()
    {
        var adz = new GameObject("adz").AddComponent<Adz>();
        Assert.True(host.StepUntil(() => Adz.IsRewaredAdAvailable, 120));
        return adz;
    }

    /// <summary>
    /// Reached through the current Adz instance, so it can be used only after StartAds and once an
    /// ad is being shown.
    /// </summary>
    private static RewardedVideoOverlay video => Adz.Instance!.mediation.overlay!;

    private static GameObject? touchBlock => GameObject.Find("adz_touch_block");

    /// <summary>
    /// The delay is 2 to the power of the failures, with the power held at 6: five failures wait 32
    /// s, and six or more wait 64 s.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(11, 64f)]
    public void RetryDelaysDoubleUpToAMinuteAndAHalf(int failures, float seconds) => Assert.Equal(seconds, Adz.RetryDelay(failures));

    [Fact]
    public void FailedLoadsRetryAfter2To64SecondsAndASuccessResetsTheSeries()
    {
        settings.adFailToLoad = true;
        settings.adLoadSeconds = 0f;
        // A fixed 0.05 s frame gives 20 steps per second, which the step limit further down relies
        // on.
        host.FrameTime = 0.05f;
        var loads = new List<float>();
        Log.LineWritten += (_, text) =>
        {
            if (text == "[adz] ad_reward_starttoload")
                loads.Add(Time.time);
        };
        var adz = new GameObject("adz").AddComponent<Adz>();
        // Seven waits add up to 2 + 4 + 8 + 16 + 32 + 64 + 64 = 190 s, so 200 s covers them.
        host.Run(200f);

        // Pairs each load time with the next to get the gaps. Rounding removes the fraction of a
        // second that whole frames add.
        var gaps = loads.Zip(loads.Skip(1), (a, b) => MathF.Round(b - a)).Take(7);
        Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f, 64f], gaps);

        settings.adFailToLoad = false;
        // 70 s of frames, longer than the 64 s a retry may still have to wait.
        Assert.True(host.StepUntil(() => Adz.IsRewaredAdAvailable, 20 * 70));
        Assert.Equal(0, adz.rwdRetryAttempt);

        settings.adFailToLoad = true;
        loads.Clear();
        Assert.True(Adz.ShowRewaredAd(Completed));
        host.Step(2);
        video.Close();                   // the next load fails: the series starts again at 2 s
        host.Run(7f);
        Assert.Equal([2f, 4f], loads.Zip(loads.Skip(1), (a, b) => MathF.Round(b - a)).Take(2));
    }

    [Fact]
    public void WatchingToTheEndEarnsTheRewardBeforeTheAdCloses()
    {
        StartAds();
        Assert.True(Adz.ShowRewaredAd(Completed));
        host.Step(2);
        Assert.True(video.playing);
        Assert.True(touchBlock!.activeSelf);

        // Takes the video past its end while its overlay stays open. The reward is paid at that
        // moment and the pending completion is cleared, which keeps the later Close from calling
        // it a second time.
        host.Run(3.1f);
        Assert.Equal([true], _results);
        Assert.False(Adz.Instance!.hasPendingCompletion);
        video.Close();
        host.Step(2);

        Assert.Equal([true], _results);
        Assert.Null(touchBlock);       // inactive objects are not found
        Assert.Equal(
            ["ad_reward_starttoload", "ad_reward", "ad_reward_start", "ad_impression", "ad_reward_end", "ad_reward_starttoload"],
            AdEvents());
    }

    /// <summary>
    /// Closing before the end answers false and begins the next load within the Close call itself;
    /// no frame is stepped between Close and the checks.
    /// </summary>
    [Fact]
    public void ClosingEarlyGivesFalseAndStartsTheNextLoad()
    {
        StartAds();
        Adz.ShowRewaredAd(Completed);
        host.Run(1f);
        video.Close();
        Assert.Equal([false], _results);
        Assert.Equal(2, AdEvents().Count(e => e == "ad_reward_starttoload"));
        Assert.True(host.StepUntil(() => Adz.IsRewaredAdAvailable, 60));
    }

    /// <summary>
    /// The caller gets true from ShowRewaredAd and then hears nothing, so code that waits for the
    /// completion must not count on it after a display failure. The completion stays pending, yet
    /// the touch block is lifted and a fresh ad gets loaded.
    /// </summary>
    [Fact]
    public void ADisplayFailureNeverCallsTheCompletionAndReloads()
    {
        settings.adFailToShow = true;
        StartAds();
        Assert.True(Adz.ShowRewaredAd(Completed));
        host.Run(5f);
        Assert.Empty(_results);
        Assert.True(Adz.Instance!.hasPendingCompletion);
        Assert.Contains("ad_reward_failtoplay", AdEvents());
        Assert.Null(touchBlock);
        Assert.True(Adz.IsRewaredAdAvailable);
    }

    /// <summary>
    /// Without a network the show is accepted but held back, and just one completion is kept. The
    /// second call therefore takes the place of the first, whose counter stays at 0. The ad starts
    /// after the connection is back and the player retries from the error popup.
    /// </summary>
    [Fact]
    public void ASecondShowReplacesThePendingCompletionAndTheAdWaitsForTheNetwork()
    {
        StartAds();
        network.Status = NetworkReachability.NotReachable;
        int first = 0;
        Assert.True(Adz.ShowRewaredAd(_ => first++));
        host.Run(1.5f);
        Assert.True(Adz.ShowRewaredAd(Completed));
        host.Run(6f);
        Assert.True(InternetChecker.instance.ui_InternetChecker!.isErrorPopupShown);
        Assert.DoesNotContain("ad_reward", AdEvents());

        network.Status = NetworkReachability.ReachableViaLocalAreaNetwork;
        InternetChecker.instance.ui_InternetChecker!.OnRetry();
        host.Run(3.2f);
        video.Close();
        Assert.Equal(0, first);
        Assert.Equal([true], _results);
    }

    [Fact]
    public void NoAdLoadedMeansNoShowAndNoCompletion()
    {
        Assert.False(Adz.ShowRewaredAd(Completed));          // no service yet: not even logged
        Assert.DoesNotContain("ad_reward_notloaded", AdEvents());

        settings.adNeverFill = true;
        new GameObject("adz").AddComponent<Adz>();
        host.Run(5f);
        // Ready means that the service has started, not that an ad is loaded: a show now returns
        // false, logs the miss and drops the completion.
        Assert.True(Adz.ready);
        Assert.False(Adz.IsRewaredAdAvailable);
        Assert.False(Adz.ShowRewaredAd(Completed));
        Assert.Contains("ad_reward_notloaded", AdEvents());
        host.Run(2f);
        Assert.Empty(_results);
        Assert.False(Adz.Instance!.hasPendingCompletion);
    }

    /// <summary>
    /// A bid ends in a response or an error, and either one is attached under its own key before
    /// the first load. A failed bid therefore doesn't block the ad; it changes the source named in
    /// the impression.
    /// </summary>
    [Theory]
    [InlineData(false, "LocalBidder", LocalMediation.bidResponseKey)]
    [InlineData(true, "LocalNetwork", LocalMediation.bidErrorKey)]
    public void TheImpressionCarriesItsSixParametersAndTheBidIsAttachedBeforeTheFirstLoad(bool bidFails, string source, string extraKey)
    {
        settings.bidFails = bidFails;
        var adz = StartAds();
        Assert.NotNull(adz.mediation.GetRewardedAdLocalExtraParameter(Adz.id_max.rewarded, extraKey));
        Assert.False(adz.adz_amazon!.isFirstRewardedVideoRequest);

        Adz.ShowRewaredAd(Completed);
        host.Step(2);
        // Single also proves that one display writes one impression.
        var impression = LocalAnalytics.ReadAll().Single(e => (string)e["name"]! == "ad_impression")["params"]!;
        Assert.Equal(LocalMediation.platformName, (string)impression["ad_platform"]!);
        Assert.Equal(source, (string)impression["ad_source"]!);
        Assert.Equal(Adz.id_max.rewarded, (string)impression["ad_unit_name"]!);
        Assert.Equal("REWARDED", (string)impression["ad_format"]!);
        Assert.Equal(0.01, (double)impression["value"]!);
        Assert.Equal("USD", (string)impression["currency"]!);
        // Attribution follows the same revenue report.
        Assert.Single(LocalAttribution.ReadAll(), r => (string)r["event"]! == "impression");
    }

    [Fact]
    public void AClickSendsBothClickEventsAndADisplayCountsForAnalytics()
    {
        StartAnalytics();
        StartAds();
        Adz.ShowRewaredAd(Completed);
        host.Step(2);
        video.Click();
        Assert.Equal(["ad_click", "ad_reward_click"], AdEvents().Where(e => e.Contains("click")));
        Assert.Contains("reward_alltime_0001", EventNames());
        Assert.Equal(1, FirebaseEventManager.ad_reward_count);
    }

    /// <summary>
    /// The coins arrive through the ad's completion, so the frames must run past the end of the
    /// video before the total is checked. The offer depends on a live Adz: after the object is
    /// destroyed and a frame has passed, it is no longer available.
    /// </summary>
    [Fact]
    public void RewardedOffersElsewhereInTheGameGoThroughTheAdWhenNoTicketIsHeld()
    {
        StartAds();
        Assert.True(RewardedOffers.isAvailable());
        CoinManager.Load();
        int before = CoinManager.totalCoins;
        CoinManager.GetRewardCoins(300, null);
        host.Step(2);
        host.Run(3.1f);
        video.Close();
        Assert.Equal(before + 300, CoinManager.totalCoins);

        EngineObject.Destroy(Adz.Instance!.gameObject);
        host.Step();
        Assert.False(RewardedOffers.isAvailable());
    }

    [Fact]
    public void AHeldSkipTicketPaysWithoutAnAd()
    {
        StartAds();
        CoinManager.Load();
        SkipTicketManager.GetSkipTicket(1);
        int before = CoinManager.totalCoins;
        CoinManager.GetRewardCoins(300, null);
        // Checked before any frame is stepped: the ticket is spent and the coins paid within the
        // call, even though an ad is loaded. The steps afterwards would expose an ad that started
        // late.
        Assert.Equal(before + 300, CoinManager.totalCoins);
        Assert.Equal(0, SkipTicketManager.skipTicketCount);
        host.Step(5);
        Assert.DoesNotContain("ad_reward", AdEvents());
    }

    /// <summary>
    /// Keeps the order of writing, so tests can compare whole sequences. The prefix also lets
    /// ad_click and ad_impression through, but not the reward_alltime milestones.
    /// </summary>
    private static List<string> AdEvents() => EventNames().Where(n => n.StartsWith("ad_")).ToList();
}
