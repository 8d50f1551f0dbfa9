namespace Engine;

/// <summary>Fades and colour changes; the faded object is the tween's target.</summary>
public static class ColorTweens
{
    public static Tween DOColor(this IColorTarget c, Color endValue, float duration) =>
        Tweens.To(() => c.color, v => c.color = v, endValue, duration).SetTarget(c);

    /// <summary>Changes only the alpha; the colour stays as it is during the fade.</summary>
    public static Tween DOFade(this IColorTarget c, float endAlpha, float duration) =>
        Tweens.To(() => c.color.a, a => c.color = c.color.WithAlpha(a), endAlpha, duration).SetTarget(c);

    public static Tween DOFade(this IAlphaTarget c, float endAlpha, float duration) =>
        Tweens.To(() => c.alpha, a => c.alpha = a, endAlpha, duration).SetTarget(c);
}
