using System.Numerics;
using Engine;
using gameplay;

namespace skill;

/// <summary>Carries the skill's owner along (a charge, a leap) while the skill lives; the owner passes through fighters meanwhile.</summary>
public sealed class SkillMovePlayer : Behaviour
{
    public Skill? skill;
    public Player? player;
    public float forwardSpeed;
    public float upSpeed;

    protected override void OnEnable() => skill ??= GetComponent<Skill>();

    // The skill hands over its owner when it starts.
    protected override void OnReuse() => player = null;

    protected override void FixedUpdate()
    {
        // The last step still carries; switching off afterwards puts the owner back on its layer.
        bool last = skill != null && (skill._lifeTime <= 0f || skill.isSkillEnded);
        if (player != null && player)
        {
            player.gameObject.layer = Player.layer_dashing;
            var step = (player.transform.forward * forwardSpeed + Vector3.UnitY * upSpeed) * Time.fixedDeltaTime;
            player.MovePosition(player.rb.position + step);
        }
        if (last)
            enabled = false;
    }

    protected override void OnDisable()
    {
        if (player != null && player)
            player.gameObject.layer = Player.layer_player;
    }
}
