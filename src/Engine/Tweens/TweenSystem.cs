namespace Engine;

/// <summary>Advances every live tween once a frame, after Update, on game or real time as each tween asks.</summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly List<Tween> _tweens = new(64);

    internal TweenSystem() { }

    /// <summary>Tweens not yet completed or killed.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
                if (t.IsActive)
                    n++;
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        tween.ListedIn = this;
        _tweens.Add(tween);
    }

    internal IReadOnlyList<Tween> All => _tweens;

    public void AfterUpdate()
    {
        float scaled = Time.deltaTime;
        float unscaled = Time.unscaledDeltaTime;
        // Tweens made by callbacks during this pass are appended and wait for the next frame anyway.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            try
            {
                tween.Advance(scaled, unscaled);
            }
            catch (Exception e)
            {
                tween.Kill();
                Runtime.Report(e, null);
            }
        }
        Compact();
    }

    // Removes finished tweens in place, keeping order, without allocating.
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.IsActive)
                _tweens[write++] = t;
            else
                t.ListedIn = null;
        }
        if (write < _tweens.Count)
            _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
