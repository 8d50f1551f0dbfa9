using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// A bubble round the fighter in its colour that shrinks away over <see cref="m_ShieldTime"/> seconds or
/// breaks under damage. The battle offers no shield yet; the stats page shows it when defence goes up.
/// </summary>
public sealed class PlayerShield : Behaviour
{
    /// <summary>How see-through the bubble is, whatever the fighter's colour.</summary>
    public const float bubbleAlpha = 0.35f;
    /// <summary>The bubble's scale when full; it shrinks to 0.</summary>
    public const float fullScale = 2f;

    public Transform? _shieldSphere;
    public float m_ShieldHP = 50f;
    public float m_ShieldTime = 2f;
    public float m_DamageMultiplier = 1.19f;
    public bool IsActive;
    public Action? OnShieldBreak;
    public float _curShieldHP;
    public bool _isShieldBreak;

    public bool IsShielding => IsActive && _curShieldHP > 0f;

    /// <summary>The bubble is on screen.</summary>
    public bool isBubbleShown => _shieldSphere != null && _shieldSphere.gameObject.activeInHierarchy;

    protected override void Start()
    {
        // Shown before its first frame (the stats page), it stays.
        if (IsActive)
            return;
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
        SetScale(fullScale);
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

    /// <summary>The bubble once more from full, shrinking away by itself: a shield that ran out or broke comes back too.</summary>
    public void ShowBriefly()
    {
        Inactive();
        Active();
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
        SetScale(fullScale * _curShieldHP / m_ShieldHP);
    }

    public void GotDamage(float damage) => _curShieldHP -= damage * m_DamageMultiplier;

    /// <summary>The bubble takes the fighter's colour, see-through.</summary>
    public void SetColor(Color color)
    {
        var material = _shieldSphere?.GetComponent<Renderer>()?.sharedMaterial;
        if (material != null)
            material.color = new Color(color.r, color.g, color.b, bubbleAlpha);
    }

    private void SetScale(float s)
    {
        if (_shieldSphere != null)
            _shieldSphere.localScale = Vector3.One * s;
    }

    private void ShowBubble(bool show) => _shieldSphere?.gameObject.SetActive(show);
}
