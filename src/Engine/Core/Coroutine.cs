using System.Collections;

namespace Engine;

/// <summary>A running timed routine. Yield another routine's handle to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal enum Wait { None, NextFrame, ScaledTime, RealTime, EndOfFrame, FixedStep, Condition, Routine, Operation }

    internal readonly Behaviour? Owner;
    internal readonly Stack<IEnumerator> Stack = new(2);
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
        Stack.Push(routine);
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool isDone { get; internal set; }
}
