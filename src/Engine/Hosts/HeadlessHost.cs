namespace Engine;

/// <summary>Runs the world without a window: the caller steps frames with a fixed frame time.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(float frameTime = 1f / 60f) => FrameTime = frameTime;

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameTime { get; set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Runtime.Frame(FrameTime);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Runtime.Frame(FrameTime);
        }
        return condition();
    }

    /// <summary>Steps for a span of real time.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));
}
