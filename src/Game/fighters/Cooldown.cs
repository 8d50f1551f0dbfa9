using Engine;

namespace gameplay;

/// <summary>
/// A timer that cools down once started. The fighter keeps two ("dash", "idle attack") and the skill
/// slots one per slot. <see cref="onStart"/> and <see cref="onEnd"/> are for owners to raise; the
/// timer itself only reports progress.
/// </summary>
public sealed class Cooldown : Behaviour
{
    public Action? onStart;
    public Action<float>? onCoolingDown;
    public Action? onEnd;

    public string _name = "";
    public float cooldownTime;
    public bool paused;
    public bool isCoolingDown;
    public float _t;

    public float progress => cooldownTime <= 0f ? 1f : MathF.Min(_t / cooldownTime, 1f);

    /// <summary>Starts cooling unless already cooling.</summary>
    public void StartCooldown()
    {
        if (isCoolingDown)
            return;
        isCoolingDown = true;
        _t = 0f;
    }

    /// <summary>Restarts with a new time, even while cooling.</summary>
    public void StartCooldown(float time)
    {
        cooldownTime = time;
        isCoolingDown = true;
        _t = 0f;
    }

    public void FinishCooldown()
    {
        isCoolingDown = false;
        _t = cooldownTime;
        onCoolingDown?.Invoke(1f);
    }

    protected override void Update()
    {
        if (paused || !isCoolingDown)
            return;
        if (_t < cooldownTime)
            _t += Time.deltaTime;
        if (_t >= cooldownTime)
            isCoolingDown = false;
        onCoolingDown?.Invoke(progress);
    }

    protected override void OnDestroy()
    {
        onStart = null;
        onCoolingDown = null;
        onEnd = null;
    }
}
