namespace Engine;

/// <summary>Waits <see cref="seconds"/> of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; private set; } = seconds;

    /// <summary>
    /// The same wait for another length: a routine that waits again and again keeps one and yields
    /// <c>_wait.For(t)</c>, with no new object each time (the length is read when it is yielded).
    /// </summary>
    public WaitForSeconds For(float length)
    {
        seconds = length;
        return this;
    }
}

/// <summary>Waits <see cref="seconds"/> of real time, also while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Waits until the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Waits until after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>A wait that lasts while <see cref="keepWaiting"/> is true, checked once a frame from the next frame on.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => predicate();
}
