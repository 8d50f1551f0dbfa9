using System.Collections;
using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// Gusts across the stage: calm, then a push to the left or right on every fighter not in god mode,
/// shown by streaks that scroll across the screen the way it blows and fade in and out with the gust.
/// </summary>
public sealed class Stage_EnvWind : Behaviour
{
    public Renderer? _windPlane;
    public float minWindStr = 5f;
    public float maxWindStr = 10f;
    public float minWindTime = 3f;
    public float maxWindTime = 5f;
    public float minWindDelay = 5f;
    public float maxWindDelay = 9f;
    public float windScrolingSpd = 0.5f;

    public Vector3 windDir;
    public float _windDuration;
    public bool _blowing;
    public Vector2 _scrollingDir;

    /// <summary>The plane's colour while a gust is strong, and its alpha bounds for the fades.</summary>
    public const float fadeInAlpha = 0.7f;
    public const float fadeOutAlpha = 0.1f;
    public const float fadeRate = 5f;

    // The plane's own material, taken when the stage wakes: the first gust then copies nothing.
    private Material? _planeMaterial;

    protected override void Awake() => _planeMaterial = _windPlane?.material;

    protected override void OnEnable()
    {
        StopAllCoroutines();
        _blowing = false;
        _windPlane?.gameObject.SetActive(false);
        StartCoroutine(Cycle());
    }

    // One wait, yielded again for each length: the routine's loop allocates nothing.
    private readonly WaitForSeconds _wait = new(0f);

    private IEnumerator Cycle()
    {
        yield return StageHazard.WaitForPlay();
        while (true)
        {
            _blowing = false;
            _windPlane?.gameObject.SetActive(false);
            yield return _wait.For(Rng.Range(minWindDelay, maxWindDelay));

            float dirX = Rng.Value < 0.5f ? -1f : 1f;
            float s = Rng.Range(minWindStr, maxWindStr);
            windDir = new Vector3(dirX * s, 0f, 0f);
            _windDuration = Rng.Range(minWindTime, maxWindTime);
            _scrollingDir = new Vector2(windDir.X * windScrolingSpd < 0f ? -1f : 1f, windDir.Y);
            if (_windPlane != null)
            {
                _windPlane.gameObject.SetActive(true);
                if (_planeMaterial != null)
                    _planeMaterial.color = new Color(0f, 0f, 0f, 0f);
            }
            _blowing = true;
            StageHazard.Play(HazardSounds.WindGust, 0.5f);
            yield return _wait.For(_windDuration);
        }
    }

    protected override void FixedUpdate()
    {
        var gp = GamePlay.Instance;
        if (!_blowing || gp == null)
            return;
        for (int i = 0; i < gp.playerCount; i++)
        {
            var p = gp.GetPlayer(i);
            if (p == null || !p.gameObject.activeInHierarchy || p.state.isGod)
                continue;
            var rb = p.rb;
            if (rb.IsSleeping())
                rb.WakeUp();
            rb.AddForce(windDir / p.state.weight_mult, ForceMode.Acceleration);
        }
    }

    protected override void Update()
    {
        if (!_blowing)
            return;
        float dt = Time.deltaTime;
        _windDuration -= dt;
        var mat = _planeMaterial;
        if (mat == null)
            return;
        mat.mainTextureOffset += _scrollingDir * dt;
        float k = Math.Clamp(fadeRate * dt, 0f, 1f);
        if (_windDuration > 1f && mat.color.a < fadeInAlpha)
            mat.color = Color.Lerp(mat.color, Color.white, k);
        else if (_windDuration <= 1f && mat.color.a > fadeOutAlpha)
            mat.color = Color.Lerp(mat.color, new Color(0f, 0f, 0f, 0f), k);
    }
}
