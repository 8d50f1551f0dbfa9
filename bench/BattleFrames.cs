using System.Diagnostics;
using gameplay;

namespace Bench;

/// <summary>
/// Plain timing run of four-fighter ranked battles with the scripted player: after a warm-up past the
/// countdown and the first decisions, frames per second headless and bytes allocated per frame. A battle
/// that ends is replaced by the next seed; its set-up, warm-up and last frame are not measured. The
/// same frames are measured twice in one process: first while the JIT is still tiering the code up,
/// then warm. The budget is 500 × real time and no allocation.
/// </summary>
public static class BattleFrames
{
    private const int Frames = 20_000;
    private const float WarmUpSeconds = 12f;
    private const double GoalTimesRealTime = 500;

    /// <summary>
    /// With <paramref name="sampleTypes"/> it also lists what was allocated; the sampling itself slows frames and allocates, so the figures
    /// are taken without it. With <paramref name="withOffers"/> the ad stand-in runs and the screen bot answers the offers, so the
    /// in-battle rewards offer waits, shows its button and opens its screen during the measured frames. With
    /// <paramref name="listFrames"/> it lists the warm pass's frames that allocated (battle seed, frame, bytes), to find them again:
    /// the battles are seeded, so a listed frame comes back the same in the next run.
    /// </summary>
    public static void Run(int league, bool sampleTypes, bool withOffers = false, bool listFrames = false)
    {
        Engine.Log.ToConsole = false;
        using var types = sampleTypes ? new AllocationTypes() : null;
        Console.WriteLine($"battle frames: {Frames} per pass in league {league}{(withOffers ? " with the offers" : "")}, {WarmUpSeconds} s warm-up each battle; goal {GoalTimesRealTime:F0} x real time, 0 bytes a frame");
        Measure("first pass (JIT tiering)", league, types, withOffers, null);
        var listed = listFrames ? new List<(int seed, int frame, long bytes)>() : null;
        Measure("second pass (warm)", league, types, withOffers, listed);
        if (listed != null)
        {
            Console.WriteLine("frames of the warm pass that allocated (battle seed, frame of the pass, bytes):");
            foreach (var (seed, frame, bytes) in listed)
                Console.WriteLine($"  seed {seed}, frame {frame}: {bytes} bytes");
        }
        if (types == null)
            return;
        Console.WriteLine("sampled allocations by type (the sampling's own allocations included):");
        types.Print();
    }

    private static void Measure(string pass, int league, AllocationTypes? types, bool withOffers, List<(int, int, long)>? listed)
    {
        long bytes = 0;
        double seconds = 0;
        int measured = 0, battles = 0, allocatingFrames = 0;
        long worstFrameBytes = 0;
        int gen2 = 0;
        for (int seed = 1; measured < Frames; seed++)
        {
            using var battle = new BotBattle(league, seed, withOffers: withOffers);
            battles++;
            battle.Step((int)(WarmUpSeconds / BotBattle.FrameTime));
            int gen2AtStart = GC.CollectionCount(2);
            while (measured < Frames && !battle.isOver)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                types?.Begin();
                long start = Stopwatch.GetTimestamp();
                battle.Step();
                var elapsed = Stopwatch.GetElapsedTime(start);
                types?.End();
                long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (battle.isOver)
                    break; // the match end (rewards, the end screen, its text) is not the steady state
                seconds += elapsed.TotalSeconds;
                bytes += frameBytes;
                if (frameBytes > 0)
                {
                    allocatingFrames++;
                    listed?.Add((seed, measured, frameBytes));
                }
                worstFrameBytes = Math.Max(worstFrameBytes, frameBytes);
                measured++;
            }
            gen2 += GC.CollectionCount(2) - gen2AtStart;
        }
        Console.WriteLine($"{pass}: {measured} frames over {battles} battle(s)");
        Console.WriteLine($"  frames per second: {measured / seconds:F0} ({seconds / measured * 1e6:F1} us per frame, {measured * BotBattle.FrameTime / seconds:F0} x real time, goal {GoalTimesRealTime:F0} x)");
        Console.WriteLine($"  bytes allocated per frame: {(double)bytes / measured:F2} (frames that allocated: {allocatingFrames}, most in one frame: {worstFrameBytes}); gen-2 collections while measured: {gen2}");
    }
}
