using System.Diagnostics;
using Engine;
using gameplay;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The windowed battle frame, timed in one window and one run: the same seeded four-fighter battle
/// drawn on alternate frames by the naive baseline (<see cref="NaiveRenderer"/>) and by the game's renderer.
/// Game time steps 1/60 s a frame whatever the frame took, and the window does not wait for the
/// display, so both passes show the same frames and each frame costs what its simulation and its
/// drawing cost. Measuring stops when the battle ends: what follows is the end screens, not a battle. Prints p50, p95, p99 and the worst frame of each, and the game's p50 over the
/// baseline's (the budget: 0.8 at most, and a p99 at most 1.3 × the p50). With a screenshot
/// path, the game's renderer saves the battle's frame <see cref="WarmUpFrames"/> + <see cref="ScreenshotFrame"/> (one it draws) there, to compare looks.
/// </summary>
public static unsafe class WindowFrames
{
    public const int Seed = 3;
    public const int League = 5;
    public const int WarmUpFrames = 720;
    public const int ScreenshotFrame = 301;
    private const double GoalRatio = 0.8, GoalSpread = 1.3;

    public static void Run(int frames, bool msaa, string? screenshot)
    {
        Log.ToConsole = false;
        var flags = msaa ? ConfigFlags.Msaa4xHint : 0;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bench");
        Raylib.SetTargetFPS(0);
        try
        {
            Console.WriteLine($"windowed battle, league {League}, seed {Seed}, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, MSAA {(msaa ? "4x" : "off")}, {frames} frames each after {WarmUpFrames}, the two renderers taking turns frame by frame");
            Measure(frames, screenshot);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private sealed class Pass(string name, IFrameSystem renderer, int frames)
    {
        public readonly string Name = name;
        public readonly IFrameSystem Renderer = renderer;
        public readonly double[] Times = new double[frames];
        public long Calls, Triangles;

        public (int drawCalls, int triangles) Counts => Renderer switch
        {
            RenderSystem r => r.lastFrameCounts,
            NaiveRenderer n => n.lastFrameCounts,
            _ => default,
        };
    }

    // Waits until the frame is really drawn (a software rasteriser finishes a frame while the next one is
    // built), so each frame is charged with its own drawing, not its neighbour's.
    private static unsafe void FinishDrawing() => Raylib.MemFree(Rlgl.ReadScreenPixels(1, 1));

    // The same battle, drawn on alternate frames by each renderer, so a busy machine slows both alike.
    private static void Measure(int frames, string? screenshot)
    {
        using var battle = new BotBattle(League, Seed);
        // The game readies its tables, icons and code while its boot and loading screens show, before any battle.
        GameStartup.ReadyAhead().Wait();
        Screen.width = Raylib.GetScreenWidth();
        Screen.height = Raylib.GetScreenHeight();
        var game = new RenderSystem();
        Pass[] passes = [new("naive baseline", new NaiveRenderer(), frames), new("game renderer", game, frames)];
        Runtime.AddSystem(game);
        battle.Step(WarmUpFrames);
        Runtime.RemoveSystem(game);
        int gen2 = GC.CollectionCount(2);
        int measured = 0;
        for (int i = 0; i < frames * 2 && !battle.isOver; i++)
        {
            var pass = passes[i % 2];
            Runtime.AddSystem(pass.Renderer);
            if (screenshot != null && i == ScreenshotFrame)
                game.RequestScreenshot(screenshot);
            long start = Stopwatch.GetTimestamp();
            battle.Step();
            FinishDrawing();
            pass.Times[i / 2] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Runtime.RemoveSystem(pass.Renderer);
            var counts = pass.Counts;
            pass.Calls += counts.drawCalls;
            pass.Triangles += counts.triangles;
            if (i % 2 == 1)
                measured++;
        }
        gen2 = GC.CollectionCount(2) - gen2;
        var p50 = new double[2];
        var p99 = new double[2];
        for (int k = 0; k < 2; k++)
        {
            var pass = passes[k];
            var sorted = pass.Times.Take(measured).Order().ToArray();
            double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
            p50[k] = P(0.5);
            p99[k] = P(0.99);
            Console.WriteLine($"{pass.Name,-16} p50 {P(0.5),6:F2} ms  p95 {P(0.95),6:F2}  p99 {P(0.99),6:F2}  max {sorted[^1],6:F2}  world: {pass.Calls / measured} draw calls, {pass.Triangles / measured} triangles a frame");
        }
        Console.WriteLine($"game p50 / baseline p50: {p50[1] / p50[0]:F2} (goal {GoalRatio} or less); game p99 / p50: {p99[1] / p50[1]:F2} (goal {GoalSpread} or less); gen-2 collections: {gen2}{(measured < frames ? $"; the battle ended after {measured} frames each" : "")}");
    }
}
