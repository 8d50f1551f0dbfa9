using Engine;
using gameplay;

namespace skill;

/// <summary>
/// Hides the owner from hits for the skill's life time. One invisibility runs per battle: a second use,
/// by anyone, only lengthens the running one.
/// </summary>
public sealed class Skill_Invisible : Behaviour
{
    public static Skill_Invisible? Instance { get; private set; }

    public Skill? skill;
    public float life_time;
    private Player? _owner;
    private bool _ended;

    protected override void Start()
    {
        skill = GetComponentInParent<Skill>();
        if (skill == null)
            return;
        if (Instance != null && Instance && Instance != this)
        {
            Instance.life_time += skill._lifeTime;
            Destroy(gameObject);
            return;
        }
        Instance = this;
        life_time = skill._lifeTime;
        // This component ends the skill, not the skill's own timer.
        skill._lifeTime = -1f;
        _owner = skill.owner;
        if (_owner == null)
            return;
        transform.SetParent(_owner.transform, true);
        _owner.state.invisible = true;
        _owner.playerCharacter?.SetVisible(false);
    }

    protected override void Update()
    {
        if (life_time < 0f || _ended)
            return;
        life_time -= Time.deltaTime;
        if (life_time < 0f)
            End();
    }

    private void End()
    {
        _ended = true;
        if (_owner != null && _owner)
        {
            _owner.state.invisible = false;
            _owner.playerCharacter?.SetVisible(true);
        }
        Destroy(gameObject);
    }

    // Removed early (the battle ends, the owner goes): the owner is not left invisible.
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
            if (!_ended && _owner != null && _owner)
                End();
        }
    }
}
