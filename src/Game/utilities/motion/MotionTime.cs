using Engine;

namespace korvi.utilz;

/// <summary>
/// The clock a motion component runs on: real time when its <c>unscaledTime</c> is set (it keeps
/// going while the game is paused), game time otherwise. Its delay, its steps and its tweens all use it.
/// </summary>
public static class MotionTime
{
    public static float Delta(bool unscaled) => unscaled ? Time.unscaledDeltaTime : Time.deltaTime;

    /// <summary>A wait of <paramref name="seconds"/> on the chosen clock.</summary>
    public static object Wait(float seconds, bool unscaled) =>
        unscaled ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);

    /// <summary>
    /// Adds a <typeparamref name="T"/> to <paramref name="go"/> and sets it up before its
    /// <c>Awake</c> and <c>OnEnable</c> run, so a component added from code starts with its settings.
    /// </summary>
    public static T Add<T>(GameObject go, Action<T> setUp) where T : Component, new()
    {
        T? added = null;
        Runtime.BuildScope(() =>
        {
            added = go.AddComponent<T>();
            setUp(added);
        });
        return added!;
    }
}
