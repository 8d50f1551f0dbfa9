using Engine;

namespace korvi.utilz;

/// <summary>
/// Base of every screen, popup and page. The lifecycle is written once here:
/// <list type="number">
/// <item>enabling the screen puts it on top of the <see cref="ScreenStack"/>; a screen that
/// <see cref="pausesGame"/> saves the time scale it found and stops the game;</item>
/// <item>Escape reaches only the topmost screen, as <see cref="Back"/> (close, unless the screen says otherwise);</item>
/// <item><see cref="Close"/> is the one way out: it reports <see cref="onClose"/> once, then hides a
/// <see cref="reused"/> screen or destroys the others;</item>
/// <item>disabling it (by any path) takes it off the stack and restores the time scale it saved.</item>
/// </list>
/// Subclasses use <see cref="OnShow"/> and <see cref="OnHide"/> instead of OnEnable and OnDisable.
/// </summary>
public abstract class UIScreen : Behaviour
{
    private float _savedTimeScale = 1f;
    private bool _paused;
    private Action? _onClose;

    /// <summary>Stops the game while the screen is up.</summary>
    protected virtual bool pausesGame => false;

    /// <summary>A screen built once with its scene and shown again and again: closing hides it.</summary>
    protected virtual bool reused => false;

    /// <summary>Drawn over every other screen (the debug window's canvas): screens opened meanwhile go under it, so Escape still reaches it first.</summary>
    protected internal virtual bool staysOnTop => false;

    /// <summary>The screen is up and on the stack.</summary>
    public bool isOpen => isActiveAndEnabled;

    /// <summary>What the opener wants to hear when the screen closes; called once per opening.</summary>
    public Action? onClose
    {
        get => _onClose;
        set => _onClose = value;
    }

    protected sealed override void OnEnable()
    {
        if (pausesGame && !_paused)
        {
            _savedTimeScale = Time.timeScale;
            Time.timeScale = 0f;
            _paused = true;
        }
        ScreenStack.Push(this);
        OnShow();
    }

    protected sealed override void OnDisable()
    {
        ScreenStack.Remove(this);
        if (_paused)
        {
            Time.timeScale = _savedTimeScale;
            _paused = false;
        }
        OnHide();
    }

    protected virtual void OnShow() { }

    protected virtual void OnHide() { }

    /// <summary>Escape while this screen is on top. Closes it unless overridden.</summary>
    public virtual void Back() => Close();

    /// <summary>Shows a reused screen again (and puts it back on top).</summary>
    public void Show(Action? closed = null)
    {
        if (closed != null)
            _onClose = closed;
        gameObject.SetActive(true);
        enabled = true;
    }

    /// <summary>The one way out: reports the close, then hides (reused) or destroys the screen.</summary>
    public void Close()
    {
        if (IsDestroyed)
            return;
        var closed = _onClose;
        _onClose = null;
        // Hidden at once, so the stack and the time scale are back before the opener hears of it.
        gameObject.SetActive(false);
        if (!reused)
            Destroy(gameObject);
        closed?.Invoke();
    }

    /// <summary>
    /// The openers' one way to make a screen: instantiates <paramref name="template"/> under
    /// <paramref name="parent"/> and hands it the close callback. A template without the screen logs and
    /// reports the close at once, so the game goes on as if the screen had been closed.
    /// </summary>
    public static T? Open<T>(Template? template, Transform parent, Action? closed, string what) where T : UIScreen
    {
        if (template == null)
        {
            Log.Info("[ui] no " + what + " yet");
            closed?.Invoke();
            return null;
        }
        var go = template.Instantiate(parent);
        var screen = go.GetComponent<T>();
        if (screen == null)
        {
            Log.Warning("[ui] " + what + " has no " + typeof(T).Name);
            Destroy(go);
            closed?.Invoke();
            return null;
        }
        screen._onClose = closed;
        return screen;
    }
}
