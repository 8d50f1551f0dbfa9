using Raylib_cs;

namespace Engine;

/// <summary>What the window looks like when it opens.</summary>
public sealed record WindowOptions(string Title, int Width = 1280, int Height = 720, bool Msaa = true);

/// <summary>
/// Runs the world in a desktop window: resizable, F11 or Alt+Enter for full screen, Escape passed to
/// the game, closing the window ends the loop. A minimised window counts as the app going to the
/// background (<see cref="Application.pauseChanged"/>); closing tells the game through <see cref="Application.Quit"/>.
/// The frame rate follows <see cref="Application.targetFrameRate"/>: the host paces frames itself and,
/// while it waits, polls the window's input every millisecond or so, so a click or a key tap shorter
/// than a frame is still seen. It opens the sound device for <see cref="AudioSystem.Current"/> (silent
/// when there is none) and closes it at the end.
/// </summary>
public sealed class WindowHost
{
    // A frame longer than this (a stall, a debugger stop) counts as this long.
    private const float MaxFrameTime = 0.25f;
    // How often input is polled while waiting for the next frame.
    private const double InputPollSeconds = 0.001;

    private readonly WindowOptions _options;
    private bool _fullScreen;
    private RaylibInputSource? _input;
    private InputPump? _pump;

    public WindowHost(WindowOptions options) => _options = options;

    public RenderSystem Renderer { get; } = new();

    /// <summary>
    /// Raised once the window is open, before the first scene is built and drawn: the game finishes
    /// what it started while the window was opening, and loads its first scene.
    /// </summary>
    public event Action? opened;

    /// <summary>Raised once the first frame is on screen: work that may wait starts here, not before the player sees anything.</summary>
    public event Action? firstFrameDrawn;

    /// <summary>
    /// Opens the window and runs frames until it closes, or for <paramref name="frames"/> frames when
    /// positive. With <paramref name="screenshotPath"/>, the last of those frames is saved as a PNG.
    /// Returns the number of frames run.
    /// </summary>
    public int Run(int frames = 0, string? screenshotPath = null)
    {
        if (screenshotPath != null && frames <= 0)
            throw new ArgumentException("a screenshot needs a positive frame count");
        // Keep running while minimised: the game is in the background then, but timers and notifications go on.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (_options.Msaa)
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Without a display the window library fails to start and the next call crashes the process.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("could not open a window: no display (DISPLAY is not set); --headless runs without one");
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("could not open a window (is a display available?)");
        FitToMonitor();
        int count = 0;
        var audio = AudioSystem.Open();
        AudioSystem.Current = audio;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(0); // paced here, so input can be polled during the wait
            _input = new RaylibInputSource();
            Input.Source = _input;
            _pump = new InputPump(_input);
            Runtime.AddSystem(_pump);
            Runtime.AddSystem(Renderer);
            _fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            Screen.fullScreen = _fullScreen;
            opened?.Invoke();
            // The first scene is built before the first frame, so that frame already shows it.
            SceneManager.ProcessPendingLoad();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            double frameStart = 0;
            float frameTime = 1f / Math.Max(1, Application.targetFrameRate);
            while (!Raylib.WindowShouldClose() && !Application.quitRequested)
            {
                FollowWindow();
                count++;
                if (screenshotPath != null && count == frames)
                    Renderer.RequestScreenshot(screenshotPath);
                Runtime.Frame(MathF.Min(frameTime, MaxFrameTime));
                audio.Update();
                _input.Pump(); // what the poll at the end of drawing saw
                if (count == 1)
                {
                    Log.Info($"[window] first frame drawn {SinceProcessStart():F0} ms after the start");
                    firstFrameDrawn?.Invoke();
                }
                if (frames > 0 && count >= frames)
                    break;
                double next = frameStart + 1.0 / Math.Max(1, Application.targetFrameRate);
                WaitPolling(clock, next);
                double now = clock.Elapsed.TotalSeconds;
                frameTime = (float)(now - frameStart);
                frameStart = now;
            }
            Application.Quit();
        }
        finally
        {
            Runtime.RemoveSystem(Renderer);
            if (_pump != null)
                Runtime.RemoveSystem(_pump);
            Input.Source = null;
            AudioSystem.Current = new AudioSystem(new NullAudioBackend());
            audio.Dispose();
            Raylib.CloseWindow();
        }
        return count;
    }

    // Sleeps until the next frame is due, polling the input in between.
    private void WaitPolling(System.Diagnostics.Stopwatch clock, double until)
    {
        while (clock.Elapsed.TotalSeconds < until)
        {
            double left = until - clock.Elapsed.TotalSeconds;
            Thread.Sleep(left > 2 * InputPollSeconds ? 1 : 0);
            Raylib.PollInputEvents();
            _input!.Pump();
        }
    }

    private static double SinceProcessStart()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    // Applies what the game asked for (full screen) and tells it what the window did (size, minimised).
    private void FollowWindow()
    {
        HandleFullScreenKeys();
        if (Screen.fullScreen != _fullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            _fullScreen = Screen.fullScreen;
            Log.Info($"[window] full screen {(_fullScreen ? "on" : "off")}");
        }
        int width = Math.Max(1, Raylib.GetScreenWidth()), height = Math.Max(1, Raylib.GetScreenHeight());
        if (width != Screen.width || height != Screen.height)
        {
            Screen.width = width;
            Screen.height = height;
            Log.Info($"[window] size {width}x{height}");
        }
        Application.SetPaused(Raylib.IsWindowMinimized());
    }

    // A window larger than the screen it opens on (a small laptop, 800 × 600) would hang off its edges:
    // shrink it to fit, keeping its shape, and centre it.
    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenW = Raylib.GetMonitorWidth(monitor), screenH = Raylib.GetMonitorHeight(monitor);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (screenW <= 0 || screenH <= 0 || (w <= screenW && h <= screenH))
            return;
        float scale = MathF.Min((float)screenW / w, (float)screenH / h) * MonitorFill;
        int fitW = (int)(w * scale), fitH = (int)(h * scale);
        Raylib.SetWindowSize(fitW, fitH);
        Raylib.SetWindowPosition((screenW - fitW) / 2, (screenH - fitH) / 2);
    }

    /// <summary>How much of a too-small screen a fitted window takes, leaving room for the window's frame.</summary>
    private const float MonitorFill = 0.92f;

    // Read from the last frame's input, which has the taps shorter than a frame.
    private static void HandleFullScreenKeys()
    {
        bool alt = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        if (Input.GetKeyDown(Key.F11) || (alt && Input.GetKeyDown(Key.Enter)))
            Screen.fullScreen = !Screen.fullScreen;
    }
}

/// <summary>
/// Polls the window's input between the phases of a frame too: a slow frame (software drawing) leaves
/// no time to wait and poll, and a click that came and went inside one poll would be lost.
/// </summary>
internal sealed class InputPump(RaylibInputSource input) : IFrameSystem
{
    /// <summary>Just before the drawing starts.</summary>
    public int Order => 999;

    public void AfterUpdate() => Poll();

    public void AfterLateUpdate() => Poll();

    public void Render() => Poll();

    private void Poll()
    {
        Raylib.PollInputEvents();
        input.Pump();
    }
}
