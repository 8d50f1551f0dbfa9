using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The league panel's move on a promotion, "Up": the badge jumps and a white copy of it flares out. On
/// scaled time, like the list it goes with.
/// </summary>
public sealed class LeaguePanelMotion : Behaviour
{
    public const string up = "Up";
    public const float duration = 0.5f;

    public Transform? _icon;
    public Image? _flare;

    private Vector3? _home;

    /// <summary>The last state played.</summary>
    public string? lastState { get; private set; }

    public void Play(string state)
    {
        lastState = state;
        if (_icon == null)
            return;
        Tweens.Kill(_icon);
        _home ??= _icon.localPosition;
        _icon.localScale = Vector3.One;
        _icon.localPosition = _home.Value;
        if (state != up)
            return;
        _icon.DOPunchScale(Vector3.One * 0.35f, duration, 6, 0.6f);
        if (_flare == null)
            return;
        var t = _flare.transform;
        Tweens.Kill(t);
        t.localScale = Vector3.One;
        _flare.color = Color.white;
        _flare.gameObject.SetActive(true);
        t.DOScale(1.8f, duration).SetEase(Ease.OutQuad);
        _flare.DOFade(0f, duration).OnComplete(() => _flare.gameObject.SetActive(false));
    }
}
