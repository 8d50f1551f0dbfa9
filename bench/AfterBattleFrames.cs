using Engine;
using gameplay;
using gameplay.utils;
using korvi;
using korvi.utilz;

namespace Bench;

/// <summary>
/// Bytes allocated per frame by the screens between two battles in their steady state, headless at 60
/// frames per second: the ranking list while the player's bar moves through it (the frames that build a
/// list and the one that ends the move are not counted), and the opponent search while its cards wait
/// and pop in (the frames in which a card appears, and the finish with its fade and the hand-over to the
/// loader, are counted apart). Each is measured twice in one process: cold, then warm. Goal: 0 bytes.
/// </summary>
public static class AfterBattleFrames
{
    public static void Run()
    {
        Log.ToConsole = false;
        Console.WriteLine("screens between battles: bytes allocated per frame in the steady state, goal 0");
        for (int pass = 1; pass <= 2; pass++)
        {
            Console.WriteLine(pass == 1 ? "first pass (cold)" : "second pass (warm)");
            RankingMove();
            OpponentSearch();
        }
    }

    private static HeadlessHost Fresh()
    {
        Runtime.Reset();
        PlayerPrefs.Store = new MemoryKeyValueStore();
        Resources.Clear();
        Rng.Seed(7);
        ContentRegistry.Register();
        ServiceResources.Register();
        return new HeadlessHost(1f / 60f);
    }

    // A long climb in the first league: 150 points from the last place.
    private static void RankingMove()
    {
        var host = Fresh();
        var canvas = UIKit.MakeCanvas(new GameObject("canvas"), GameUI.sortingOrder);
        var screen = UI_RankingScreen.pf_rankingScreen.Instantiate<UI_RankingScreen>(canvas.transform);
        (screen.test_test, screen.test_league, screen.test_rank, screen.test_rankPoints, screen.test_getPoints, screen.test_win) = (true, 1, 100, 300, 150, true);
        host.Step(3);
        long bytes = 0;
        int frames = 0, allocating = 0;
        while (!screen.isSettled && frames < 60 * 20)
        {
            var list = screen._currentList;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (screen._currentList != list || screen.isSettled)
                continue;      // a new list was built, or the move ended, this frame
            bytes += used;
            frames++;
            if (used > 0)
                allocating++;
        }
        Console.WriteLine($"  ranking list move: {frames} frames, {(double)bytes / Math.Max(1, frames):F1} bytes a frame, {allocating} frames allocated");
    }

    private static void OpponentSearch()
    {
        var host = Fresh();
        ServiceSettings.Current = new ServiceSettings { skipConnectivityCheck = true, desktopNotifications = false };
        Reachability.SkipCheck = true;
        var setup = new GameObject("match configuration");
        EngineObject.DontDestroyOnLoad(setup);
        setup.AddComponent<GamePlayManager>();
        GamePlayManager.SetRankedMode();
        GameSceneManager.loadSceneName = GameSceneManager.SceneName.gamePlay;
        SceneManager.Register(GameSceneManager.SceneName.loading, 4, LoadingScene.Build);
        SceneManager.Register(GameSceneManager.SceneName.gamePlay, 2, () => new GameObject("battle"));
        SceneManager.LoadScene(GameSceneManager.SceneName.loading);
        UI_WaitForOpponents? search = null;
        host.StepUntil(() => (search = EngineObject.FindObjectOfType<UI_WaitForOpponents>()) != null, 120);
        host.Step(2);
        long bytes = 0, popBytes = 0, finishBytes = 0;
        int frames = 0, allocating = 0, pops = 0;
        while (search != null && search && search.gameObject.activeSelf && frames < 600)
        {
            int shownBefore = search._cards.Count(c => c.isShown);
            bool waiting = !search._ready;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!waiting || search._ready)
            {
                finishBytes += used;        // the fade, the tap and the hand-over to the scene load
                continue;
            }
            if (search._cards.Count(c => c.isShown) != shownBefore)
            {
                pops++;
                popBytes += used;
                continue;
            }
            bytes += used;
            frames++;
            if (used > 0)
                allocating++;
        }
        Reachability.SkipCheck = false;
        Console.WriteLine($"  opponent search while waiting: {frames} frames, {(double)bytes / Math.Max(1, frames):F1} bytes a frame, {allocating} frames allocated; {pops} card pops, {popBytes / Math.Max(1, pops)} bytes each; finish {finishBytes} bytes in all");
    }
}
