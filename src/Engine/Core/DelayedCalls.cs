namespace Engine;

/// <summary>A call scheduled on scaled time. Kept for reuse once it has run or was cancelled, so nobody outside holds one.</summary>
internal sealed class DelayedCall
{
    internal Behaviour? Owner;
    internal Action Action = null!;
    internal float DueTime;
    internal float RepeatRate;
    internal bool isCancelled;

    internal void Cancel() => isCancelled = true;
}

/// <summary>Delayed and repeating calls, run after the frame's routines.</summary>
internal static class DelayedCalls
{
    /// <summary>Calls made up front, more than a battle keeps waiting at once: even the first battle's calls make none.</summary>
    private const int StartingRoom = 64;

    private static readonly List<DelayedCall> Pending = new(StartingRoom);
    private static readonly Stack<DelayedCall> Spare = NewSpares();

    private static Stack<DelayedCall> NewSpares()
    {
        var spares = new Stack<DelayedCall>(StartingRoom);
        for (int i = 0; i < StartingRoom; i++)
            spares.Push(new DelayedCall());
        return spares;
    }

    public static void Schedule(Behaviour? owner, Action action, float delay, float repeatRate)
    {
        var call = Spare.Count > 0 ? Spare.Pop() : new DelayedCall();
        call.Owner = owner;
        call.Action = action;
        call.DueTime = Time.time + Math.Max(0f, delay);
        call.RepeatRate = repeatRate;
        call.isCancelled = false;
        Pending.Add(call);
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
            PutAwayCancelled();
    }

    private static void PutAwayCancelled()
    {
        int kept = 0;
        for (int i = 0; i < Pending.Count; i++)
        {
            var c = Pending[i];
            if (!c.isCancelled)
            {
                Pending[kept++] = c;
                continue;
            }
            c.Owner = null;
            c.Action = null!;
            Spare.Push(c);
        }
        Pending.RemoveRange(kept, Pending.Count - kept);
    }

    // The calls still pending are dropped but kept for reuse, as the spare ones are: the next scene's first calls then make none.
    public static void Reset()
    {
        foreach (var c in Pending)
            c.Cancel();
        PutAwayCancelled();
    }
}
