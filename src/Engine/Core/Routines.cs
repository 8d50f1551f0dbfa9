/*
 * Runs coroutines as a list of handles, each moved from one yield to the next at the point of the
 * frame its wait belongs to. Starting or restarting a handle runs it at once to its first real
 * wait; after that the frame loop calls the three resume methods, which test each wait and advance
 * the handles that are ready. Ending a routine only marks its handle done, and the entry stays
 * listed until the compaction at the end of the frame. The list and its compaction flag are
 * static, shared by all owners.
 */
using System.Collections;

namespace Engine;

/// <summary>Steps every running routine at the point of the frame its current wait belongs to.</summary>
internal static class Routines
{
    private static readonly List<Coroutine> Running = new();
    private static bool _needsCompact;

    /// <summary>
    /// The first stretch of the routine runs inside this call, so the handle returned may already
    /// be done. A null owner skips the activity checks.
    /// </summary>
    public static Coroutine Start(Behaviour? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Launch(new Coroutine(owner, routine));
    }

    /// <summary>
    /// Runs <paramref name="routine"/> on the handle of an earlier one of the same owner, stopped first if it still
    /// runs: it goes on as a routine started now would, and neither a handle nor its list entry is made anew.
    /// </summary>
    public static Coroutine Restart(Coroutine co, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Stop(co);
        // Launch adds the handle again; left in, the old entry would make each pass visit it
        // twice.
        Running.Remove(co);
        co.Reuse(routine);
        return Launch(co);
    }

    // Runs a new or reused handle up to its first yield, unless its owner is inactive.
    private static Coroutine Launch(Coroutine co)
    {
        if (co.Owner != null && !co.Owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"[routine] cannot start a routine on inactive object {co.Owner.name}");
            // Marked done without being listed, so another routine that yields this handle goes
            // straight on.
            co.isDone = true;
            return co;
        }
        // Listed before its first step, so a StopAll made from within that step finds it.
        Running.Add(co);
        Advance(co);
        return co;
    }

    public static void Stop(Coroutine? co)
    {
        if (co == null || co.isDone)
            return;
        // Marking instead of removing keeps the loops over Running valid when game code stops a
        // routine in the middle of one.
        co.isDone = true;
        co.Clear();
        _needsCompact = true;
    }

    public static void StopAll(Behaviour owner)
    {
        foreach (var co in Running)
            if (co.Owner == owner)
                Stop(co);
    }

    /// <summary>Routines waiting for the next physics step.</summary>
    public static void ResumeAfterFixedStep() => Resume(Phase.Fixed);

    /// <summary>Routines waiting for a frame, a time, a condition, another routine or an operation.</summary>
    public static void ResumeAfterUpdate() => Resume(Phase.Frame);

    public static void ResumeAtEndOfFrame() => Resume(Phase.EndOfFrame);

    private enum Phase { Fixed, Frame, EndOfFrame }

    private static void Resume(Phase phase)
    {
        // Routines started during the pass lie beyond this count; they have already run to their
        // first wait.
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = Running[i];
            if (!co.isDone && IsReady(co, phase))
                Advance(co);
        }
    }

    private static bool IsReady(Coroutine co, Phase phase)
    {
        switch (co.Waiting)
        {
            case Coroutine.Wait.FixedStep:
                return phase == Phase.Fixed && Time.fixedStepCount > co.SuspendFixedStep;
            case Coroutine.Wait.EndOfFrame:
                // Equality counts here: a wait begun in frame 10's Update ends at the close of
                // frame 10.
                return phase == Phase.EndOfFrame && Time.frameCount >= co.SuspendFrame;
        }
        // Other waits last at least until the next frame, even one of zero seconds: begun in frame
        // 10, they are first tested in frame 11.
        if (phase != Phase.Frame || Time.frameCount <= co.SuspendFrame)
            return false;
        return co.Waiting switch
        {
            Coroutine.Wait.NextFrame => true,
            Coroutine.Wait.ScaledTime => Time.time >= co.WakeTime,
            Coroutine.Wait.RealTime => Time.unscaledTime >= co.WakeTime,
            Coroutine.Wait.Condition => ConditionMet(co),
            Coroutine.Wait.Routine => co.Awaited!.isDone,
            Coroutine.Wait.Operation => co.Operation!.isDone,
            _ => true,
        };
    }

    /// <summary>
    /// keepWaiting may run game code, so an exception from it is reported and ends this routine
    /// alone.
    /// </summary>
    private static bool ConditionMet(Coroutine co)
    {
        try
        {
            return !co.Condition!.keepWaiting;
        }
        catch (Exception e)
        {
            Runtime.Report(e, co.Owner);
            Stop(co);
            return false;
        }
    }

    private static void Advance(Coroutine co)
    {
        while (!co.isDone)
        {
            // Checked before every step, since the previous one may have destroyed or deactivated
            // the owner. Deactivation ends the routine for good; it does not pause it.
            if (co.Owner != null && (co.Owner.IsDestroyed || !co.Owner.gameObject.activeInHierarchy))
            {
                Stop(co);
                return;
            }
            var top = co.Top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Runtime.Report(e, co.Owner);
                Stop(co);
                return;
            }
            // The step may have stopped its own routine, whose state is then cleared and must not
            // be popped or suspended.
            if (co.isDone)
                return;
            if (!moved)
            {
                // A finished nested enumerator hands control back to the one that yielded it,
                // within the same call; with none left, the routine is done.
                if (!co.Pop())
                {
                    co.isDone = true;
                    _needsCompact = true;
                    return;
                }
                continue;
            }
            if (Suspend(co, top.Current))
                return;
        }
    }

    /// <summary>Sets up the wait for <paramref name="yielded"/>; false when the routine should go on at once.</summary>
    private static bool Suspend(Coroutine co, object? yielded)
    {
        co.SuspendFrame = Time.frameCount;
        co.SuspendFixedStep = Time.fixedStepCount;
        switch (yielded)
        {
            case null:
                co.Waiting = Coroutine.Wait.NextFrame;
                return true;
            case WaitForSeconds w:
                co.Waiting = Coroutine.Wait.ScaledTime;
                // At time 4.0 a wait of 1.5 gives 5.5, and the first frame pass at or past that
                // resumes it.
                co.WakeTime = Time.time + w.seconds;
                return true;
            case WaitForSecondsRealtime w:
                co.Waiting = Coroutine.Wait.RealTime;
                co.WakeTime = Time.unscaledTime + w.seconds;
                return true;
            case WaitForEndOfFrame:
                co.Waiting = Coroutine.Wait.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                co.Waiting = Coroutine.Wait.FixedStep;
                return true;
            case CustomYieldInstruction c:
                co.Waiting = Coroutine.Wait.Condition;
                co.Condition = c;
                return true;
            case Coroutine other:
                if (other.isDone)
                    return false;
                co.Waiting = Coroutine.Wait.Routine;
                co.Awaited = other;
                return true;
            case AsyncOperation op:
                if (op.isDone)
                    return false;
                co.Waiting = Coroutine.Wait.Operation;
                co.Operation = op;
                return true;
            case IEnumerator nested:
                // Returning false makes Advance loop and run the nested enumerator's first step at
                // once, with no frame lost.
                co.Push(nested);
                return false;
            // Any other yielded value, such as a number, waits one frame just as null does.
            default:
                co.Waiting = Coroutine.Wait.NextFrame;
                return true;
        }
    }

    /// <summary>
    /// Removal shifts indexes, so this belongs outside the resume passes; Runtime.Frame calls it
    /// after the last one.
    /// </summary>
    public static void Compact()
    {
        if (!_needsCompact)
            return;
        Running.RemoveAll(c => c.isDone);
        _needsCompact = false;
    }

    /// <summary>
    /// Includes routines that ended since the last compaction.
    /// </summary>
    public static int Count => Running.Count;

    public static void Reset()
    {
        Running.Clear();
        _needsCompact = false;
    }
}
