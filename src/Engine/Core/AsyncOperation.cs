namespace Engine;

/// <summary>Progress of a background operation; the caller checks <see cref="isDone"/> each frame.</summary>
public class AsyncOperation
{
    public bool isDone { get; private set; }
    public float progress { get; internal set; }

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        if (isDone)
            return;
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
