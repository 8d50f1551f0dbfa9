using Raylib_cs;

namespace Engine;

/// <summary>What the window looks like when it opens.</summary>
public sealed record WindowOptions(string Title, int Width = 1280, int Height = 720, int TargetFps = 60, bool Msaa = true);

/// <summary>
/// Runs the world in a desktop window: resizable, F11 or Alt+Enter for full screen, Escape passed to
/// the game, closing the window (or <see cref="Application.Quit"/>) ends the loop. A minimised window
/// counts as the app going to the background.
/// </summary>
public sealed class WindowHost
{
    // A frame longer than this (a stall, a debugger stop) counts as this long.
    private const float MaxFrameTime = 0.25f;

    private readonly WindowOptions _options;

    public WindowHost(WindowOptions options) => _options = options;

    public RenderSystem Renderer { get; } = new();

    /// <summary>
    /// Opens the window and runs frames until it closes, or for <paramref name="frames"/> frames when
    /// positive. With <paramref name="screenshotPath"/>, the last of those frames is saved as a PNG.
    /// Returns the number of frames run.
    /// </summary>
    public int Run(int frames = 0, string? screenshotPath = null)
    {
        if (screenshotPath != null && frames <= 0)
            throw new ArgumentException("a screenshot needs a positive frame count");
        var flags = ConfigFlags.ResizableWindow;
        if (_options.Msaa)
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("could not open a window (is a display available?)");
        int count = 0;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(_options.TargetFps);
            Input.Source = new RaylibInputSource();
            Runtime.AddSystem(Renderer);
            bool fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            Screen.fullScreen = fullScreen;
            while (!Raylib.WindowShouldClose() && !Application.quitRequested)
            {
                HandleFullScreenKeys();
                if (Screen.fullScreen != fullScreen)
                {
                    Raylib.ToggleBorderlessWindowed();
                    fullScreen = Screen.fullScreen;
                }
                Screen.width = Math.Max(1, Raylib.GetScreenWidth());
                Screen.height = Math.Max(1, Raylib.GetScreenHeight());
                Application.SetPaused(Raylib.IsWindowMinimized());
                Application.SetFocused(Raylib.IsWindowFocused());

                count++;
                if (screenshotPath != null && count == frames)
                    Renderer.RequestScreenshot(screenshotPath);
                Runtime.Frame(MathF.Min(Raylib.GetFrameTime(), MaxFrameTime));
                if (frames > 0 && count >= frames)
                    break;
            }
            Application.RaiseQuitting();
        }
        finally
        {
            Runtime.RemoveSystem(Renderer);
            Input.Source = null;
            Raylib.CloseWindow();
        }
        return count;
    }

    private static void HandleFullScreenKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            Screen.fullScreen = !Screen.fullScreen;
    }
}
