using System.Diagnostics;
using gameplay;

namespace Bench;

/// <summary>
/// Plain timing run of a four-fighter ranked battle with the scripted player: after a warm-up past the
/// countdown and the first decisions, frames per second headless and bytes allocated per frame. A battle
/// that ends is replaced by the next seed; its set-up, warm-up and last frame are not measured.
/// </summary>
public static class BattleFrames
{
    private const int Frames = 20_000;
    private const float WarmUpSeconds = 12f;

    /// <summary>With <paramref name="sampleTypes"/> it also lists what was allocated; the sampling itself slows frames and allocates, so the figures are taken without it.</summary>
    public static void Run(int league, bool sampleTypes)
    {
        Engine.Log.ToConsole = false;
        long bytes = 0;
        double seconds = 0;
        int measured = 0, battles = 0, worstFrames = 0;
        long worstFrameBytes = 0;
        using var types = sampleTypes ? new AllocationTypes() : null;
        for (int seed = 1; measured < Frames; seed++)
        {
            using var battle = new BotBattle(league, seed);
            battles++;
            battle.Step((int)(WarmUpSeconds / BotBattle.FrameTime));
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
                    worstFrames++;
                worstFrameBytes = Math.Max(worstFrameBytes, frameBytes);
                measured++;
            }
        }
        Console.WriteLine($"battle frames: {measured} measured in league {league} over {battles} battle(s), {WarmUpSeconds} s warm-up each");
        Console.WriteLine($"frames per second: {measured / seconds:F0} ({seconds / measured * 1e6:F1} us per frame, {measured * BotBattle.FrameTime / seconds:F0} x real time)");
        Console.WriteLine($"bytes allocated per frame: {(double)bytes / measured:F2} (frames that allocated: {worstFrames}, most in one frame: {worstFrameBytes})");
        if (types == null)
            return;
        Console.WriteLine("sampled allocations by type (the sampling's own allocations included):");
        types.Print();
    }
}
