/*
 * Times a headless run of the physics scene on the calling thread: build, 1,000 untimed warm-up
 * frames, then 9,000 frames under the clock, with both averages taken over those 9,000. The
 * closing reset leaves no scene behind in the runtime.
 */
using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>Plain timing run: 10,000 headless frames of <see cref="PhysicsScene"/>, then frames per second and bytes allocated per steady frame.</summary>
public static class PhysicsFrames
{
    private const int Frames = 10_000;
    private const int WarmUp = 1_000;

    public static void Run()
    {
        PhysicsScene.Build();
        var host = new HeadlessHost(1f / 60f);
        host.Step(WarmUp);
        // Counts this thread's allocations alone. Read before the stopwatch is created, so that
        // one small object is included.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.Step(Frames - WarmUp);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int measured = Frames - WarmUp;
        Console.WriteLine($"physics frames: {Frames} ({WarmUp} warm-up), {PhysicsScene.Bodies} bodies");
        Console.WriteLine($"frames per second: {measured / clock.Elapsed.TotalSeconds:F0} ({clock.Elapsed.TotalMilliseconds / measured * 1000:F1} us per frame)");
        Console.WriteLine($"bytes allocated per steady frame: {(double)bytes / measured:F2}");
        Runtime.Reset();
    }
}
