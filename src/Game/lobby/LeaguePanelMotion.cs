using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The league panel's two moves: "Up" (a promotion: the badge jumps and a white copy of it flares out)
/// and "Down" (the badge sinks and settles). Both on scaled time, like the list they go with.
/// </summary>
public sealed class LeaguePanelMotion : Behaviour
{
    public const string up = "Up";
    public const string down = "Down";
    public const float duration = 0.5f;

    public Transform? _icon;
    public Image? _flare;

    /// <summary>The last state played.</summary>
    public string? lastState { get; private set; }

    public void Play(string state)
    {
        lastState = state;
        if (_icon == null)
            return;
        Tweens.Kill(_icon);
        _icon.localScale = Vector3.One;
        _icon.localPosition = Vector3.Zero;
        if (state == up)
        {
            _icon.DOPunchScale(Vector3.One * 0.35f, duration, 6, 0.6f);
            if (_flare != null)
            {
                var t = _flare.transform;
                Tweens.Kill(t);
                t.localScale = Vector3.One;
                _flare.color = Color.white;
                _flare.gameObject.SetActive(true);
                t.DOScale(1.8f, duration).SetEase(Ease.OutQuad);
                _flare.DOFade(0f, duration).OnComplete(() => _flare.gameObject.SetActive(false));
            }
        }
        else
            _icon.DOPunchPosition(new Vector3(0, -40f, 0), duration, 4, 0.5f);
    }
}
