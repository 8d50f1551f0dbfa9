/*
 * Turns one battle's stage from a scene holding both a tutorial and a generated layout into the
 * one in use, and collects where fighters may start. InitStage does it all, once per instance, on
 * Start or on the first request for a position, whichever comes first. A generated stage is built
 * in a fixed order, because later steps read what earlier ones left active: ground, platforms,
 * item box, ground start points, shuffle, materials, ground traps, wind. The list of start points
 * is filled along the way and then serves both starts and respawns.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// Builds the battle's stage once: the fixed tutorial stage, or a generated one for the league
/// (type, ground width, platforms kept, moving and vanishing ones, traps, item box, wind, one
/// material), and hands out the fighters' start and respawn positions.
/// Traps, wind and the item box are placed through their templates when they are set; every
/// placement is also kept in <see cref="trapPlacements"/>, <see cref="itemBoxPlacement"/> and
/// <see cref="hasWind"/>, whether or not a template was there to instantiate.
/// </summary>
public sealed class GameStage : Behaviour
{
    public const string FirstOnLeague2Key = "first_on_league2";
    public const string ElectricPlatformName = "electric_platform";

    public static GameStage? Instance { get; private set; }

    /// <summary>
    /// Instance is static, so it is also cleared whenever the runtime raises its reset.
    /// </summary>
    static GameStage() => Runtime.Resetting += () => Instance = null;

    /// <summary>
    /// Indexed by stage type minus 1: type 1 takes the first width.
    /// </summary>
    public float[] _groundScale = StageTemplates.GroundWidths;
    public Transform? _platforms;
    public GameObject? _tutorial;
    public GameObject? _generate;
    public Material[] _materials = [];
    public Template? _fireTrap;
    public Template? _electPlat;
    public Template? _laserGun;
    public Template? _envWind;
    public Template? pf_itemBox;
    /// <summary>
    /// 1 or more forces that stage type; anything lower leaves the choice to the league.
    /// </summary>
    public int _testStageType = -1;

    public StageGround? _ground;
    /// <summary>
    /// In a generated stage the platforms' points go in first, then the ground's, and the first
    /// four places are then shuffled.
    /// </summary>
    public readonly List<Vector3> _startPoints = new();
    public bool _ready;
    public int _stageType;

    private readonly List<StageTrapPlacement> _trapPlacements = new();

    public IReadOnlyList<StageTrapPlacement> trapPlacements => _trapPlacements;
    public StageItemBoxPlacement? itemBoxPlacement { get; private set; }
    public bool hasWind { get; private set; }

    /// <summary>The surface picked for this battle; null in the tutorial.</summary>
    public Material? material { get; private set; }

    public int stageType => _stageType;

    /// <summary>The ground's width; 0 without a ground.</summary>
    public float groundSize => _ground != null && _ground.gameObject.activeInHierarchy ? _ground.size.X : 0f;

    protected override void Awake()
    {
        // A second stage destroys itself and leaves Instance alone; OnDestroy checks for the same
        // reason, so the duplicate's end does not clear the stage in use.
        if (Instance && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void Start() => InitStage();

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>
    /// i must be below the number of start points, or the list throws. Asking before Start has run
    /// is fine, since the stage is then built here.
    /// </summary>
    public Vector3 GetPlayerStartPosition(int i)
    {
        InitStage();
        return _startPoints[i];
    }

    public Vector3 GetRandomRespawnPosition()
    {
        InitStage();
        int index = Rng.Range(0, 4);
        return GameStageRules.RespawnPosition(_startPoints, index, Rng.Range(-1f, 1f));
    }

    public void InitStage()
    {
        if (_ready)
            return;
        // Set before the work, so a call that comes back here during the build returns at once.
        _ready = true;
        if (GamePlayManager.isTutorial)
        {
            _generate?.SetActive(false);
            _tutorial?.SetActive(true);
            _ground = _tutorial?.GetComponentInChildren<StageGround>();
            _platforms = _tutorial?.transform.Find("Platforms");
            // The tutorial adds only ground points and does not shuffle them; GamePlay also keeps
            // its fighters in order there, so each gets the same point every time.
            AddStartPointsFromGround();
            return;
        }
        _tutorial?.SetActive(false);
        InitStageGen();
    }

    private void InitStageGen()
    {
        _generate?.SetActive(true);
        _ground = _generate?.GetComponentInChildren<StageGround>();
        int league = GamePlayManager.play_league;

        // A forced type skips the random draw, which shifts every later draw of the build.
        _stageType = _testStageType >= 1 ? _testStageType : GameStageRules.StageTypeByLeague(league, Rng.Value);
        if (_ground != null)
        {
            // Must precede the start points and ground traps, which use groundSize. A type without
            // ground switches it off, and the later ground steps then pass over it.
            if (GameStageRules.HasGround(_stageType))
                _ground.SetSize(_groundScale[_stageType - 1]);
            else
                _ground.gameObject.SetActive(false);
        }

        // The upper bound is exclusive: a range of (2, 4) gives 2 or 3 platforms.
        var (min, max) = GameStageRules.PlatformCountRange(_stageType);
        int count = Rng.Range(min, max);
        bool wantItemBox = league >= 2 && Rng.Value <= 0.5f;

        // The first stage generated in league 2 asks for an item box whatever wantItemBox says,
        // and raises a count of 0 to 1 so that a platform is there to hold it. Only the key's
        // presence is tested, not its value.
        if (league == 2 && !PlayerPrefs.HasKey(FirstOnLeague2Key))
        {
            PlayerPrefs.SetInt(FirstOnLeague2Key, 0);
            Log.Info(FirstOnLeague2Key);
            SetPlatforms(Math.Max(1, count), league);
            PlaceItemBox();
        }
        else
        {
            SetPlatforms(count, league);
            if (wantItemBox)
                PlaceItemBox();
        }

        AddStartPointsFromGround();
        // Each of the first four places swaps with a random one at or after it, so platform and
        // ground points mix and none is lost or doubled. With 6 points, place 0 draws from 0 to 5
        // and place 3 from 3 to 5.
        for (int i = 0; i < 4 && i < _startPoints.Count; i++)
        {
            int j = Rng.Range(i, _startPoints.Count);
            (_startPoints[i], _startPoints[j]) = (_startPoints[j], _startPoints[i]);
        }

        SetRandomMaterials();

        if (_ground != null && _ground.gameObject.activeInHierarchy)
        {
            // Only type 2 takes a draw here; the others pass 0.
            float typeTwoDraw = _stageType == 2 ? Rng.Value : 0f;
            foreach (var (upDir, offset) in GameStageRules.GroundTrapPlaces(_stageType, groundSize, typeTwoDraw))
                PlaceTrap(_ground.transform, upDir, offset, league);
        }

        if (league >= 5 && Rng.Value > 0.5f)
        {
            hasWind = true;
            _envWind?.Instantiate();
        }
    }

    private void AddStartPointsFromGround()
    {
        if (_ground == null || !_ground.gameObject.activeInHierarchy)
            return;
        _startPoints.AddRange(GameStageRules.GroundStartPoints(groundSize, _ground.transform.position.Y));
    }

    private void SetPlatforms(int count, int league)
    {
        if (_platforms == null)
            return;
        if (count == 0)
        {
            _platforms.gameObject.SetActive(false);
            return;
        }
        _platforms.gameObject.SetActive(true);
        // A copy, since the loop destroys some of these children.
        var children = _platforms.children.ToArray();
        var order = new int[children.Length];
        for (int i = 0; i < order.Length; i++)
            order[i] = i;
        Utilz.ShuffleArray(order);

        for (int i = 0; i < order.Length; i++)
        {
            var child = children[order[i]];
            if (i >= count)
            {
                // Switched off as well as destroyed, because the item box and material steps pick
                // platforms by activeSelf within the same build.
                child.gameObject.SetActive(false);
                Destroy(child.gameObject);
                continue;
            }
            _startPoints.Add(child.position + GameStageRules.PlatformStartLift);
            var platform = child.GetComponent<StagePlatform>();
            // Half the platforms stay plain. Below league 3 the other half move; from league 3 on,
            // about a quarter move and a quarter vanish. Only moving ones are offered traps.
            if (Rng.Value >= 0.5f || platform == null)
                continue;
            if (league >= 3 && Rng.Value >= 0.5f)
            {
                platform.AddRandomDisappeared();
                continue;
            }
            platform.AddRandomMove();
            // Top first, then underside. If the first try makes the platform electric, its new
            // name stops the second.
            PlaceTrap(child, Vector3.UnitY, Vector3.Zero, league);
            PlaceTrap(child, -Vector3.UnitY, Vector3.Zero, league);
        }
    }

    private void PlaceTrap(Transform place, Vector3 upDir, Vector3 offset, int league)
    {
        if (place.name == ElectricPlatformName || Rng.Value < 0.5f)
            return;
        var trap = GameStageRules.GetTrap(league, place.gameObject.CompareTag(StageTemplates.GroundTag), upDir);
        if (trap != StageTrap.None)
            AddTrap(trap, place, upDir, offset);
    }

    /// <summary>
    /// Puts <paramref name="trap"/> on <paramref name="place"/>: an electric platform covers it; any other
    /// trap sits on the face of its box that <paramref name="upDir"/> points to, turned to face that way.
    /// </summary>
    public void AddTrap(StageTrap trap, Transform place, Vector3 upDir, Vector3 offset)
    {
        if (trap == StageTrap.ElectricPlatform)
        {
            // The name is the mark PlaceTrap checks before adding anything more to this platform.
            place.name = ElectricPlatformName;
            _trapPlacements.Add(new StageTrapPlacement(trap, place, Vector3.Zero, upDir));
            _electPlat?.Instantiate(place);
            return;
        }
        var box = place.GetComponent<BoxCollider>() ?? place.gameObject.GetComponentInChildren<BoxCollider>();
        if (box == null)
        {
            Log.Warning("[stage] trap place without a box: " + place.name);
            return;
        }
        var e = box.bounds.extents;
        var c = box.center;
        // With offset X 2, up (0, 1), extents (3, 0.5) and a centre at zero, this gives (2, 0.5,
        // 0).
        var local = new Vector3(offset.X + upDir.X * e.X + c.X, offset.Y + upDir.Y * e.Y + c.Y, offset.Z);
        _trapPlacements.Add(new StageTrapPlacement(trap, place, local, upDir));
        var template = trap == StageTrap.Fire ? _fireTrap : _laserGun;
        if (template == null)
            return;
        var go = template.Instantiate(place);
        go.transform.localPosition = local;
        // Turns the trap's own up toward upDir: (0, 1) gives 0 degrees, (1, 0) gives -90, and
        // straight down a half turn.
        go.transform.localRotation = Quat.AngleAxis(MathF.Atan2(-upDir.X, upDir.Y) * Mathf.Rad2Deg, Vector3.UnitZ);
    }

    private void PlaceItemBox()
    {
        if (_platforms == null || !_platforms.gameObject.activeInHierarchy)
            return;
        var active = new List<Transform>();
        foreach (var child in _platforms.children)
            if (child.gameObject.activeSelf)
                active.Add(child);
        if (active.Count == 0)
            return;
        var platform = active[Rng.Range(0, active.Count)];
        // The platform under the box must not vanish, so that behaviour is taken off again.
        platform.GetComponent<StagePlatform>()?.RemoveDisappeared();
        itemBoxPlacement = new StageItemBoxPlacement(platform, StageTemplates.ItemBoxLocalPosition);
        // A fighter starting on this platform stands beside the box, on the side toward the middle.
        int start = _startPoints.IndexOf(platform.position + GameStageRules.PlatformStartLift);
        // The lookup needs exactly the sum SetPlatforms stored, so the platform must not have
        // moved since. At x = 4 the side is -1; at x = 0 or left of it, 1.
        if (start >= 0)
            _startPoints[start] = GameStageRules.StartBesideItemBox(_startPoints[start],
                platform.GetComponent<StagePlatform>()?.size ?? 0f, platform.position.X > 0f ? -1f : 1f);
        if (pf_itemBox == null)
            return;
        var box = pf_itemBox.Instantiate(platform);
        box.transform.localPosition = StageTemplates.ItemBoxLocalPosition;
    }

    private void SetRandomMaterials()
    {
        if (_materials.Length == 0)
            return;
        // One draw for the whole stage, so ground and platforms match. It runs after the surplus
        // platforms are off, and an empty list leaves material null.
        material = _materials[Rng.Range(0, _materials.Length)];
        if (_ground != null && _ground.gameObject.activeInHierarchy)
            _ground.SetMaterial(material);
        if (_platforms != null && _platforms.gameObject.activeInHierarchy)
            foreach (var child in _platforms.children)
                if (child.gameObject.activeSelf)
                    child.GetComponent<StagePlatform>()?.SetMaterial(material);
    }
}
