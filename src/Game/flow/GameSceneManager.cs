using System.Collections;
using Engine;
using korvi;

namespace gameplay;

/// <summary>
/// The loading scene's controller. Every scene change goes through it: a short loading screen (the
/// opponent search before a battle), a connectivity check, then a background load of the target.
/// </summary>
public sealed class GameSceneManager : Behaviour
{
    public static class SceneName
    {
        public const string boot = "Boot";
        public const string init = "GameInit";
        public const string lobby = "Lobby";
        public const string gamePlay = "GamePlay";
        public const string loading = "Loading";
        public const string worldmap = "WorldMap";
    }

    public static string loadSceneName = SceneName.lobby;

    public GameObject? _iconBattle;
    public GameObject? _iconHome;
    public GameObject? _waitForOpp;
    public Canvas? _canvas;
    public bool isCheckInternet = true;

    public static event Action<string>? onSceneStartLoad;
    public static event Action<string>? onSceneLoaded;

    public static Scene activeScene => SceneManager.GetActiveScene();

    /// <summary>Remembers the target and switches to the loading scene at once.</summary>
    public static void LoadScene(string scnName)
    {
        loadSceneName = scnName;
        SceneManager.LoadScene(SceneName.loading);
    }

    protected override void Start()
    {
        bool battle = loadSceneName == SceneName.gamePlay;
        _iconBattle?.SetActive(battle);
        _iconHome?.SetActive(!battle);
        _waitForOpp?.SetActive(false);
        StartLoad();
        AudioManager.Instance?.StopBGM();
    }

    // Hands the made sounds to the device a few a frame while the screen waits.
    protected override void Update() => SoundBank.Step();

    public void StartLoad()
    {
        if (isCheckInternet)
            InternetChecker.instance.Check(OnInternetOK);
        else
            OnInternetOK();
    }

    private void OnInternetOK() => StartCoroutine(Loading(loadSceneName));

    private IEnumerator Loading(string scene)
    {
        onSceneStartLoad?.Invoke(scene);
        Time.timeScale = 1f;
        if (scene == SceneName.gamePlay && GamePlayManager.hasWaitForOpps && !GamePlayManager.isTutorial)
        {
            _waitForOpp?.SetActive(true);
            yield return new WaitForSeconds(4f);
        }
        else
        {
            yield return new WaitForSeconds(1f);
        }
        // Sounds are made from the start of the game; whatever is still missing is finished here, not in a battle frame.
        SoundBank.Finish();
        if (_canvas != null)
            LoadingCover.Keep(_canvas);
        // The load replaces this scene, routine and all, so the notice rides on the operation itself.
        var op = SceneManager.LoadSceneAsync(scene);
        op.completed += _ => onSceneLoaded?.Invoke(scene);
    }

    internal static void ClearEvents()
    {
        onSceneStartLoad = null;
        onSceneLoaded = null;
    }
}
