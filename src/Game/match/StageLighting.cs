using Engine;

namespace gameplay;

/// <summary>
/// The battle's sky and fog: one environment setting picked per battle; the Infinity league adds
/// its star field and keeps its own deep-space sky.
/// </summary>
public sealed class StageLighting : Behaviour
{
    public const int InfinityLeague = 11;

    public sealed class EnvironmentSetting
    {
        public string name = "environment";
        public Sky Skybox = RenderSettings.DefaultSky();
        public Color fogColor = new(0.5f, 0.5f, 0.5f, 1f);
        public Color lightColor = new(0.85f, 0.82f, 0.76f);
        public Color ambientLight = new(0.42f, 0.45f, 0.52f);
        public float fogStartDistance = 35f;
        public float fogEndDistance = 170f;
    }

    public EnvironmentSetting[] _enviromentalSettings = StageTemplates.Environments;
    public Sky? _infinityLeagueSkybox = StageTemplates.InfinitySky;
    public Template? _infinityLeagueStars = StageTemplates.InfinityStars;
    /// <summary>The Infinity league keeps its own sky over the environment's.</summary>
    public bool _keepInfinitySky = true;

    /// <summary>The setting applied to this battle.</summary>
    public EnvironmentSetting? current { get; private set; }
    public GameObject? stars { get; private set; }

    protected override void Awake()
    {
        bool infinity = !GamePlayManager.isTutorial && GamePlayManager.play_league == InfinityLeague;
        if (infinity)
        {
            if (_infinityLeagueStars != null)
                stars = _infinityLeagueStars.Instantiate(transform);
            if (_infinityLeagueSkybox != null)
                RenderSettings.sky = _infinityLeagueSkybox.Clone();
        }
        if (_enviromentalSettings.Length == 0)
            return;
        current = _enviromentalSettings[Rng.Range(0, _enviromentalSettings.Length)];
        if (!(infinity && _keepInfinitySky && _infinityLeagueSkybox != null))
            RenderSettings.sky = current.Skybox.Clone();
        RenderSettings.fog = true;
        RenderSettings.fogColor = infinity && _keepInfinitySky ? StageTemplates.InfinityFog : current.fogColor;
        RenderSettings.fogStartDistance = current.fogStartDistance;
        // Deep space is clearer: the stars far behind must still show.
        RenderSettings.fogEndDistance = infinity && _keepInfinitySky ? StageTemplates.InfinityFogEnd : current.fogEndDistance;
        RenderSettings.lightColor = current.lightColor;
        RenderSettings.ambientLight = current.ambientLight;
    }
}
