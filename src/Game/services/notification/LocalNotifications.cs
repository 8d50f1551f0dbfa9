using Engine;
using gameplay;

namespace korvi;

public enum NotificationImportance { Default, High }

public sealed record NotificationChannel(string id, string name, string description, NotificationImportance importance);

/// <summary>One notification waiting to fire, as kept in the schedule file.</summary>
public sealed class ScheduledNotification
{
    public int id;
    public string channel = "";
    public string text = "";
    /// <summary>The moment it fires, in the stored date form.</summary>
    public string fireTime = "";
}

/// <summary>The schedule file: the notifications waiting and the next id to hand out.</summary>
public sealed class NotificationSchedule
{
    public int nextId = 1;
    public List<ScheduledNotification> pending = new();
}

/// <summary>
/// The desktop's local notification service. The schedule lives in "notifications.json" in the data
/// folder, so it outlives the run; every change rewrites the file atomically.
/// </summary>
public static class LocalNotifications
{
    public const string fileName = "notifications.json";

    private static NotificationSchedule? _schedule;
    private static readonly Dictionary<string, NotificationChannel> Channels = new(StringComparer.Ordinal);

    static LocalNotifications() => Runtime.Resetting += () =>
    {
        _schedule = null;
        Channels.Clear();
    };

    private static NotificationSchedule schedule => _schedule ??= Load();

    public static IReadOnlyList<ScheduledNotification> pending => schedule.pending;

    public static bool HasChannel(string id) => Channels.ContainsKey(id);

    public static void RegisterChannel(NotificationChannel channel) => Channels[channel.id] = channel;

    /// <summary>Schedules one notification and returns its numeric id.</summary>
    public static int Schedule(string channel, string text, DateTimeOffset fireTime)
    {
        var s = schedule;
        int id = s.nextId;
        s.nextId = id == int.MaxValue ? 1 : id + 1;
        s.pending.Add(new ScheduledNotification { id = id, channel = channel, text = text, fireTime = SavedDate.ToText(fireTime) });
        Save();
        return id;
    }

    public static void Cancel(int id)
    {
        if (schedule.pending.RemoveAll(n => n.id == id) > 0)
            Save();
    }

    /// <summary>Removes and returns the notifications due at <paramref name="now"/>; entries whose time does not parse are dropped.</summary>
    public static List<ScheduledNotification> TakeDue(DateTimeOffset now)
    {
        var due = new List<ScheduledNotification>();
        var s = schedule;
        int removed = s.pending.RemoveAll(n =>
        {
            if (!SavedDate.TryParse(n.fireTime, out var at))
                return true;
            if (at > now)
                return false;
            due.Add(n);
            return true;
        });
        if (removed > 0)
            Save();
        return due;
    }

    private static NotificationSchedule Load()
    {
        var loaded = JsonFile.ReadSave<NotificationSchedule>(fileName) ?? new NotificationSchedule();
        loaded.pending ??= new List<ScheduledNotification>();
        loaded.pending.RemoveAll(n => n == null);
        if (loaded.nextId < 1)
            loaded.nextId = 1;
        return loaded;
    }

    private static void Save() => JsonFile.Write(fileName, schedule);
}
