using Engine;

namespace gameplay;

/// <summary>Relays the skill clips' "FireSkill" and "SkillEnd" events to the skill slots.</summary>
public sealed class PlayerAnimationEvent : Behaviour, IAnimationEventReceiver
{
    public event Action? OnSkillFired;
    public event Action? OnSkillEnded;

    public void FireSkill() => OnSkillFired?.Invoke();

    public void SkillEnd() => OnSkillEnded?.Invoke();

    void IAnimationEventReceiver.OnAnimationEvent(string functionName)
    {
        if (functionName == FighterClips.FireSkillEvent)
            FireSkill();
        else if (functionName == FighterClips.SkillEndEvent)
            SkillEnd();
    }
}
