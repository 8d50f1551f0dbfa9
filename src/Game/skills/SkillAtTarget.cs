using System.Numerics;
using Engine;

namespace skill;

/// <summary>
/// Places a skill that is called down on its target (a lightning bolt, a meteor) at the target the
/// slots chose, or <see cref="aheadDistance"/> in front of the owner without one, raised by <see cref="offset"/>.
/// </summary>
public sealed class SkillAtTarget : Behaviour
{
    public Vector3 offset;
    public float aheadDistance = 3f;
    /// <summary>The skill's flight direction once placed (zero keeps the fired direction).</summary>
    public Vector3 direction;

    private readonly List<Collider> _held = new();

    // Its hit volumes wait until it is in place, so nothing where it was fired counts as a contact.
    protected override void Awake()
    {
        foreach (var c in GetComponentsInChildren<Collider>())
        {
            if (c.isTrigger && c.enabled)
            {
                c.enabled = false;
                _held.Add(c);
            }
        }
    }

    protected override void Start()
    {
        Place();
        foreach (var c in _held)
            c.enabled = true;
    }

    private void Place()
    {
        var skill = GetComponent<Skill>();
        var owner = skill?.owner;
        if (skill == null || owner == null)
            return;
        var target = owner.playerSkill?.target;
        var ground = target != null ? target.position : owner.transform.position + owner.transform.forward * aheadDistance;
        var at = ground + offset;
        if (direction != Vector3.Zero)
            transform.forward = direction;
        transform.position = at;
        if (skill.rb != null)
            skill.rb.position = at;
    }
}
