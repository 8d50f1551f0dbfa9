using Engine;
using gameplay;

namespace Game.Tests.Flow;

/// <summary>A fresh install plus a fresh world with the flow's scenes: "GameInit" holds the game manager.</summary>
public abstract class FlowFixture : ProgressionFixture
{
    protected readonly HeadlessHost host = new(1f / 60f);
    protected readonly List<string> loaded = new();

    protected FlowFixture()
    {
        Runtime.Reset();
        Runtime.RethrowErrors = true;
        GamePlayManager.ResetConfiguration();
        GameSceneManager.ClearEvents();
        SceneManager.Register(GameSceneManager.SceneName.boot, 0, () => { });
        SceneManager.Register(GameSceneManager.SceneName.init, 1, () =>
        {
            var go = new GameObject("game_manager");
            go.AddComponent<GameManager>();
            go.AddComponent<GamePlayManager>();
        });
        SceneManager.Register(GameSceneManager.SceneName.gamePlay, 2, () => new GameObject("battle"));
        SceneManager.Register(GameSceneManager.SceneName.lobby, 3, () => new GameObject("lobby"));
        SceneManager.Register(GameSceneManager.SceneName.loading, 4, () => new GameObject("loading").AddComponent<GameSceneManager>());
        SceneManager.sceneLoaded += (s, _) => loaded.Add(s.name);
        Reachability.SkipCheck = true;     // the flow, not the connectivity check (which has tests of its own)
    }

    public override void Dispose()
    {
        Reachability.SkipCheck = false;
        base.Dispose();
    }

    protected GameManager Launch()
    {
        SceneManager.LoadScene(GameSceneManager.SceneName.init);
        host.Step(2); // built at the end of the first frame, started in the second
        return GameManager.Instance!;
    }

    /// <summary>Steps until <paramref name="scene"/> is active; false if it never comes within 10 s.</summary>
    protected bool RunUntilScene(string scene) => host.StepUntil(() => SceneManager.GetActiveScene().name == scene, 600);
}
