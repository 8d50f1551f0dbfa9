using System.Numerics;

namespace Engine;

/// <summary>
/// Scales a canvas laid out for a reference resolution to the window. The default fits the whole
/// reference area in any window (the smaller of the width and height ratios): on a desktop window
/// of any shape nothing laid out for 1920 × 1080 falls off the screen; a wider or taller window
/// only adds room at the sides or the top, where edge-anchored panels move with it.
/// </summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public enum ScreenMatchMode
    {
        /// <summary>Blend of the width and height ratios (logarithmic), weighted by <see cref="matchWidthOrHeight"/>.</summary>
        MatchWidthOrHeight,
        /// <summary>The smaller ratio: the reference area always fits.</summary>
        Shrink,
        /// <summary>The larger ratio: the reference area always covers the screen.</summary>
        Expand,
    }

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1920, 1080);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.Shrink;

    /// <summary>0 follows the width, 1 the height (MatchWidthOrHeight only).</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Scale for ConstantPixelSize.</summary>
    public float scaleFactor = 1f;

    /// <summary>
    /// Shrink only: the scale does not go below this while the height ratio allows it, so a narrow or
    /// portrait window keeps readable text (the reference width then overflows, which edge-anchored
    /// panels survive). 0 leaves the plain smaller ratio.
    /// </summary>
    public float minScale;

    public float ComputeScale(Vector2 screen) => uiScaleMode == ScaleMode.ConstantPixelSize
        ? scaleFactor
        : ComputeScale(screen, referenceResolution, screenMatchMode, matchWidthOrHeight, minScale);

    public static float ComputeScale(Vector2 screen, Vector2 reference, ScreenMatchMode mode, float match, float minScale = 0f)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
            return 1f;
        float w = screen.X / reference.X, h = screen.Y / reference.Y;
        return mode switch
        {
            ScreenMatchMode.Shrink => MathF.Max(MathF.Min(w, h), MathF.Min(minScale, h)),
            ScreenMatchMode.Expand => MathF.Max(w, h),
            _ => MathF.Pow(2, Mathf.Lerp(MathF.Log2(w), MathF.Log2(h), Math.Clamp(match, 0f, 1f))),
        };
    }
}
