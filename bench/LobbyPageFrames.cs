using System.Diagnostics;
using Engine;
using gameplay;
using korvi.utilz;

namespace Bench;

/// <summary>
/// Plain timing run of the lobby's three pages in the pages' check scene, headless from a fresh install:
/// for each page, the frame of the tab press (is the page up and laid out after that one frame, and how
/// long did it take), then its steady frames (bytes allocated per frame after a warm-up).
/// </summary>
public static class LobbyPageFrames
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 180;
    private const int Frames = 3000;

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
        SkillManager.tutorialPassed = true;
        StatManager.tutorialPassed = true;
        var host = new HeadlessHost(FrameTime);
        LobbyPagesCheckScene.Build();
        host.Step(10);
        using var types = sampleTypes ? new AllocationTypes() : null;
        var pages = EngineObject.FindObjectsOfType<UIScreen>(true).Where(p => p is LobbySkill or LobbyStats or LobbyShop).OrderBy(p => p.GetType().Name);
        foreach (var page in pages)
        {
            long start = Stopwatch.GetTimestamp();
            page.Show();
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
        }
        types?.Print();
        Directory.Delete(folder, recursive: true);
    }
}
