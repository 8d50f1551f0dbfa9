namespace Engine;

/// <summary>
/// The running program as the game sees it. A desktop window that is minimised (or a game being closed)
/// counts as going to the background; restoring it is the return to the foreground.
/// </summary>
public static class Application
{
    /// <summary>Raised with true when the game goes to the background, false when it comes back.</summary>
    public static event Action<bool>? pauseChanged;

    /// <summary>Raised once before the game closes.</summary>
    public static event Action? quitting;

    /// <summary>Frames per second the window host aims for.</summary>
    public static int targetFrameRate { get; set; } = 60;

    public static bool isPaused { get; private set; }

    /// <summary>Set by <see cref="RequestQuit"/>; the window host closes at the end of the frame.</summary>
    public static bool quitRequested { get; private set; }

    /// <summary>Asks the host to close the game, as the window's close button does.</summary>
    public static void RequestQuit() => quitRequested = true;

    /// <summary>Hosts call this when the window is minimised or restored.</summary>
    public static void SetPaused(bool paused)
    {
        if (isPaused == paused)
            return;
        isPaused = paused;
        pauseChanged?.Invoke(paused);
    }

    /// <summary>Hosts call this once before closing; the game is told it goes to the background first.</summary>
    public static void Quit()
    {
        SetPaused(true);
        quitting?.Invoke();
    }

    internal static void Reset()
    {
        pauseChanged = null;
        quitting = null;
        isPaused = false;
        quitRequested = false;
        targetFrameRate = 60;
    }
}
