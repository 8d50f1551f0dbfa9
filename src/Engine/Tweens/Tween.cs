namespace Engine;

/// <summary>
/// Handle of one running tween. Settings are chained right after creation
/// (<c>t.DOScale(1.1f, 0.25f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true)</c>); the tween starts on
/// the frame after it was made, reads its start value when its delay is over, and is killed when it
/// completes, when <see cref="Kill"/> is called, or when its target object is destroyed.
/// </summary>
public abstract class Tween
{
    private float _delayElapsed;
    private float _elapsed;
    private bool _started;
    private int _createdFrame;
    // The system whose list holds this tween (a killed tween stays there until the list is compacted).
    internal TweenSystem? ListedIn;
    private Action? _onComplete;
    private Action? _onUpdate;

    protected Tween(float duration)
    {
        this.duration = MathF.Max(0f, duration);
        _createdFrame = Time.frameCount;
        Tweens.Add(this);
    }

    public float duration { get; }
    public float delay { get; private set; }
    public Ease ease { get; private set; } = Ease.OutQuad;
    /// <summary>Number of passes; -1 repeats for good.</summary>
    public int loops { get; private set; } = 1;
    public LoopType loopType { get; private set; }
    /// <summary>True when the tween runs on real time and so keeps going while the game is paused.</summary>
    public bool isUnscaled { get; private set; }
    /// <summary>What the tween animates; <see cref="Tweens.Kill(object, bool)"/> finds tweens by it.</summary>
    public object? target { get; private set; }

    /// <summary>Not yet completed or killed.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsPlaying => IsActive && !_paused;
    private bool _paused;

    public Tween SetDelay(float seconds)
    {
        delay = MathF.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <param name="count">Passes in all; -1 for endless, 0 counts as 1.</param>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    /// <param name="unscaled">Run on real time instead of game time.</param>
    public Tween SetUpdate(bool unscaled)
    {
        isUnscaled = unscaled;
        return this;
    }

    public Tween SetTarget(object? value)
    {
        target = value;
        return this;
    }

    public Tween OnComplete(Action? action)
    {
        _onComplete = action;
        return this;
    }

    public Tween OnUpdate(Action? action)
    {
        _onUpdate = action;
        return this;
    }

    /// <summary>
    /// Plays the tween again from its start, as if made now with the same settings: it starts on the next
    /// frame and reads its start value when its delay is over. A tween played again and again (a pop each
    /// time something shows) then costs no allocation.
    /// </summary>
    public Tween Restart()
    {
        IsActive = true;
        _paused = false;
        _started = false;
        _delayElapsed = 0f;
        _elapsed = 0f;
        _createdFrame = Time.frameCount;
        if (ListedIn == null || ListedIn != Tweens.System)
            Tweens.Add(this);
        return this;
    }

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>Stops the tween where it is, or with <paramref name="complete"/> puts it at its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        IsActive = false;
        if (!complete)
            return;
        if (!_started)
            Begin();
        _elapsed = loops < 0 ? duration : duration * loops;
        ApplyAt(_elapsed);
        _onComplete?.Invoke();
    }

    /// <summary>Reads the start value; called when the delay is over.</summary>
    private protected abstract void Capture();

    /// <summary>Sets the animated value at eased progress <paramref name="progress"/> (0 start, 1 end).</summary>
    private protected abstract void Apply(float progress);

    private void Begin()
    {
        _started = true;
        Capture();
    }

    /// <summary>One frame of the tween system; false once the tween is done.</summary>
    internal bool Advance(float scaledDt, float unscaledDt)
    {
        if (!IsActive)
            return false;
        if (target is EngineObject { IsDestroyed: true })
        {
            IsActive = false;
            return false;
        }
        if (_paused || Time.frameCount == _createdFrame)
            return true;

        float dt = isUnscaled ? unscaledDt : scaledDt;
        if (!_started)
        {
            _delayElapsed += dt;
            if (_delayElapsed < delay)
                return true;
            dt = _delayElapsed - delay;
            Begin();
        }

        _elapsed += dt;
        bool finished = loops >= 0 && _elapsed >= duration * loops;
        if (finished)
            _elapsed = duration * loops;
        ApplyAt(_elapsed);
        _onUpdate?.Invoke();
        if (finished && IsActive)
        {
            IsActive = false;
            _onComplete?.Invoke();
        }
        return IsActive;
    }

    private void ApplyAt(float elapsed)
    {
        int pass;
        float local;
        if (duration <= 0f)
        {
            pass = Math.Max(0, loops - 1);
            local = 1f;
        }
        else
        {
            pass = (int)MathF.Floor(elapsed / duration);
            local = elapsed / duration - pass;
            // The exact end of a pass shows that pass's end, not the next pass's start.
            if (local == 0f && pass > 0)
            {
                pass--;
                local = 1f;
            }
        }
        bool forward = loopType == LoopType.Restart || pass % 2 == 0;
        Apply(Easing.Evaluate(ease, forward ? local : 1f - local));
    }
}
