using System.Numerics;

namespace Engine;

/// <summary>
/// A sprite (or a plain colour, with optional rounded corners) in the element's rectangle: whole,
/// 9-sliced, or filled part-way as a bar or a clock sweep.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }

    public enum FillMethod { Horizontal, Vertical, Radial360 }

    /// <summary>Where a fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public static class Origin
    {
        public const int Left = 0, Right = 1, Bottom = 0, Top = 1;
        public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
    }

    public Sprite? sprite { get; set; }
    public Type type { get; set; } = Type.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    public float fillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;
    public bool fillCenter { get; set; } = true;
    public bool preserveAspect { get; set; }

    /// <summary>Texture pixels per canvas unit for slice borders; larger makes the corners smaller.</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Corner radius in canvas units for an image without a sprite (0: square corners).</summary>
    public float cornerRadius { get; set; }

    private float _fillAmount = 1f;

    /// <summary>Sizes the element to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite != null)
            rectTransform.sizeDelta = sprite.rect.size;
    }

    internal override void Populate(UIDrawList list)
    {
        var r = rectTransform.rect;
        var c = color * tint;
        if (sprite == null)
        {
            if (cornerRadius > 0 && type != Type.Filled)
            {
                var round = BuiltinSprites.Round;
                float k = MathF.Min(cornerRadius, MathF.Min(r.width, r.height) / 2);
                ImageGeometry.Sliced(list, round.texture, r, round.uv, new Vector4(k), UvBorder(round), true, c);
                return;
            }
            Draw(list, null, r, new Vector4(0, 0, 1, 1), c);
            return;
        }
        if (type == Type.Sliced)
        {
            ImageGeometry.Sliced(list, sprite.texture, r, sprite.uv, sprite.border / Math.Max(1e-4f, pixelsPerUnitMultiplier),
                UvBorder(sprite), fillCenter, c);
            return;
        }
        if (preserveAspect)
            r = ImageGeometry.PreserveAspect(r, sprite.rect.size);
        Draw(list, sprite.texture, r, sprite.uv, c);
    }

    private void Draw(UIDrawList list, Texture? texture, Rect r, Vector4 uv, Color c)
    {
        if (type == Type.Filled)
            ImageGeometry.Filled(list, texture, r, uv, fillMethod, fillOrigin, fillClockwise, fillAmount, c);
        else
            list.AddRect(texture, r, uv, c);
    }

    private static Vector4 UvBorder(Sprite s) =>
        new(s.border.X / s.texture.width, s.border.Y / s.texture.height, s.border.Z / s.texture.width, s.border.W / s.texture.height);
}
