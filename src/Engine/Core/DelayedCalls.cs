namespace Engine;

/// <summary>A call scheduled on scaled time; cancel it through its owner or <see cref="Cancel"/>.</summary>
public sealed class DelayedCall
{
    internal readonly Behaviour? Owner;
    internal readonly Action Action;
    internal float DueTime;
    internal readonly float RepeatRate;

    internal DelayedCall(Behaviour? owner, Action action, float dueTime, float repeatRate)
    {
        Owner = owner;
        Action = action;
        DueTime = dueTime;
        RepeatRate = repeatRate;
    }

    public bool isCancelled { get; private set; }

    public void Cancel() => isCancelled = true;
}

/// <summary>Delayed and repeating calls, run after the frame's routines.</summary>
internal static class DelayedCalls
{
    private static readonly List<DelayedCall> Pending = new();

    public static DelayedCall Schedule(Behaviour? owner, Action action, float delay, float repeatRate)
    {
        var call = new DelayedCall(owner, action, Time.time + Math.Max(0f, delay), repeatRate);
        Pending.Add(call);
        return call;
    }

    public static void Cancel(Behaviour owner, Action action)
    {
        foreach (var c in Pending)
            if (c.Owner == owner && c.Action == action)
                c.Cancel();
    }

    public static void CancelAll(Behaviour owner)
    {
        foreach (var c in Pending)
            if (c.Owner == owner)
                c.Cancel();
    }

    public static bool IsPending(Behaviour owner, Action action) =>
        Pending.Exists(c => !c.isCancelled && c.Owner == owner && c.Action == action);

    public static void RunDue()
    {
        int count = Pending.Count;
        bool removed = false;
        for (int i = 0; i < count; i++)
        {
            var c = Pending[i];
            if (c.isCancelled || (c.Owner != null && c.Owner.IsDestroyed))
            {
                c.Cancel();
                removed = true;
                continue;
            }
            if (Time.time < c.DueTime)
                continue;
            Runtime.Guard(c.Action, c.Owner);
            if (c.RepeatRate > 0f && !c.isCancelled)
                c.DueTime += c.RepeatRate;
            else
            {
                c.Cancel();
                removed = true;
            }
        }
        if (removed)
            Pending.RemoveAll(c => c.isCancelled);
    }

    public static void Reset() => Pending.Clear();
}
