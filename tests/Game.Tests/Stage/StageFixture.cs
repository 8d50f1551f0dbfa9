using Engine;
using gameplay;

namespace Game.Tests.Stage;

/// <summary>A fresh world with an empty store, a fixed seed and a battle in a chosen league.</summary>
public abstract class StageFixture : IDisposable
{
    protected readonly HeadlessHost host = new(1f / 60f);

    protected StageFixture()
    {
        Runtime.Reset();
        Runtime.RethrowErrors = true;
        Log.ToConsole = false;
        PlayerPrefs.Store = new MemoryKeyValueStore();
        Rng.Seed(4242);
        GamePlayManager.ResetConfiguration();
    }

    protected static void PlayLeague(int league)
    {
        GamePlayManager.play_mode = GamePlayManager.PlayMode.FreePlay;
        GamePlayManager._currentFreePlayLeague = league;
    }

    /// <summary>A new stage, built for <paramref name="league"/>; the previous one is cleared away first.</summary>
    protected static GameStage BuildStage(int league, int testType = -1)
    {
        Runtime.Reset();
        PlayLeague(league);
        var stage = StageTemplates.CreateStage();
        stage._testStageType = testType;
        stage.InitStage();
        return stage;
    }

    public virtual void Dispose()
    {
        Runtime.Reset();
        GamePlayManager.ResetConfiguration();
        GC.SuppressFinalize(this);
    }
}
