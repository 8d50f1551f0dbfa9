namespace Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// Scenes registered by name and build index, each built by a function. Loading replaces the active
/// scene at the end of the frame; objects kept across loads live in a scene of their own.
/// </summary>
public static class SceneManager
{
    private sealed record Entry(string Name, int BuildIndex, Action Build);

    private static readonly List<Entry> Entries = new();
    private static Scene _active = new("", -1) { isLoaded = true };
    private static Scene _persistent = new("DontDestroyOnLoad", -1) { isLoaded = true };
    private static Scene? _building;
    private static PendingLoad? _pending;

    private sealed class PendingLoad
    {
        public required Entry Entry;
        public required AsyncOperation Operation;
        public int FramesLeft;
    }

    /// <summary>Raised after a scene has been built and made active.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    /// <summary>Raised before a single scene is built, so per-scene engine settings start fresh. Survives resets.</summary>
    internal static event Action? BeforeSingleSceneBuild;

    public static int sceneCountInBuildSettings => Entries.Count;

    internal static Scene SceneForNewObjects => _building ?? _active;

    internal static Scene PersistentScene => _persistent;

    public static Scene GetActiveScene() => _active;

    /// <summary>Registers a scene. A later registration of the same name or index replaces the earlier one.</summary>
    public static void Register(string name, int buildIndex, Action build)
    {
        Entries.RemoveAll(e => e.Name == name || e.BuildIndex == buildIndex);
        Entries.Add(new Entry(name, buildIndex, build));
    }

    public static bool IsRegistered(string name) => Entries.Exists(e => e.Name == name);

    public static string? NameOf(int buildIndex) => Entries.Find(e => e.BuildIndex == buildIndex)?.Name;

    /// <summary>Loads a scene by name, replacing the active one at the end of this frame.</summary>
    public static void LoadScene(string name) => Queue(Find(name), framesLeft: 0);

    public static void LoadScene(int buildIndex) => Queue(Find(buildIndex), framesLeft: 0);

    /// <summary>Loads a scene in the background; it replaces the active one a few frames later, when the operation is done.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => Queue(Find(name), framesLeft: 2);

    public static AsyncOperation LoadSceneAsync(int buildIndex) => Queue(Find(buildIndex), framesLeft: 2);

    private static Entry Find(string name) =>
        Entries.Find(e => e.Name == name) ?? throw new ArgumentException($"scene \"{name}\" is not registered");

    private static Entry Find(int buildIndex) =>
        Entries.Find(e => e.BuildIndex == buildIndex) ?? throw new ArgumentException($"no scene with build index {buildIndex}");

    private static AsyncOperation Queue(Entry entry, int framesLeft)
    {
        var op = new AsyncOperation();
        _pending = new PendingLoad { Entry = entry, Operation = op, FramesLeft = framesLeft };
        return op;
    }

    /// <summary>Called by the runtime at the end of each frame, after deferred destruction.</summary>
    internal static void ProcessPendingLoad()
    {
        if (_pending == null)
            return;
        if (_pending.FramesLeft > 0)
        {
            _pending.FramesLeft--;
            _pending.Operation.progress = 0.9f / (_pending.FramesLeft + 1);
            return;
        }
        var load = _pending;
        _pending = null;
        var old = _active;
        foreach (var root in old.rootGameObjects.ToArray())
            Runtime.DestroyNow(root);
        old.isLoaded = false;
        Runtime.ForgetDestroyed();

        BeforeSingleSceneBuild?.Invoke();
        var scene = new Scene(load.Entry.Name, load.Entry.BuildIndex);
        _active = scene;
        _building = scene;
        try
        {
            Runtime.BuildScope(load.Entry.Build);
        }
        finally
        {
            _building = null;
        }
        scene.isLoaded = true;
        load.Operation.Complete();
        sceneLoaded?.Invoke(scene, LoadSceneMode.Single);
    }

    internal static void MoveToPersistent(GameObject root) => MoveTree(root, _persistent);

    internal static void MoveTree(GameObject go, Scene to)
    {
        if (go.scene == to)
            return;
        if (go.transform.parent == null)
        {
            go.scene.RemoveRoot(go);
            to.AddRoot(go);
        }
        SetScene(go, to);
    }

    private static void SetScene(GameObject go, Scene to)
    {
        go.scene = to;
        foreach (var c in go.transform.children)
            SetScene(c.gameObject, to);
    }

    private static readonly Scene[] Loaded = new Scene[2];

    /// <summary>The active scene and the persistent one; a reused array, so a search allocates nothing.</summary>
    internal static Scene[] LoadedScenes()
    {
        Loaded[0] = _active;
        Loaded[1] = _persistent;
        return Loaded;
    }

    internal static void Reset()
    {
        Entries.Clear();
        _active = new Scene("", -1) { isLoaded = true };
        _persistent = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        _building = null;
        _pending = null;
        sceneLoaded = null;
    }
}
