namespace gameplay;

/// <summary>
/// Reminders the progression rules want shown later. The local notification service listens, cancels
/// any pending reminder with the same id and schedules the new one; without a listener nothing happens.
/// </summary>
public static class NotificationRequests
{
    public static event Action<string, string, DateTimeOffset>? onReschedule;

    public static void Reschedule(string id, string message, DateTimeOffset fireAt) => onReschedule?.Invoke(id, message, fireAt);

    public static void ClearListeners() => onReschedule = null;
}
