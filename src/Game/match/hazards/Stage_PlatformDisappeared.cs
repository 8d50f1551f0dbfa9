using System.Collections;
using Engine;

namespace gameplay;

/// <summary>
/// A platform that comes and goes: visible, then blinking for about two seconds (still solid), then
/// gone and passable, then back. Its visible and gone times are drawn once per platform.
/// </summary>
public sealed class Stage_PlatformDisappeared : Behaviour
{
    public const string platformName = "platform_disappear";
    public const float minTime = 3f;
    public const float maxTime = 5f;
    /// <summary>Blinking stops once the frames in which the model toggled add up to this.</summary>
    public const float blinkCount = 1f;

    public bool _moving;
    public BoxCollider? _collider;
    public Transform? _model;

    /// <summary>Shown where the platform vanishes and where it comes back.</summary>
    public Template? eff_puff;

    private float _visibleTime;
    private float _goneTime;

    public float visibleTime => _visibleTime;
    public float goneTime => _goneTime;

    protected override void Start()
    {
        name = platformName;
        var platform = GetComponent<StagePlatform>();
        _model = platform?._model;
        _collider = platform?._collider ?? GetComponent<BoxCollider>();
        // One more puff kept for each vanishing platform, readied with the stage: its comings and goings then build nothing.
        eff_puff?.Prewarm(eff_puff.keptCount + 1);
        StartCoroutine(Run());
    }

    // One wait, yielded again for each length: the routine's loop allocates nothing.
    private readonly WaitForSeconds _wait = new(0f);

    private IEnumerator Run()
    {
        yield return StageHazard.WaitForPlay();
        _moving = true;
        _visibleTime = Rng.Range(minTime, maxTime);
        _goneTime = Rng.Range(minTime, maxTime);
        bool first = true;
        while (true)
        {
            SetShown(true);
            if (!first)
                Puff(HazardSounds.PlatformBack);
            first = false;
            yield return _wait.For(_visibleTime);

            float count = 0f;
            while (count < blinkCount)
            {
                if (_model != null)
                    _model.gameObject.SetActive(!_model.gameObject.activeSelf);
                count += Time.deltaTime;
                yield return null;
                yield return null;
            }

            SetShown(false);
            Puff(HazardSounds.PlatformGone);
            yield return _wait.For(_goneTime);
        }
    }

    private void SetShown(bool shown)
    {
        _model?.gameObject.SetActive(shown);
        if (_collider != null)
            _collider.enabled = shown;
    }

    private void Puff(AudioClip clip)
    {
        eff_puff?.Instantiate(transform.position, System.Numerics.Quaternion.Identity);
        StageHazard.Play(clip, 0.35f);
    }
}
