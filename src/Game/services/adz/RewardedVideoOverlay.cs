using Engine;

namespace korvi.adz;

/// <summary>
/// The simulated rewarded video: a full-screen overlay that counts down on real time (ads play on
/// while the game is paused). Reaching zero earns the reward; the player may close it at any time.
/// The on-screen look (countdown label, close button calling <see cref="Close"/>, the ad area calling
/// <see cref="Click"/>) is <see cref="RewardedVideoView"/>, made by <see cref="ServiceViews.rewardedVideo"/>.
/// </summary>
public sealed class RewardedVideoOverlay : Behaviour
{
    private Action? _watched;
    private Action? _clicked;
    private Action? _closed;

    /// <summary>Real seconds left until the reward; 0 once earned.</summary>
    public float secondsLeft { get; private set; }

    /// <summary>Real seconds of the video being played.</summary>
    public float duration { get; private set; }

    public bool playing => _closed != null;

    /// <summary>Whole seconds for the countdown label.</summary>
    public int countdown => (int)MathF.Ceiling(secondsLeft);

    public void Play(float seconds, Action watchedToEnd, Action clicked, Action closed)
    {
        duration = secondsLeft = MathF.Max(0f, seconds);
        _watched = watchedToEnd;
        _clicked = clicked;
        _closed = closed;
        gameObject.SetActive(true);
        if (secondsLeft <= 0f)
            Earn();
    }

    protected override void Update()
    {
        if (_watched == null)
            return;
        secondsLeft = MathF.Max(0f, secondsLeft - Time.unscaledDeltaTime);
        if (secondsLeft <= 0f)
            Earn();
    }

    private void Earn()
    {
        var watched = _watched;
        _watched = null;
        watched?.Invoke();
    }

    public void Click() => _clicked?.Invoke();

    /// <summary>The close button: ends the video, whether or not it was watched to the end.</summary>
    public void Close()
    {
        var closed = _closed;
        _watched = null;
        _clicked = null;
        _closed = null;
        gameObject.SetActive(false);
        closed?.Invoke();
    }
}
