using Engine;
using gameplay;

namespace skill;

/// <summary>
/// A skill object's tuning and owner. Each catalogue skill has a template at "Skills/skill_" + id whose
/// root carries this component; the fighter's slots hold an inert prototype built from it (to read
/// name, cooldown and clip) and fire fresh copies. The flight, hit boxes and effects build on this class.
/// </summary>
public partial class Skill : Behaviour
{
    public const string resourcePrefix = "Skills/skill_";

    public int _id;
    public int rarity = 1;
    public SkillType skillType;
    public ImpactDirection _impactDirection;
    public bool damageable = true;
    public float _damagePoint;
    public float _atkImpact = 1f;
    public float cooldownTimes = 1f;
    public float _lifeTime = 1f;
    /// <summary>The fighter clip the slots play; its fire and end events drive the use.</summary>
    public AnimationClip? skillAnimation;
    /// <summary>A prop shown on the owner's body while the skill runs, or none.</summary>
    public Template? skillProp;
    /// <summary>Where the prop goes: 0 body, 1 left hand, 2 right hand, 3 left foot, 4 right foot.</summary>
    public int attachPart;
    public int skillLevel = 1;

    protected Player? _owner;

    /// <summary>The template this skill's copies come from (set on prototypes).</summary>
    public Template? template { get; private set; }

    public int id => _id;
    public ImpactDirection impactDirection
    {
        get => _impactDirection;
        set => _impactDirection = value;
    }
    public float attack => _damagePoint;
    public float impact => _atkImpact;
    public Player? owner => _owner;
    public string skillName => SkillManager.GetSkillInfo(_id)?.name ?? "";

    public void SetOwner(Player? player) => _owner = player;

    // Prototypes: built once per template under an inactive holder, so they never wake up.

    private static GameObject? _prototypeRoot;
    private static readonly Dictionary<Template, Skill> Prototypes = new();

    /// <summary>The prototype of the catalogue skill <paramref name="id"/>, or null when it has no template.</summary>
    public static Skill? Load(int id)
    {
        var t = Resources.Load<Template>(resourcePrefix + id);
        return t == null ? null : Prototype(t);
    }

    public static Skill? Prototype(Template t)
    {
        if (Prototypes.TryGetValue(t, out var cached) && !cached.IsDestroyed)
            return cached;
        if (_prototypeRoot == null || _prototypeRoot.IsDestroyed)
        {
            Prototypes.Clear();
            _prototypeRoot = new GameObject("skill_prototypes");
            _prototypeRoot.SetActive(false);
            DontDestroyOnLoad(_prototypeRoot);
        }
        var skill = t.InstantiateOwn(_prototypeRoot.transform).GetComponent<Skill>();
        if (skill == null)
        {
            Log.Warning("no Skill on template " + t.name);
            return null;
        }
        skill.template = t;
        Prototypes[t] = skill;
        return skill;
    }
}
