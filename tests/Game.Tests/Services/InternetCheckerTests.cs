/*
 * Checks how a connectivity check retries, gives up and resumes. OfflineUntil stands in for the
 * device: it reports no network until a set moment and counts its reads, so the tests can compare
 * attempts with elapsed time. A test installs it in Reachability.Current before calling Check,
 * then moves frames with host.Run. The outcome is read from _calls, which Ok raises, and from the
 * overlay and its error popup.
 */
using Engine;
using korvi;

namespace Game.Tests.Services;

public class InternetCheckerTests : ServiceFixture
{
    /// <summary>Offline until a given moment of real time; counts how often it was asked.</summary>
    private sealed class OfflineUntil(float seconds) : IReachability
    {
        public int asked;
        /// <summary>
        /// Stays writable so that a test can bring the device online in mid-run by setting it to 0.
        /// </summary>
        public float onlineAt = seconds;

        public NetworkReachability Status
        {
            get
            {
                // Counting inside the getter makes each read of Status one attempt, so a second
                // read per attempt would break the counts asserted below.
                asked++;
                return Time.unscaledTime >= onlineAt ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
        }
    }

    private int _calls;
    private void Ok() => _calls++;

    private UI_InternetChecker overlay => InternetChecker.instance.ui_InternetChecker!;

    [Fact]
    public void AnOnlineDevicePassesWithoutAVisibleWait()
    {
        InternetChecker.instance.Check(Ok);
        Assert.Equal(1, _calls);
        Assert.False(overlay.gameObject.activeSelf);
        Assert.Null(InternetChecker.instance.okCallback);
    }

    [Fact]
    public void ADeviceOfflineForThreeSecondsPassesOnTheFourthAttemptEvenWhilePaused()
    {
        var device = new OfflineUntil(3f);
        Reachability.Current = device;
        // With scaled time stopped, progress has to come from unscaled time, which OfflineUntil
        // also compares against.
        Time.timeScale = 0f;

        InternetChecker.instance.Check(Ok);
        host.Run(1.5f);
        Assert.True(overlay.gameObject.activeSelf);
        Assert.False(overlay.isErrorPopupShown);
        Assert.Equal(0, _calls);

        host.Run(2f);
        // 3.5 seconds have run. Attempts at about 0, 1, 2 and 3 seconds make four, and the last
        // one finds the device online.
        Assert.Equal(4, device.asked);
        Assert.Equal(1, _calls);
        Assert.False(overlay.gameObject.activeSelf);
    }

    [Fact]
    public void FiveFailedAttemptsShowTheErrorPopupAndRetryPassesOnceOnline()
    {
        var device = new OfflineUntil(float.MaxValue);
        Reachability.Current = device;
        InternetChecker.instance.Check(Ok);
        // Five attempts fit into the first 4.9 seconds, yet the popup is still hidden; it must
        // appear by 5.1 seconds, about one second after the fifth failure.
        host.Run(4.9f);
        Assert.False(overlay.isErrorPopupShown);
        host.Run(0.2f);
        Assert.True(overlay.isErrorPopupShown);
        Assert.Equal(5, device.asked);

        host.Run(10f);
        Assert.Equal(5, device.asked);                // nothing more until the player retries
        Assert.Equal(0, _calls);

        device.onlineAt = 0f;
        overlay.OnRetry();
        Assert.Equal(1, _calls);
        Assert.False(overlay.gameObject.activeSelf);
        Assert.False(overlay.isErrorPopupShown);
    }

    [Fact]
    public void ACheckStartedWhileAnotherRunsStartsOverWithTheNewCallback()
    {
        var device = new OfflineUntil(float.MaxValue);
        Reachability.Current = device;
        int first = 0;
        InternetChecker.instance.Check(() => first++);
        host.Run(2.5f);

        InternetChecker.instance.Check(Ok);
        // The first check began 2.5 seconds earlier and would have failed about 2.5 seconds into
        // this run. A hidden popup after 4.8 seconds shows that the count began again.
        host.Run(4.8f);
        Assert.False(overlay.isErrorPopupShown);     // five new attempts, not the two left over
        host.Run(0.4f);
        Assert.True(overlay.isErrorPopupShown);

        device.onlineAt = 0f;
        overlay.OnRetry();
        // The replaced callback must not fire even after success; only the newer one is called,
        // once.
        Assert.Equal((0, 1), (first, _calls));
    }

    [Fact]
    public void TheSkipSettingPassesAnOfflineDevice()
    {
        Reachability.Current = new OfflineUntil(float.MaxValue);
        Reachability.SkipCheck = true;
        InternetChecker.instance.Check(Ok);
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void DestroyingTheCheckerClearsItsCallback()
    {
        Reachability.Current = new OfflineUntil(float.MaxValue);
        var checker = InternetChecker.instance;
        checker.Check(Ok);
        EngineObject.Destroy(checker.gameObject);
        host.Step();
        Assert.Null(checker.okCallback);
        Assert.NotSame(checker, InternetChecker.instance);
    }
}
