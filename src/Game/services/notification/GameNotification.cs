using System.Collections;
using Engine;
using gameplay;

namespace korvi;

/// <summary>
/// Schedules and cancels local notifications under the callers' string ids, keeping the numeric id
/// of each under the key equal to its string id. While the game runs, due notifications are shown
/// in the game (<see cref="onNotificationShown"/>, drawn by <see cref="NotificationToast"/>) and on the desktop.
/// </summary>
public sealed class GameNotification : Behaviour
{
    public static readonly NotificationChannel channel =
        new("channel_id", "Default Channel", "Generic notifications", NotificationImportance.High);

    /// <summary>Real seconds between looks at the schedule.</summary>
    public const float checkInterval = 1f;

    public static GameNotification? instance { get; private set; }

    /// <summary>The channel is registered.</summary>
    public static bool ready { get; private set; }

    /// <summary>Raised with the text of each notification that comes due while the game runs.</summary>
    public static event Action<string>? onNotificationShown;

    private float _nextCheck;

    static GameNotification() => Runtime.Resetting += () =>
    {
        instance = null;
        ready = false;
        onNotificationShown = null;
    };

    public static void AddScheduledNotification(string noti_id, string msg, DateTimeOffset fireTime)
    {
        int id = LocalNotifications.Schedule(channel.id, msg, fireTime);
        PlayerPrefs.SetInt(noti_id, id);
        Log.Info("notification add Scheduled notification: \"" + msg + "\" firetime: " + SavedDate.ToText(fireTime));
    }

    public static void CancelScheduledNotification(string noti_id)
    {
        int id = PlayerPrefs.GetInt(noti_id, -1);
        Log.Info("notification cancel id " + id);
        if (id != -1)
            LocalNotifications.Cancel(id);
    }

    /// <summary>What the progression rules ask for: the id's previous notification goes, the new one is scheduled.</summary>
    private static void Reschedule(string noti_id, string msg, DateTimeOffset fireTime)
    {
        CancelScheduledNotification(noti_id);
        AddScheduledNotification(noti_id, msg, fireTime);
    }

    protected override void Start()
    {
        if (instance && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        Instantiate(ServiceViews.notificationToast, transform);
        ready = false;
        NotificationRequests.onReschedule -= Reschedule;
        NotificationRequests.onReschedule += Reschedule;
        StartCoroutine(StartUp());
    }

    protected override void OnDestroy()
    {
        if (instance != this)
            return;
        instance = null;
        NotificationRequests.onReschedule -= Reschedule;
    }

    // A desktop needs no permission to post notifications, so there is nothing to ask for.
    private IEnumerator StartUp()
    {
        yield return null;
        LocalNotifications.RegisterChannel(channel);
        foreach (var missed in LocalNotifications.TakeDue(SavedDate.Now))
            Log.Info("[notification] came due while the game was closed: \"" + missed.text + "\"");
        ready = true;
    }

    protected override void Update()
    {
        if (!ready || Time.unscaledTime < _nextCheck)
            return;
        _nextCheck = Time.unscaledTime + checkInterval;
        foreach (var due in LocalNotifications.TakeDue(SavedDate.Now))
            Show(due.text);
    }

    private static void Show(string text)
    {
        Log.Info("[notification] " + text);
        onNotificationShown?.Invoke(text);
        if (ServiceSettings.Current.desktopNotifications)
            DesktopNotifier.Show(text);
    }
}
