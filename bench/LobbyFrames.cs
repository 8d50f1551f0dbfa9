using System.Diagnostics;
using Engine;
using gameplay;
using gameplay.player;

namespace Bench;

/// <summary>
/// Plain timing run of the lobby's frames, headless: the player's fighter on its stage, the top panel,
/// the tabs and skill buttons and the training dummy. Two runs: the steady lobby (nothing happening; the
/// budget is no allocation), and training, where the dummy is hit every two seconds (the hit frame itself
/// is not measured; what follows it is: the swing, the damage number, the coins flying in and the
/// balance counting up, whose changing text is a new string each frame). Each is measured twice in one
/// process, first while the JIT tiers up, then warm.
/// </summary>
public static class LobbyFrames
{
    private const int Frames = 20_000;
    private const float WarmUpSeconds = 3f;
    private const int FramesBetweenHits = 120;
    private const float FrameTime = 1f / 60f;

    /// <summary>With <paramref name="sampleTypes"/> it also lists what was allocated (the sampling slows frames and allocates itself).</summary>
    public static void Run(bool sampleTypes)
    {
        Log.ToConsole = false;
        using var types = sampleTypes ? new AllocationTypes() : null;
        Console.WriteLine($"lobby frames: {Frames} per pass after {WarmUpSeconds} s warm-up; goal for the steady lobby 0 bytes a frame");
        Measure("steady, first pass (JIT tiering)", 0, types);
        Measure("steady, second pass (warm)", 0, types);
        Measure("training, warm", FramesBetweenHits, types);
        if (types == null)
            return;
        Console.WriteLine("sampled allocations by type (the sampling's own allocations included):");
        types.Print();
    }

    private static void Measure(string pass, int hitEvery, AllocationTypes? types)
    {
        var host = SetUp();
        host.Run(WarmUpSeconds);
        var dummy = EngineObject.FindObjectOfType<PlayerDummy>()!;
        var hurt = dummy.GetComponent<HurtBox>()!;
        long bytes = 0, worst = 0;
        double seconds = 0;
        int allocating = 0;
        for (int i = 0; i < Frames; i++)
        {
            if (hitEvery > 0 && i % hitEvery == 0)
            {
                hurt.GotDamage(System.Numerics.Vector3.UnitX, 10f, 5f, false, 0);
                host.Step(); // the hit's own frame: damage number, maybe coins flying
                continue;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            types?.Begin();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            seconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
            types?.End();
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += frameBytes;
            worst = Math.Max(worst, frameBytes);
            if (frameBytes > 0)
                allocating++;
        }
        int measured = hitEvery > 0 ? Frames - (Frames + hitEvery - 1) / hitEvery : Frames;
        Console.WriteLine($"{pass}: {measured} frames");
        Console.WriteLine($"  frames per second: {measured / seconds:F0} ({seconds / measured * 1e6:F1} us per frame)");
        Console.WriteLine($"  bytes allocated per frame: {(double)bytes / measured:F2} (frames that allocated: {allocating}, most in one frame: {worst})");
    }

    // A returning player (both tutorials passed, so no guide and no daily popup without an ad service).
    private static HeadlessHost SetUp()
    {
        SoundBank.MakeNow();
        Runtime.Reset();
        Rng.Seed(1);
        PlayerPrefs.Store = new MemoryKeyValueStore();
        Resources.Clear();
        PlayerEvent.ClearAllEvents();
        ContentRegistry.Register();
        RankManager.LoadData();
        CoinManager.Load();
        StatManager.Load();
        SkillManager.Load();
        PlayerInfo.Init();
        SkillManager.tutorialPassed = true;
        StatManager.tutorialPassed = true;
        GamePlayManager.ResetConfiguration();
        SceneManager.Register(GameSceneManager.SceneName.lobby, 3, () => LobbyScene.Build());
        SceneManager.LoadScene(GameSceneManager.SceneName.lobby);
        return new HeadlessHost(FrameTime);
    }
}
