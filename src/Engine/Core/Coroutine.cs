using System.Collections;

namespace Engine;

/// <summary>A running timed routine. Yield another routine's handle to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal enum Wait { None, NextFrame, ScaledTime, RealTime, EndOfFrame, FixedStep, Condition, Routine, Operation }

    internal readonly Behaviour? Owner;
    // The routine being stepped; routines it waits on by nesting sit below it, in a stack made only when needed.
    internal IEnumerator? Top;
    private Stack<IEnumerator>? _outer;
    internal Wait Waiting;
    internal float WakeTime;
    internal int SuspendFrame;
    internal int SuspendFixedStep;
    internal CustomYieldInstruction? Condition;
    internal Coroutine? Awaited;
    internal AsyncOperation? Operation;

    internal Coroutine(Behaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        Top = routine;
    }

    internal Coroutine(Behaviour owner)
    {
        Owner = owner;
        isDone = true;
    }

    internal void Push(IEnumerator nested)
    {
        (_outer ??= new Stack<IEnumerator>(2)).Push(Top!);
        Top = nested;
    }

    /// <summary>Drops the finished top routine; false when nothing is left.</summary>
    internal bool Pop()
    {
        Top = _outer is { Count: > 0 } ? _outer.Pop() : null;
        return Top != null;
    }

    internal void Reuse(IEnumerator routine)
    {
        Clear();
        Top = routine;
        Waiting = Wait.None;
        Condition = null;
        Awaited = null;
        Operation = null;
        isDone = false;
    }

    internal void Clear()
    {
        Top = null;
        _outer?.Clear();
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool isDone { get; internal set; }
}
