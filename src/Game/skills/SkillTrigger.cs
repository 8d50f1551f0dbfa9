using System.Collections;
using System.Numerics;
using Engine;
using gameplay;

namespace skill;

/// <summary>Arms a skill's damage a fixed time after it appears (a warning first, then the strike).</summary>
public sealed class SkillTrigger : Behaviour
{
    public Skill? skill;
    public float triggerTime = 0.5f;
    public Template? triggerEffect;
    public AudioClip? sfx_Trigger;
    public float sfx_TriggerVolume = 0.4f;
    public GameObject? hiddenObjectAfterTrigger;

    protected override void OnEnable()
    {
        skill ??= GetComponent<Skill>();
        if (skill == null)
        {
            Log.Warning("no skill");
            return;
        }
        skill.damageable = false;
        StartCoroutine(Trigger(skill));
    }

    // One wait, yielded again for each length: the routine's loop allocates nothing.
    private readonly WaitForSeconds _wait = new(0f);

    private IEnumerator Trigger(Skill s)
    {
        while (!s.enabled)
            yield return null;
        s.damageable = false;
        yield return _wait.For(triggerTime);
        s.damageable = true;
        hiddenObjectAfterTrigger?.SetActive(false);
        if (triggerEffect != null)
            triggerEffect.Instantiate(transform.position, transform.rotation).SetActive(true);
        if (sfx_Trigger != null)
            AudioManager.Instance?.PlayOneShot(sfx_Trigger, sfx_TriggerVolume, 1f);
    }
}
