using System.Collections;
using Engine;
using gameplay;

namespace skill;

/// <summary>
/// Turns the owner to steel for the skill's life time: a tenth of the damage, half the impact, no
/// knock-back, and a steel sheen fading in over the body. A second use lengthens the running one.
/// </summary>
public sealed class Skill_SteelTitan : Behaviour
{
    public const float damageMult = 0.1f;
    public const float weightMult = 0.5f;
    public const float blowMult = 0f;
    /// <summary>The sheen's fade-in speed: t reaches 1 after 1.25 s.</summary>
    public const float fadeSpeed = 0.8f;
    /// <summary>The sheen's alpha is this times t: it shows in full within the first tenth of a second and holds there.</summary>
    public const float sheenAlpha = 15f;

    public Material? mat_steelTitan;
    public Skill? skill;
    public float life_time;
    private Player? _owner;
    private bool _running;

    protected override void Start()
    {
        skill = GetComponentInParent<Skill>();
        _owner = skill?.owner;
        if (skill == null || _owner == null)
        {
            Destroy(gameObject);
            return;
        }
        transform.SetParent(_owner.transform, true);
        foreach (var other in _owner.gameObject.GetComponentsInChildren<Skill_SteelTitan>())
        {
            if (other != this && other._running)
            {
                other.life_time += skill._lifeTime;
                Destroy(gameObject);
                return;
            }
        }
        _running = true;
        var s = _owner.state;
        s.damage_mult = damageMult;
        s.weight_mult = weightMult;
        s.blow_mult = blowMult;
        _owner.playerCharacter?.SetMaterial(2, mat_steelTitan);
        StartCoroutine(SteelFade());
        life_time = skill._lifeTime;
        // This component ends the skill, not the skill's own timer.
        skill._lifeTime = -1f;
    }

    private IEnumerator SteelFade()
    {
        var mat = _owner?.playerCharacter?.GetMaterial(2);
        if (mat == null)
            yield break;
        float t = 0f;
        while (true)
        {
            t = MathF.Min(t + fadeSpeed * Time.deltaTime, 1f);
            mat.alpha = sheenAlpha * t;
            yield return null;
        }
    }

    protected override void Update()
    {
        if (!_running || life_time < 0f)
            return;
        life_time -= Time.deltaTime;
        if (life_time < 0f)
            End();
    }

    private void End()
    {
        if (!_running)
            return;
        _running = false;
        if (_owner != null && _owner)
        {
            var s = _owner.state;
            s.damage_mult = 1f;
            s.weight_mult = 1f;
            s.blow_mult = 1f;
            _owner.playerCharacter?.SetMaterial(2, null);
        }
        Destroy(gameObject);
    }

    // Removed early: the owner does not stay steel.
    protected override void OnDestroy() => End();
}
