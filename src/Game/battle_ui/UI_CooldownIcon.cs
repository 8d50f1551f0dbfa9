using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// A skill's icon that fills back in as its slot cools down: faded while cooling, white and whole
/// once ready. The seconds left show over it while cooling.
/// </summary>
public sealed class UI_CooldownIcon : Behaviour
{
    public static readonly Color defaultFadeout = new(1f, 1f, 1f, 0.5f);

    public Image? _skillIcon;
    /// <summary>The same icon, dimmed, under the part that has not filled back yet.</summary>
    public Image? _skillIconBack;
    public Label? _timeText;
    public Cooldown? cooldown;
    public Color _colFadeout = defaultFadeout;

    /// <summary>The icon's punch when the slot is ready again.</summary>
    public const float readyPunch = 0.18f;
    public const float readyPunchTime = 0.3f;

    private int _shownSeconds = -1;
    private ScalePunch _punch = new(readyPunch, readyPunchTime);

    public void SetSkill(Sprite icon, Cooldown? slotCooldown)
    {
        cooldown = slotCooldown;
        if (_skillIcon != null)
        {
            _skillIcon.sprite = icon;
            _skillIcon.fillAmount = 1f;
            _skillIcon.color = Color.white;
        }
        if (_skillIconBack != null)
            _skillIconBack.sprite = icon;
        ShowSeconds(0);
    }

    protected override void Update()
    {
        _punch.Step(transform);
        if (cooldown == null || _skillIcon == null)
            return;
        if (cooldown.isCoolingDown)
        {
            float progress = cooldown.progress;
            if (progress < 1f && _skillIcon.color == Color.white)
                _skillIcon.color = _colFadeout;
            _skillIcon.fillAmount = progress;
            ShowSeconds((int)MathF.Ceiling(cooldown.cooldownTime * (1f - progress)));
        }
        else if (cooldown.progress == 1f && _skillIcon.color != Color.white)
        {
            _skillIcon.fillAmount = 1f;
            _skillIcon.color = Color.white;
            ShowSeconds(0);
            _punch.Start(transform);
        }
    }

    private void ShowSeconds(int seconds)
    {
        if (_timeText == null || seconds == _shownSeconds)
            return;
        _shownSeconds = seconds;
        _timeText.gameObject.SetActive(seconds > 0);
        if (seconds > 0)
            _timeText.text = IntText.Of(seconds);
    }
}
