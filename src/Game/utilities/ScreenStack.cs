using Engine;

namespace korvi.utilz;

/// <summary>
/// The open screens in the order they were opened: the last one is on top, takes Escape and is what the
/// scripted player answers. Screens add and remove themselves (<see cref="UIScreen"/>); a scene may set
/// what Escape does when no screen is open (the battle's pause, for example).
/// </summary>
public static class ScreenStack
{
    private static readonly List<UIScreen> Open = [];
    private static Action? _onEscapeWithoutScreen;
    private static EscapeRouter? _router;

    // A new world starts with no screens and no scene answer for Escape.
    static ScreenStack() => Runtime.Resetting += () =>
    {
        Open.Clear();
        _onEscapeWithoutScreen = null;
        _router = null;
    };

    public static int count
    {
        get
        {
            Prune();
            return Open.Count;
        }
    }

    /// <summary>The screen on top, or null.</summary>
    public static UIScreen? top
    {
        get
        {
            Prune();
            return Open.Count > 0 ? Open[^1] : null;
        }
    }

    /// <summary>The open screens, bottom first.</summary>
    public static IReadOnlyList<UIScreen> screens => Open;

    /// <summary>What Escape does while no screen is open; cleared when the next scene loads.</summary>
    public static void SetEscapeWithoutScreen(Action? action)
    {
        EnsureRouter();
        _onEscapeWithoutScreen = action;
    }

    /// <summary>Is a screen of this type open?</summary>
    public static bool IsOpen<T>() where T : UIScreen
    {
        foreach (var s in Open)
            if (s is T)
                return true;
        return false;
    }

    internal static void Push(UIScreen screen)
    {
        EnsureRouter();
        Open.Remove(screen);
        int at = Open.Count;
        if (!screen.staysOnTop)
            while (at > 0 && Open[at - 1] && Open[at - 1].staysOnTop)
                at--;
        Open.Insert(at, screen);
    }

    internal static void Remove(UIScreen screen) => Open.Remove(screen);

    /// <summary>Escape: the topmost screen goes back; with none open, the scene's own answer.</summary>
    public static void Escape()
    {
        if (top is { } screen)
            screen.Back();
        else
            _onEscapeWithoutScreen?.Invoke();
    }

    // A screen destroyed with its scene (or by a world reset) leaves no entry behind.
    private static void Prune()
    {
        for (int i = Open.Count - 1; i >= 0; i--)
            if (!Open[i])
                Open.RemoveAt(i);
    }

    private static void EnsureRouter()
    {
        if (_router)
            return;
        var go = new GameObject("screen_stack");
        Behaviour.DontDestroyOnLoad(go);
        _router = go.AddComponent<EscapeRouter>();
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        _onEscapeWithoutScreen = null;
        Prune();
    }

    /// <summary>The one place that reads Escape for the screens.</summary>
    private sealed class EscapeRouter : Behaviour
    {
        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape))
                Escape();
        }
    }
}
