/*
 * Drives the rewarded video, the connectivity overlay, the touch blocker and the notification
 * toast through simulated clicks and keys. UiDriver feeds a ScriptedInput that is installed as the
 * engine's input source, and the fixture's host moves the frames. Ad tests go through ShowAd,
 * which waits for a loaded ad, shows it and returns its view; the outcome then arrives in
 * _results. Durations come from ServiceSettings or from constants of the views, so the run times
 * in the tests must stay in step with them.
 */
using System.Numerics;
using Engine;
using gameplay;
using korvi;
using korvi.adz;

namespace Game.Tests.Services;

/// <summary>The services' on-screen views, driven as a player would: a scripted pointer and keyboard.</summary>
public class ServiceViewTests : ServiceFixture
{
    private readonly ScriptedInput _input = new();
    private readonly List<bool> _results = [];
    private readonly UiDriver _ui;

    public ServiceViewTests()
    {
        // The base constructor has already reset the runtime at this point, so the input source is
        // set on the fresh world.
        Input.Source = _input;
        _ui = new UiDriver(_input, host);
    }

    private RewardedVideoView ShowAd()
    {
        new GameObject("adz").AddComponent<Adz>();
        // An ad becomes available only after the fixture's 0.1 seconds of setup and 0.5 seconds of
        // loading, so showing it at once would fail.
        Assert.True(host.StepUntil(() => Adz.IsRewaredAdAvailable, 120));
        Assert.True(Adz.ShowRewaredAd(_results.Add));
        // Gives the overlay two frames before its view is fetched and its countdown is read.
        host.Step(2);
        return Adz.Instance!.mediation.overlay!.GetComponent<RewardedVideoView>()!;
    }

    [Theory]
    [InlineData(false, "button", false)]
    [InlineData(false, "esc", false)]
    [InlineData(true, "button", true)]
    [InlineData(true, "esc", true)]
    public void TheRewardIsEarnedOnlyByWatchingToTheEndAndEitherCloseEndsTheVideo(bool watch, string close, bool rewarded)
    {
        var view = ShowAd();
        Assert.Equal(RewardedVideoView.CountdownText(3), view.countdownLabel.text);
        // The video lasts 3 seconds: 3.1 passes its end, while 1 leaves the countdown at 2.
        host.Run(watch ? 3.1f : 1f);
        Assert.Equal(watch, view.showsEarned);
        Assert.Equal(watch ? RewardedVideoView.earnedText : RewardedVideoView.CountdownText(2), view.countdownLabel.text);

        if (close == "button")
            _ui.Click(view.closeButton);
        else
            _ui.Tap(Key.Escape);

        // Comparing the whole list also checks that closing reports one result and not two.
        Assert.Equal([rewarded], _results);
        Assert.False(view.gameObject.activeSelf);
        Assert.Null(GameObject.Find("adz_touch_block"));
    }

    [Fact]
    public void ClickingTheFilmCountsAsAnAdClickAndKeepsItPlaying()
    {
        var view = ShowAd();
        _ui.Click(view.videoArea);
        Assert.Contains("ad_reward_click", EventNames());
        Assert.True(view.gameObject.activeSelf);
        // A click on the film is logged as an event but must not settle the reward, so no result
        // may arrive yet.
        Assert.Empty(_results);
    }

    [Fact]
    public void TheRetryButtonChecksAgainAndPassesOnceOnline()
    {
        network.Status = NetworkReachability.NotReachable;
        int passed = 0;
        InternetChecker.instance.Check(() => passed++);
        // Five failed attempts take about five seconds, so the popup is up by now.
        host.Run(5.2f);
        var overlay = InternetChecker.instance.ui_InternetChecker!;
        Assert.True(overlay.isErrorPopupShown);

        _ui.Click(overlay.GetComponent<InternetCheckerView>()!.retryButton);
        Assert.False(overlay.isErrorPopupShown);          // checking again: five more attempts
        Assert.True(overlay.gameObject.activeSelf);
        host.Run(5.2f);
        Assert.True(overlay.isErrorPopupShown);

        network.Status = NetworkReachability.ReachableViaLocalAreaNetwork;
        _ui.Click(overlay.GetComponent<InternetCheckerView>()!.retryButton);
        // The retry passes without another Run, so a player who is back online does not wait out
        // an interval.
        Assert.Equal(1, passed);
        Assert.False(overlay.gameObject.activeSelf);
    }

    [Fact]
    public void TheTouchBlockerSwallowsAClickMeantForAButtonBelow()
    {
        var canvas = Canvas.Create("game");
        var rt = RectTransform.Create("button", canvas.rectTransform);
        rt.sizeDelta = new Vector2(400, 200);
        rt.gameObject.AddComponent<Image>();
        int clicks = 0;
        rt.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        // Created after the game canvas and without a parent, yet it must take the click aimed at
        // the button.
        var blocker = EngineObject.Instantiate(ServiceViews.touchBlock);

        _ui.Click(rt);
        Assert.Equal(0, clicks);
        blocker.SetActive(false);
        // The same click now counts, which proves that the earlier zero came from the blocker and
        // not from a missed button.
        _ui.Click(rt);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DueNotificationsSlideInOneAfterTheOtherOnRealTime()
    {
        new GameObject("game_notification").AddComponent<GameNotification>();
        Assert.True(host.StepUntil(() => GameNotification.ready, 5));
        var toast = Assert.Single(EngineObject.FindObjectsOfType<NotificationToast>());
        // The toasts must keep moving while scaled time stands still.
        Time.timeScale = 0f;
        GameNotification.AddScheduledNotification("a", "first", SavedDate.Now.AddMinutes(1));
        GameNotification.AddScheduledNotification("b", "second", SavedDate.Now.AddMinutes(1));
        clock.Advance(TimeSpan.FromMinutes(1));
        host.Run(1.1f);
        Assert.Equal("first", toast.current);

        // One toast's full stay: sliding in, holding and sliding out, hence two slides and one
        // hold.
        float onScreen = 2 * NotificationToast.slideSeconds + NotificationToast.holdSeconds;
        host.Run(onScreen);
        Assert.Equal("second", toast.current);
        host.Run(onScreen);
        // Both toasts have had their turn, so nothing is current once the queue is empty.
        Assert.Null(toast.current);
    }
}
