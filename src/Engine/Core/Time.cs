namespace Engine;

/// <summary>
/// Frame and physics-step time. Inside a fixed step, <see cref="deltaTime"/> and <see cref="time"/>
/// report the step's values, so the same code reads the right interval in FixedUpdate and Update.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float _timeScale = 1f;
    private static float _deltaTime;
    private static float _time;

    /// <summary>Scale of game time; 0 pauses scaled waits and fixed steps.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
    }

    public static float deltaTime => InFixedStep ? fixedDeltaTime : _deltaTime;
    public static float unscaledDeltaTime { get; private set; }
    public static float time => InFixedStep ? fixedTime : _time;
    public static float unscaledTime { get; private set; }
    public static float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public static float fixedTime { get; private set; }
    public static int frameCount { get; private set; }
    public static int fixedStepCount { get; private set; }

    /// <summary>A frame longer than this counts as this long, so a stall does not launch everything across the stage.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Real seconds since the runtime started, advanced by frames.</summary>
    public static float realtimeSinceStartup => unscaledTime;

    public static bool InFixedStep { get; private set; }

    internal static void BeginFrame(float unscaledDt)
    {
        unscaledDt = Math.Clamp(unscaledDt, 0f, maximumDeltaTime);
        frameCount++;
        unscaledDeltaTime = unscaledDt;
        unscaledTime += unscaledDt;
        _deltaTime = unscaledDt * _timeScale;
        _time += _deltaTime;
    }

    /// <summary>True while another fixed step is due; advances the fixed clock when it is.</summary>
    internal static bool NextFixedStep()
    {
        if (_timeScale <= 0f || fixedTime + fixedDeltaTime > _time + 1e-6f)
            return false;
        fixedTime += fixedDeltaTime;
        fixedStepCount++;
        InFixedStep = true;
        return true;
    }

    internal static void EndFixedStep() => InFixedStep = false;

    /// <summary>Drops a backlog of fixed steps that a slow frame could not run.</summary>
    internal static void SkipFixedBacklog() => fixedTime = Math.Max(fixedTime, _time - fixedDeltaTime);

    internal static void Reset()
    {
        _timeScale = 1f;
        _deltaTime = 0f;
        _time = 0f;
        unscaledDeltaTime = 0f;
        unscaledTime = 0f;
        fixedDeltaTime = DefaultFixedDeltaTime;
        fixedTime = 0f;
        frameCount = 0;
        fixedStepCount = 0;
        InFixedStep = false;
        maximumDeltaTime = 1f / 3f;
    }
}
