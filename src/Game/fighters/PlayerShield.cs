using Engine;

namespace gameplay;

/// <summary>A bubble that shrinks away over <see cref="m_ShieldTime"/> seconds or breaks under damage.</summary>
public sealed class PlayerShield : Behaviour
{
    public Transform? _shieldSphere;
    public float m_ShieldHP = 50f;
    public float m_ShieldTime = 2f;
    public float m_DamageMultiplier = 1.19f;
    public bool IsActive;
    public Action? OnShieldBreak;
    public float _curShieldHP;
    public bool _isShieldBreak;

    public bool IsShielding => IsActive && _curShieldHP > 0f;

    protected override void Start()
    {
        IsActive = false;
        ShowBubble(false);
        gameObject.SetActive(false);
    }

    public void Active()
    {
        if (IsActive)
            return;
        IsActive = true;
        _isShieldBreak = false;
        _curShieldHP = m_ShieldHP;
        ShowBubble(true);
        gameObject.SetActive(true);
    }

    public void Inactive()
    {
        if (!IsActive)
            return;
        IsActive = false;
        _curShieldHP = 0f;
        ShowBubble(false);
        gameObject.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (!IsActive || _isShieldBreak)
            return;
        _curShieldHP -= m_ShieldHP / m_ShieldTime * Time.fixedDeltaTime;
        if (_curShieldHP < 0f)
        {
            _isShieldBreak = true;
            ShowBubble(false);
            if (OnShieldBreak != null)
            {
                OnShieldBreak();
                Inactive();
            }
            return;
        }
        if (_shieldSphere != null)
            _shieldSphere.localScale = System.Numerics.Vector3.One * (2f * _curShieldHP / m_ShieldHP);
    }

    public void GotDamage(float damage) => _curShieldHP -= damage * m_DamageMultiplier;

    public void SetColor(Color color) { }

    private void ShowBubble(bool show) => _shieldSphere?.gameObject.SetActive(show);
}
