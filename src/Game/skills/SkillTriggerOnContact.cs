using System.Numerics;
using Engine;
using gameplay;

namespace skill;

/// <summary>
/// Turns a skill into a mine: harmless and kept alive while its fuse burns, it goes off when something
/// on <see cref="triggerLayer"/> other than its owner's hurt box comes within <see cref="radius"/>, or
/// when the fuse runs out. Then its hit box deals the damage.
/// </summary>
public sealed class SkillTriggerOnContact : Behaviour
{
    public Skill? skill;
    public float radius = 0.5f;
    public int triggerLayer = 1 << GameLayers.HurtBox;
    public Template? triggerEffect;
    public AudioClip? sfx_Trigger;
    public float sfx_TriggerVolume = 0.4f;
    /// <summary>The fuse in seconds.</summary>
    public float lifeTime = 1f;
    private float _lifeTime;
    private readonly Collider[] _found = new Collider[8];

    private float _fuse;

    protected override void Awake()
    {
        skill ??= GetComponent<Skill>();
        _fuse = lifeTime;
    }

    protected override void OnReuse() => lifeTime = _fuse;

    protected override void Start()
    {
        if (skill != null)
            _lifeTime = skill._lifeTime;
    }

    protected override void FixedUpdate()
    {
        var s = skill;
        if (s == null)
            return;
        lifeTime -= Time.fixedDeltaTime;
        if (lifeTime <= 0f)
        {
            TriggerDamage();
            return;
        }
        s._lifeTime = 1f;
        int n = Physics.OverlapSphereNonAlloc(transform.position, radius, _found, triggerLayer);
        var own = s.owner;
        for (int i = 0; i < n; i++)
        {
            var hurt = _found[i].GetComponent<HurtBox>();
            if (own == null || hurt == null || hurt.player != own)
            {
                TriggerDamage();
                return;
            }
        }
        // Nobody near, or only the owner standing on it.
        s.damageable = false;
    }

    /// <summary>Goes off: the skill deals its damage from now on and lives its own life time.</summary>
    public void TriggerDamage()
    {
        var s = skill;
        if (s == null)
            return;
        s.damageable = true;
        s._lifeTime = _lifeTime;
        if (s.rb != null)
            s.rb.velocity = Vector3.Zero;
        if (triggerEffect != null)
            triggerEffect.Instantiate(transform.position, Quaternion.Identity).SetActive(true);
        if (sfx_Trigger != null)
            AudioManager.Instance?.PlayOneShot(sfx_Trigger, sfx_TriggerVolume, 1f);
        enabled = false;
    }
}
