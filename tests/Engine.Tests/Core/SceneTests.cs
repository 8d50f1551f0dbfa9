/*
 * Checks how scenes are registered, loaded and replaced. A scene is a name, a build index and a
 * builder that makes its objects. LoadScene only asks for the change; a following Host.Step
 * destroys the old objects, runs the builder and raises sceneLoaded. Objects marked with
 * DontDestroyOnLoad stay through it.
 */
namespace Engine.Tests.Core;

public class SceneTests : EngineTest
{
    [Fact]
    public void LoadReplacesTheSceneKeepsPersistentObjectsAndNotifies()
    {
        SceneManager.Register("Boot", 0, () => new GameObject("boot-thing"));
        SceneManager.Register("GameInit", 1, () => new GameObject("init-thing"));
        var loaded = new List<string>();
        SceneManager.sceneLoaded += (s, _) => loaded.Add(s.name);

        SceneManager.LoadScene("Boot");
        Host.Step();
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        Assert.Equal("Boot", SceneManager.GetActiveScene().name);

        SceneManager.LoadScene(1);
        Assert.NotNull(GameObject.Find("boot-thing"));
        Host.Step();
        Assert.Null(GameObject.Find("boot-thing"));
        Assert.NotNull(GameObject.Find("init-thing"));
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(new[] { "Boot", "GameInit" }, loaded);
    }

    [Fact]
    public void BackgroundLoadFinishesOnALaterFrame()
    {
        SceneManager.Register("Lobby", 3, () => new GameObject("lobby-thing"));
        var op = SceneManager.LoadSceneAsync("Lobby");
        Assert.False(op.isDone);
        Assert.True(Host.StepUntil(() => op.isDone, 10));
        // The load must take more than one frame, so a caller cannot count on the scene after a
        // single step.
        Assert.True(Time.frameCount > 1);
        Assert.Equal("Lobby", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void SingletonCopyDestroysItself()
    {
        SceneManager.Register("GameInit", 1, () => new GameObject("gm").AddComponent<Single>());
        SceneManager.LoadScene("GameInit");
        Host.Step();
        var first = Single.Instance;
        SceneManager.LoadScene("GameInit");
        Host.Step(2);
        Assert.Same(first, Single.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<Single>());
    }

    private sealed class Single : Behaviour
    {
        public static Single? Instance;

        protected override void Awake()
        {
            // The final operand is the bool conversion, false for a destroyed object, so a
            // leftover reference to one does not make a new instance give way.
            if (Instance != null && Instance != this && Instance)
            {
                // Destroy takes effect at the end of the frame, so the return is needed to keep
                // this copy from replacing Instance.
                Destroy(gameObject);
                return;
            }
            Instance = this;
            DontDestroyOnLoad(gameObject);
        }
    }

    /// <summary>
    /// The name is checked in the call itself, without waiting for a step.
    /// </summary>
    [Fact]
    public void UnknownSceneIsAClearError() =>
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
}
