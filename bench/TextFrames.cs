using System.Diagnostics;
using System.Runtime;
using Engine;
using gameplay;
using korvi.utilz;
using Raylib_cs;

namespace Bench;

/// <summary>
/// Frame times in a window while the screens a player sees open for the first time, each in one run: the
/// process's first battle, reached through the loading screen as a player reaches it, the ranking after a
/// promotion with its league reward, a battle won with a skill and its end popup, the rewards battle with
/// its popups and lessons, and the lobby with its three pages opened from their tabs. Game time steps
/// 1/60 s a frame whatever the frame took, and each frame waits until it is drawn, so a frame costs what
/// its update and its drawing cost. Prints p50, p95, p99 and the worst frame of each screen, with the font
/// atlas uploads (the goal: a p99 at most 1.3 × the p50), and the worst frame of all. A screen's build
/// frame (its scene load) is counted apart, and so are the battle's frames drawn under the loading screen
/// (<see cref="LoadingCover"/>). The slowest frames show how much of them was compiling and whether a
/// collection ran. The start-up's readying ahead (<see cref="GameStartup.ReadyAhead"/>) is done first, as
/// the game's boot and loading screens give it time to be; <c>cold</c> leaves it out.
/// </summary>
public static class TextFrames
{
    private const float FrameTime = 1f / 60f;
    private const double GoalSpread = 1.3;

    public static void Run(bool readied)
    {
        Log.ToConsole = false;
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bench");
        Raylib.SetTargetFPS(0);
        var folder = Directory.CreateTempSubdirectory("slingfall-bench-text-").FullName;
        try
        {
            Runtime.Reset();
            PlayerPrefs.Store = new MemoryKeyValueStore();
            DataFolder.Path = folder;
            Slingfall.SceneRegistry.RegisterAll();
            GameStartup.Prepare(offline: true);
            Engine.Font.Default.PrepareTexture();
            // The game starts this with its first frame; its boot and loading screens last longer than it does.
            long ahead = Stopwatch.GetTimestamp();
            if (readied)
                GameStartup.ReadyAhead().Wait();
            double aheadMs = Stopwatch.GetElapsedTime(ahead).TotalMilliseconds;
            Screen.width = Raylib.GetScreenWidth();
            Screen.height = Raylib.GetScreenHeight();
            Runtime.AddSystem(new RenderSystem());
            Console.WriteLine($"screens opening in a window, {Screen.width}x{Screen.height}, MSAA 4x, 1/60 s of game time a frame, {(readied ? $"after the start-up's tables, pictures and code were readied ({aheadMs:F0} ms)" : "cold: nothing readied ahead")}");
            var all = new List<double>();
            PlayerBot.DriveEveryBattle();
            FirstBattle(all);
            PlayerBot.StopDriving();
            Scene(AfterBattleCheckScene.promotion, 600, all);
            Scene(AfterBattleCheckScene.skillCard, 900, all);
            Scene(RewardsCheckScene.Name, 1500, all);
            LobbyPages(all);
            Console.WriteLine($"the worst frame of all of them: {all.Max():F1} ms");
            Console.WriteLine($"the font atlas holds {Engine.Font.Default.Atlas.Height} of its {GlyphAtlas.MaxHeight} rows");
        }
        finally
        {
            Raylib.CloseWindow();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Scene(string name, int frames, List<double> all)
    {
        double build = Frame(() => SceneManager.LoadScene(name));
        var timed = new Timed();
        for (int i = 0; i < frames; i++)
            timed.Add(null);
        Report(name, timed, $"build frame {build:F1} ms", all);
    }

    // A player's first battle comes through the loading screen, which waits a second on its title and spinner.
    private static void FirstBattle(List<double> all)
    {
        Frame(() => GameSceneManager.LoadScene(GameSceneManager.SceneName.gamePlay));
        int waited = 0;
        while (SceneManager.GetActiveScene().name != GameSceneManager.SceneName.gamePlay && waited++ < 600)
            Frame(null);
        // The battle was built at the end of the last frame waited; the loading screen still covers its first frames.
        var covered = new List<double>();
        for (int i = 0; i < LoadingCover.coveredFrames; i++)
            covered.Add(Frame(null));
        var timed = new Timed();
        for (int i = 0; i < 1800; i++)
            timed.Add(null);
        Report("first battle", timed, $"under the loading screen {string.Join(", ", covered.Select(t => t.ToString("F0")))} ms", all);
    }

    // The real lobby from an install past its tutorials; each tab pressed, its page left open a while, then
    // closed. The lobby and each page are timed apart: a page costs more to draw than the lobby under it.
    private static void LobbyPages(List<double> all)
    {
        GameManager.InitData();
        SkillManager.tutorialPassed = true;
        StatManager.tutorialPassed = true;
        double build = Frame(() => SceneManager.LoadScene(Slingfall.SceneRegistry.Lobby));
        var standing = new Timed();
        for (int i = 0; i < 120; i++)
            standing.Add(null);
        var lobby = EngineObject.FindObjectOfType<GameLobby>();
        if (lobby == null)
        {
            Console.WriteLine("the lobby did not open");
            return;
        }
        var pages = new List<(string name, Timed frames)>();
        foreach (var (page, press) in LobbyPageFrames.Tabs(lobby))
        {
            if (page == null)
                continue;
            var open = new Timed();
            open.Add(press);
            for (int i = 0; i < 180; i++)
                open.Add(null);
            pages.Add((page.GetType().Name, open));
            standing.Add(page.Close);
            for (int i = 0; i < 30; i++)
                standing.Add(null);
        }
        Report("lobby", standing, $"build frame {build:F1} ms", all);
        foreach (var (name, open) in pages)
            Report(name, open, "opened in its frame 1", all);
    }

    // Timed frames, each with its text work and compiling.
    private sealed class Timed
    {
        public readonly List<double> Times = new(), TextMs = new();
        public readonly List<(long methods, double ms)> Jit = new();
        public readonly List<int> Collections = new();
        public int Uploads;

        public void Add(Action? before)
        {
            var (uploads, text) = TextRenderer.uploads;
            int collections = GC.CollectionCount(0);
            long jitCount = JitInfo.GetCompiledMethodCount(currentThread: true);
            var jitTime = JitInfo.GetCompilationTime(currentThread: true);
            Times.Add(Frame(before));
            TextMs.Add(TextRenderer.uploads.totalMs - text);
            Uploads += TextRenderer.uploads.count - uploads;
            Collections.Add(GC.CollectionCount(0) - collections);
            Jit.Add((JitInfo.GetCompiledMethodCount(currentThread: true) - jitCount, (JitInfo.GetCompilationTime(currentThread: true) - jitTime).TotalMilliseconds));
        }
    }

    private static double Frame(Action? before)
    {
        long start = Stopwatch.GetTimestamp();
        before?.Invoke();
        Runtime.Frame(FrameTime);
        FinishDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    // Waits until the frame is really drawn (a software rasteriser finishes a frame while the next one is built).
    private static unsafe void FinishDrawing() => Raylib.MemFree(Rlgl.ReadScreenPixels(1, 1));

    private static void Report(string name, Timed timed, string before, List<double> all)
    {
        var times = timed.Times;
        Print(name, times, $"; {before}; atlas uploads {timed.Uploads}; shade bakes and uploads {timed.TextMs.Sum():F1} ms in all, {timed.TextMs.Max():F2} ms in the worst frame");
        var slowest = Enumerable.Range(0, times.Count).OrderByDescending(i => times[i]).Take(3)
            .Select(i => $"frame {i + 1}: {times[i]:F0} ms, text {timed.TextMs[i]:F1}, compiling {timed.Jit[i].methods} methods {timed.Jit[i].ms:F1}{(timed.Collections[i] > 0 ? ", a collection" : "")}");
        Console.WriteLine($"{"",-16} slowest: {string.Join("; ", slowest)}");
        all.AddRange(times);
    }

    private static void Print(string name, List<double> times, string more = "")
    {
        var sorted = times.Order().ToArray();
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        Console.WriteLine($"{name,-16} {sorted.Length,5} frames  p50 {P(0.5),6:F2} ms  p95 {P(0.95),6:F2}  p99 {P(0.99),6:F2}  max {sorted[^1],6:F2}  p99/p50 {P(0.99) / P(0.5):F2} (goal {GoalSpread}){more}");
    }
}
