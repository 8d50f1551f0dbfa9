namespace Engine;

/// <summary>
/// A list of listeners a control calls (a button's click, a toggle's change). Listeners added while
/// it runs wait for the next call; one that throws is logged and the rest still run.
/// </summary>
public class UIEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int listenerCount => _listeners.Count;

    public void Invoke()
    {
        int n = _listeners.Count;
        for (int i = 0; i < n && i < _listeners.Count; i++)
            UIEventCall.Run(_listeners[i]);
    }
}

/// <summary>A listener list that passes a value (a toggle's state, an input's text).</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int listenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        int n = _listeners.Count;
        for (int i = 0; i < n && i < _listeners.Count; i++)
            UIEventCall.Run(_listeners[i], value);
    }
}

internal static class UIEventCall
{
    public static void Run(Action a)
    {
        try { a(); }
        catch (Exception e) when (!Runtime.RethrowErrors) { Log.Error($"[ui] listener failed: {e}"); }
    }

    public static void Run<T>(Action<T> a, T value)
    {
        try { a(value); }
        catch (Exception e) when (!Runtime.RethrowErrors) { Log.Error($"[ui] listener failed: {e}"); }
    }
}
