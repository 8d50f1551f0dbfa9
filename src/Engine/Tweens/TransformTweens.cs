/*
 * Animates one property of a transform per method, by handing Tweens.To or Tweens.Punch a getter
 * and a setter that close over the transform. The tween adds itself to the tween system when
 * constructed, so the call alone starts it and the returned handle is for chaining settings. The
 * start value is read when the delay is over, not at the call, and the setter then runs on each
 * step. SetTarget ties the tween to the transform, which lets Tweens.Kill find it and stops it
 * once the transform is destroyed.
 */
using System.Numerics;

namespace Engine;

/// <summary>Tweens of a transform's position, scale and rotation; the transform is their target.</summary>
public static class TransformTweens
{
    public static Tween DOMove(this Transform t, Vector3 endValue, float duration) =>
        Tweens.To(() => t.position, v => t.position = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// The setter rereads the position on each step and replaces X only, so a DOMoveY can run
    /// alongside without either undoing the other.
    /// </summary>
    public static Tween DOMoveX(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.position.X, x => t.position = t.position.WithX(x), endValue, duration).SetTarget(t);

    public static Tween DOMoveY(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.position.Y, y => t.position = t.position.WithY(y), endValue, duration).SetTarget(t);

    public static Tween DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Tweens.To(() => t.localPosition, v => t.localPosition = v, endValue, duration).SetTarget(t);

    public static Tween DOLocalMoveX(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.localPosition.X, x => t.localPosition = t.localPosition.WithX(x), endValue, duration).SetTarget(t);

    public static Tween DOLocalMoveY(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.localPosition.Y, y => t.localPosition = t.localPosition.WithY(y), endValue, duration).SetTarget(t);

    public static Tween DOScale(this Transform t, Vector3 endValue, float duration) =>
        Tweens.To(() => t.localScale, v => t.localScale = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// Scales Z too: 1.1 becomes (1.1, 1.1, 1.1). The target is set by the Vector3 overload.
    /// </summary>
    public static Tween DOScale(this Transform t, float endValue, float duration) =>
        t.DOScale(new Vector3(endValue), duration);

    public static Tween DOScaleX(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.localScale.X, x => t.localScale = t.localScale.WithX(x), endValue, duration).SetTarget(t);

    public static Tween DOScaleY(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.localScale.Y, y => t.localScale = t.localScale.WithY(y), endValue, duration).SetTarget(t);

    /// <summary>Turns to the world rotation given by Euler angles in degrees, the short way round.</summary>
    public static Tween DORotate(this Transform t, Vector3 endEuler, float duration) =>
        Tweens.To(() => t.rotation, q => t.rotation = q, Quat.Euler(endEuler), duration).SetTarget(t);

    /// <summary>
    /// The end is a single quaternion and Slerp takes the shorter arc, so from 0 an angle of 270
    /// turns 90 back, and 360 gives no visible turn.
    /// </summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 endEuler, float duration) =>
        Tweens.To(() => t.localRotation, q => t.localRotation = q, Quat.Euler(endEuler), duration).SetTarget(t);

    /// <summary>Swings the local scale around its start by <paramref name="punch"/> and back to the start.</summary>
    /// <param name="vibrato">Swings per second.</param>
    /// <param name="elasticity">How far past the start each back swing goes, 0 to 1.</param>
    public static Tween DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>
    /// The punch is an offset added to the start, not an end value. Tweens.Punch sets a linear
    /// ease, and chaining another would warp the swing.
    /// </summary>
    public static Tween DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);
}
