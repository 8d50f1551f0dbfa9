namespace Engine;

/// <summary>
/// The app as the operating system sees it. On a desktop, "going to the background" is the window
/// being minimised or the game being closed; restoring the window brings it back. Only a window host
/// raises these; without a window nothing happens.
/// </summary>
public static class Application
{
    /// <summary>True when the app went to the background, false when it came back.</summary>
    public static event Action<bool>? pauseChanged;

    /// <summary>True when the window gained the keyboard focus, false when it lost it.</summary>
    public static event Action<bool>? focusChanged;

    /// <summary>Raised once just before the app closes (after a final pause).</summary>
    public static event Action? quitting;

    public static bool isPaused { get; private set; }
    public static bool isFocused { get; private set; } = true;

    /// <summary>Set by <see cref="Quit"/>; hosts end their loop when they see it.</summary>
    public static bool quitRequested { get; private set; }

    /// <summary>Frames per second the window host aims for.</summary>
    public static int targetFrameRate { get; set; } = 60;

    internal static void Reset()
    {
        pauseChanged = null;
        focusChanged = null;
        quitting = null;
        isPaused = false;
        isFocused = true;
        quitRequested = false;
        targetFrameRate = 60;
    }

    /// <summary>Asks the host to close the app at the end of the frame.</summary>
    public static void Quit() => quitRequested = true;

    /// <summary>Hosts call this when the window is minimised or restored.</summary>
    public static void SetPaused(bool paused)
    {
        if (isPaused == paused)
            return;
        isPaused = paused;
        Notify(pauseChanged, paused);
    }

    internal static void SetFocused(bool focused)
    {
        if (isFocused == focused)
            return;
        isFocused = focused;
        Notify(focusChanged, focused);
    }

    /// <summary>The app is closing: a last pause (so state is saved as when backgrounded), then quitting.</summary>
    internal static void RaiseQuitting()
    {
        SetPaused(true);
        try
        {
            quitting?.Invoke();
        }
        catch (Exception e)
        {
            Runtime.Report(e, null);
        }
    }

    private static void Notify(Action<bool>? handlers, bool value)
    {
        try
        {
            handlers?.Invoke(value);
        }
        catch (Exception e)
        {
            Runtime.Report(e, null);
        }
    }
}
