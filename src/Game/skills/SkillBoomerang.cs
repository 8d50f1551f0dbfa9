using Engine;

namespace skill;

/// <summary>Turns a flying skill back the way it came after <see cref="returnTime"/> seconds.</summary>
public sealed class SkillBoomerang : Behaviour
{
    public float returnTime = 0.8f;
    private float _t;
    private bool _returned;

    protected override void OnReuse()
    {
        _t = 0f;
        _returned = false;
    }

    protected override void FixedUpdate()
    {
        _t += Time.fixedDeltaTime;
        if (_returned || _t < returnTime)
            return;
        _returned = true;
        transform.forward = -transform.forward;
    }
}
