using System.Collections;
using Engine;
using gameplay.player;

namespace gameplay;

/// <summary>
/// The battle's camera set-up: puts the stage into the target group, flies the intro camera over
/// the item box and the fighters before the countdown, and shakes the live camera on clashes,
/// knock-outs and hits.
/// </summary>
public sealed partial class GameCameraManager : Behaviour
{
    public const string StageTag = "Stage";
    public const string ItemBoxTag = "ItemBox";

    public static GameCameraManager? Instance { get; private set; }

    static GameCameraManager() => Runtime.Resetting += () => Instance = null;

    public VirtualCamera? _VCamIntro;
    /// <summary>The camera that frames the target group.</summary>
    public VirtualCamera? _VCamGroup;
    public CameraTargetGroupControl? targetGroup;
    public float introTimes = 4f;
    /// <summary>The brain whose live virtual camera gets shaken.</summary>
    public CameraBrain? _brain;

    private CameraShake? _shake;
    private Coroutine? _intro;

    public CameraShake? activeShake => _shake;

    protected override void Awake()
    {
        if (Instance && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void OnEnable()
    {
        PlayerEvent.AttackCrash += OnAttackCrash;
        PlayerEvent.OnOut += OnPlayerOut;
        IDamage.onGotDamage += OnGotDamage;
    }

    protected override void OnDisable()
    {
        PlayerEvent.AttackCrash -= OnAttackCrash;
        PlayerEvent.OnOut -= OnPlayerOut;
        IDamage.onGotDamage -= OnGotDamage;
    }

    // The window may change shape at any time (a resize, full screen).
    protected override void Update()
    {
        float fov = FieldOfViewFor(Screen.height <= 0 ? DesignAspect : Screen.width / (float)Screen.height);
        if (_VCamGroup != null)
            _VCamGroup.fieldOfView = fov;
        if (_VCamIntro != null)
            _VCamIntro.fieldOfView = fov;
    }

    private void OnAttackCrash() => CameraShake(0.3f, 2f);

    private void OnPlayerOut() => CameraShake(0.7f, 10f);

    private void OnGotDamage(System.Numerics.Vector3 position, float dmg, bool crit) => CameraShake(0.1f, crit ? 4f : 2f);

    /// <summary>Puts the stage into the group (weight 0.5, radius 1); the fighters follow.</summary>
    public void Init()
    {
        var stage = GameStage.Instance;
        if (stage == null || targetGroup == null)
        {
            Log.Warning("[camera] init without stage or target group");
            return;
        }
        targetGroup.AddMember(stage.transform, 0.5f, 1f);
    }

    public void StartIntro()
    {
        if (_intro != null)
            StopCoroutine(_intro);
        _intro = StartCoroutine(Intro());
    }

    /// <summary>
    /// How long each intro target is shown: the item box (first, when there is one) twice as long
    /// as each of the others, the whole lasting <paramref name="introTimes"/>.
    /// </summary>
    public static float[] IntroShares(int targets, bool hasItemBox, float introTimes)
    {
        var shares = new float[targets];
        if (targets == 0)
            return shares;
        float each = hasItemBox ? introTimes / (targets + 1) : introTimes / targets;
        for (int i = 0; i < targets; i++)
            shares[i] = each;
        if (hasItemBox)
            shares[0] = 2f * each;
        return shares;
    }

    /// <summary>The intro's targets: the item box when there is one, then every group member not tagged "Stage".</summary>
    public List<Transform> IntroTargets(out bool hasItemBox)
    {
        var list = new List<Transform>();
        var box = GameObject.FindWithTag(ItemBoxTag);
        hasItemBox = box != null && box.activeInHierarchy;
        if (hasItemBox)
            list.Add(box!.transform);
        var group = targetGroup?.targetGroup;
        if (group != null)
            foreach (var member in group.targets)
                if (member.target && !member.target.gameObject.CompareTag(StageTag))
                    list.Add(member.target);
        return list;
    }

    private IEnumerator Intro()
    {
        var targets = IntroTargets(out bool hasItemBox);
        var vcam = _VCamIntro;
        if (vcam == null || targets.Count == 0)
        {
            _intro = null;
            yield break;
        }
        var shares = IntroShares(targets.Count, hasItemBox, introTimes);
        vcam.follow = targets[0];
        vcam.enabled = true;
        // Measured from the intro's start, so frame rounding does not add up over the targets.
        float start = Time.time;
        float until = 0f;
        for (int i = 0; i < targets.Count; i++)
        {
            vcam.follow = targets[i];
            until += shares[i];
            while (Time.time - start < until - 1e-4f)
                yield return null;
        }
        vcam.enabled = false;
        vcam.follow = null;
        _intro = null;
    }

    public void CameraShake(float time, float amplitude)
    {
        // The shake found first is kept; only when its camera is no longer live is the live one taken.
        if (_shake == null || !_shake.isActiveAndEnabled || (_shake._vcam != null && !_shake._vcam.isActiveAndEnabled))
        {
            var live = (_brain ?? FindObjectOfType<CameraBrain>())?.ActiveVirtualCamera;
            var found = live != null ? live.GetComponent<CameraShake>() : null;
            if (found != null)
                _shake = found;
        }
        _shake?.Shake(time, amplitude);
    }
}
