using System.Collections;

namespace Engine;

/// <summary>
/// A routine that waits a while of scaled time and then acts, kept by its owner and run again on each use
/// (<c>StartCoroutine(w.For(t), handle)</c>), so a wait that comes again and again makes no garbage.
/// <paramref name="first"/> runs when it starts, <paramref name="then"/> once the wait is over; a stopped
/// one never calls <paramref name="then"/>.
/// </summary>
public sealed class WaitThen(Action then, Action? first = null) : IEnumerator
{
    private readonly WaitForSeconds _wait = new(0f);
    private bool _waited;

    public object? Current => _wait;

    /// <summary>Readies the routine for a run that waits <paramref name="seconds"/>.</summary>
    public WaitThen For(float seconds)
    {
        _wait.For(seconds);
        _waited = false;
        return this;
    }

    public bool MoveNext()
    {
        if (!_waited)
        {
            first?.Invoke();
            return _waited = true;
        }
        then();
        return false;
    }

    public void Reset() => _waited = false;
}
