using System.Collections.Concurrent;
using Engine;

namespace korvi;

/// <summary>
/// Hands work from service threads (a web fetch) back to the main thread, where the game's state
/// lives. Posted actions run at the start of the next frame; actions posted before a runtime reset
/// belong to the old world and are dropped.
/// </summary>
public sealed class MainThreadQueue : IFrameSystem
{
    private static readonly MainThreadQueue Instance = new();
    private static readonly ConcurrentQueue<(int generation, Action action)> Pending = new();
    private static int _generation;

    static MainThreadQueue() => Runtime.Resetting += () =>
    {
        Interlocked.Increment(ref _generation);
        Pending.Clear();
    };

    /// <summary>Makes sure the queue is drained each frame; call it from the main thread.</summary>
    public static void Ensure() => Runtime.AddSystem(Instance);

    /// <summary>The current world; pass it to <see cref="Post"/> from another thread.</summary>
    public static int generation => Volatile.Read(ref _generation);

    /// <summary>Safe from any thread.</summary>
    public static void Post(int generation, Action action) => Pending.Enqueue((generation, action));

    public int Order => -1000;

    public void FrameStart()
    {
        int current = generation;
        while (Pending.TryDequeue(out var item))
            if (item.generation == current)
                item.action();
    }
}
