using Engine;

namespace gameplay;

/// <summary>
/// The title and the spinner over the boot and the game's start-up, drawn from the first frame: the
/// loading screen's own picture, so when that screen takes over nothing seems to change. Kept
/// across the boot and "GameInit"; gone when any other scene loads.
/// </summary>
public sealed class BootSplash : Behaviour
{
    public const string objectName = "boot splash";

    public static BootSplash Show()
    {
        var root = LoadingScene.TitleAndSpinner(objectName);
        var splash = root.gameObject.AddComponent<BootSplash>();
        DontDestroyOnLoad(root.gameObject);
        return splash;
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.name is not (GameSceneManager.SceneName.boot or GameSceneManager.SceneName.init))
            Destroy(gameObject);
    }
}
