using System.Diagnostics;
using Engine;
using gameplay;
using korvi.utilz;

namespace Bench;

/// <summary>
/// Plain timing run of the lobby's three pages in the real lobby scene, headless, from an install past
/// its tutorials: for each tab press, is the page up after that one frame and how long did the frame
/// take, then the page's steady frames (bytes allocated per frame after a warm-up).
/// </summary>
public static class LobbyPageFrames
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 180;
    private const int Frames = 3000;

    /// <summary>The lobby's three pages with the tab press that opens each.</summary>
    internal static (UIScreen? page, Action press)[] Tabs(GameLobby lobby) =>
    [
        (lobby._skillSetupScreen, lobby.OnPressSkill),
        (lobby._statsUpgradeScreen, lobby.OnPressStats),
        (lobby._shopScreen, lobby.OnPressShop),
    ];

    public static void Run(bool sampleTypes)
    {
        Log.ToConsole = false;
        var folder = Path.Combine(Path.GetTempPath(), "slingfall-bench-pages-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Runtime.Reset();
        PlayerPrefs.Store = new MemoryKeyValueStore();
        DataFolder.Path = folder;
        Resources.Clear();
        ContentRegistry.Register();
        korvi.ServiceResources.Register();
        GameManager.InitData();
        SkillManager.tutorialPassed = true;
        StatManager.tutorialPassed = true;
        var host = new HeadlessHost(FrameTime);
        var lobby = LobbyScene.Build();
        host.Step(120);
        using var types = sampleTypes ? new AllocationTypes() : null;
        foreach (var (page, press) in Tabs(lobby))
        {
            if (page == null)
                continue;
            long start = Stopwatch.GetTimestamp();
            press();
            host.Step();
            var open = Stopwatch.GetElapsedTime(start);
            string name = page.GetType().Name;
            Console.WriteLine($"{name}: up after 1 frame: {page.isOpen && ScreenStack.top == page}, that frame took {open.TotalMilliseconds:F1} ms");
            host.Step(WarmUpFrames);
            long bytes = 0, worst = 0;
            int allocating = 0;
            types?.Begin();
            for (int i = 0; i < Frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                long frame = GC.GetAllocatedBytesForCurrentThread() - before;
                bytes += frame;
                worst = Math.Max(worst, frame);
                if (frame > 0)
                    allocating++;
            }
            types?.End();
            Console.WriteLine($"{name}: bytes allocated per steady frame: {(double)bytes / Frames:F2} (frames that allocated: {allocating} of {Frames}, most in one frame: {worst})");
            page.Close();
            host.Step(2);
            start = Stopwatch.GetTimestamp();
            press();
            host.Step();
            Console.WriteLine($"{name}: opened again, up after 1 frame: {page.isOpen && ScreenStack.top == page}, that frame took {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F1} ms");
            page.Close();
            host.Step(2);
        }
        types?.Print();
        Directory.Delete(folder, recursive: true);
    }
}
