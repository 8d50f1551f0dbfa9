namespace korvi.utilz;

/// <summary>
/// Keeps released objects for reuse. Taking one reuses the last released or creates a new one; a
/// release beyond <see cref="maxSize"/> kept objects is handed to the destroy action instead.
/// </summary>
public sealed class ObjectPool<T> where T : class
{
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;
    private readonly Stack<T> _free;

    public ObjectPool(Func<T> create, Action<T>? onGet = null, Action<T>? onRelease = null, Action<T>? onDestroy = null,
        int defaultCapacity = 10, int maxSize = 10000)
    {
        _create = create;
        _onGet = onGet;
        _onRelease = onRelease;
        _onDestroy = onDestroy;
        _free = new Stack<T>(defaultCapacity);
        this.maxSize = maxSize;
    }

    public int maxSize { get; }

    /// <summary>Objects waiting to be reused.</summary>
    public int countInactive => _free.Count;

    /// <summary>Objects handed out and not yet released.</summary>
    public int countActive { get; private set; }

    public T Get()
    {
        var item = _free.Count > 0 ? _free.Pop() : _create();
        countActive++;
        _onGet?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        countActive--;
        _onRelease?.Invoke(item);
        if (_free.Count < maxSize)
            _free.Push(item);
        else
            _onDestroy?.Invoke(item);
    }
}
