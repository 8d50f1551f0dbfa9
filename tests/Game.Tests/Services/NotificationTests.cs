/*
 * Covers scheduling, cancelling, showing and storing local notifications, plus the search for the
 * desktop command. Most tests go through GameNotification by a string id and then inspect
 * LocalNotifications.pending, the list still waiting. PlayerPrefs links each string id to the
 * numeric id of its pending entry, and the data folder outlives NextLaunch, so a later run can
 * find and cancel an earlier entry. Due times follow the fixture's manual clock, while frames
 * still have to run for the service to notice them.
 */
using Engine;
using gameplay;
using korvi;

namespace Game.Tests.Services;

public class NotificationTests : ServiceFixture
{
    /// <summary>
    /// One day after the fixture's starting clock, so entries scheduled for it stay pending unless
    /// a test cancels or replaces them.
    /// </summary>
    private static readonly DateTimeOffset Later = new(2025, 3, 11, 10, 0, 0, TimeSpan.Zero);

    private void StartService()
    {
        new GameObject("game_notification").AddComponent<GameNotification>();
        Assert.True(host.StepUntil(() => GameNotification.ready, 5));
    }

    [Fact]
    public void CancellingAnIdNeverScheduledCancelsNothing()
    {
        GameNotification.AddScheduledNotification("daily_reward_ready", "ready", Later);
        GameNotification.CancelScheduledNotification("daily_skill_free_spin");
        // An id with no stored number is cancelled as -1, which matches no entry, so the other
        // notification stays.
        Assert.True(Logged("notification cancel id -1"));
        Assert.Single(LocalNotifications.pending);
    }

    [Fact]
    public void CancelThenScheduleAgainLeavesOnePendingThatOutlivesTheRun()
    {
        GameNotification.AddScheduledNotification("daily_reward_ready", "first", Later);
        GameNotification.CancelScheduledNotification("daily_reward_ready");
        GameNotification.AddScheduledNotification("daily_reward_ready", "second", Later);
        Assert.True(Logged("notification add Scheduled notification: \"second\" firetime: 2025-03-11T10:00:00+00:00"));

        // The world is reset but the store and data folder are kept, so what is pending afterwards
        // must have been saved.
        NextLaunch();
        var pending = Assert.Single(LocalNotifications.pending);
        Assert.Equal(("second", "channel_id"), (pending.text, pending.channel));
        Assert.Equal(pending.id, PlayerPrefs.GetInt("daily_reward_ready"));
        GameNotification.CancelScheduledNotification("daily_reward_ready");   // a later run can still cancel it
        Assert.Empty(LocalNotifications.pending);
    }

    [Fact]
    public void ProgressionRequestsReplaceTheIdsEarlierNotification()
    {
        StartService();
        Assert.True(LocalNotifications.HasChannel("channel_id"));
        NotificationRequests.Reschedule("noti_inifinity_rankchange", "one", Later);
        NotificationRequests.Reschedule("noti_inifinity_rankchange", "two", Later);
        Assert.Equal("two", Assert.Single(LocalNotifications.pending).text);
    }

    [Fact]
    public void ADueNotificationIsShownWhileTheGameRunsAndOnesMissedWhileClosedAreDropped()
    {
        GameNotification.AddScheduledNotification("missed", "while away", SavedDate.Now.AddHours(-1));
        var shown = new List<string>();
        // Subscribed before the service starts, so showing the missed entry during startup would
        // land in the list and fail the later check that it is empty.
        GameNotification.onNotificationShown += shown.Add;
        StartService();
        Assert.Empty(LocalNotifications.pending);

        GameNotification.AddScheduledNotification("daily_reward_ready", "Your Daily Reward is ready!", SavedDate.Now.AddMinutes(10));
        host.Run(2f);
        Assert.Empty(shown);
        // Running frames does not move this clock. It is advanced by hand to the due time, and the
        // 1.1 seconds that follow let the running service notice.
        clock.Advance(TimeSpan.FromMinutes(10));
        host.Run(1.1f);
        Assert.Equal(["Your Daily Reward is ready!"], shown);
        Assert.Empty(LocalNotifications.pending);
    }

    [Fact]
    public void ADamagedScheduleFileStartsEmpty()
    {
        File.WriteAllText(Path.Combine(dataDir, LocalNotifications.fileName), "{ not json");
        Assert.Empty(LocalNotifications.pending);
        // The first number handed out is 1, so nothing from the damaged file is counted.
        Assert.Equal(1, LocalNotifications.Schedule("channel_id", "x", Later));
    }

    [Fact]
    public void TheDesktopCommandIsFoundOnlyAsAnExecutableOnThePath()
    {
        // Unix file modes cannot be set on Windows, so the test ends early there.
        if (OperatingSystem.IsWindows())
            return;
        var bin = Path.Combine(dataDir, "bin");
        Directory.CreateDirectory(bin);
        var program = Path.Combine(bin, DesktopNotifier.command);
        File.WriteAllText(program, "#!/bin/sh\n");
        // A newly written text file has no execute permission, so a match by name is not enough.
        Assert.Null(DesktopNotifier.FindOnPath(DesktopNotifier.command, bin));
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The first entry of the search path is relative and does not hold the program; the search
        // must go on to the second and return its full path.
        Assert.Equal(program, DesktopNotifier.FindOnPath(DesktopNotifier.command, "relative/dir" + Path.PathSeparator + bin));
        Assert.Null(DesktopNotifier.FindOnPath(DesktopNotifier.command, ""));
    }
}
