using Engine;

namespace gameplay;

/// <summary>
/// A small picture described as filled shapes on a 100 × 100 canvas (origin top left, y down), drawn
/// in order; icons and avatars are shipped this way and painted into textures by the renderer.
/// </summary>
public sealed class Picture
{
    public const float canvasSize = 100f;

    public List<PictureShape> shapes { get; set; } = [];
}

/// <summary>One filled shape: "circle" v = [cx, cy, r]; "rect" v = [x, y, w, h]; "polygon" v = [x1, y1, x2, y2, …].</summary>
public sealed class PictureShape
{
    public const string circle = "circle";
    public const string rect = "rect";
    public const string polygon = "polygon";

    public string kind { get; set; } = circle;
    public float[] v { get; set; } = [];
    public Color color { get; set; } = Color.white;

    /// <summary>Whether the numbers fit the kind and the shape lies on the canvas.</summary>
    public bool IsValid()
    {
        bool onCanvas = v.All(n => n >= 0f && n <= Picture.canvasSize);
        return kind switch
        {
            circle => v.Length == 3 && onCanvas && v[2] > 0f,
            rect => v.Length == 4 && onCanvas && v[2] > 0f && v[3] > 0f,
            polygon => v.Length >= 6 && v.Length % 2 == 0 && onCanvas,
            _ => false,
        };
    }
}
