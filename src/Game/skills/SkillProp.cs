using Engine;

namespace skill;

/// <summary>A prop on the fighter's body for a while (a glove on the hand): shown after <see cref="showTime"/>, gone at <see cref="endTime"/>.</summary>
public sealed class SkillProp : Behaviour
{
    public GameObject? propObject;
    public float showTime;
    public float endTime = 1f;
    private float _t;

    public float t => _t;

    protected override void OnEnable()
    {
        _t = 0f;
        propObject?.SetActive(false);
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        if (_t >= endTime)
            Destroy(gameObject);
        else if (_t >= showTime && propObject != null && !propObject.activeSelf)
            propObject.SetActive(true);
    }
}
