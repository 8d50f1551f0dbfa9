using System.Numerics;

namespace Engine;

/// <summary>
/// A part of a texture: its rectangle in texture pixels (from the top-left), a pivot, and a border
/// (left, bottom, right, top, in pixels) that 9-slicing keeps unstretched.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? rect = null, Vector2? pivot = null, Vector4 border = default)
    {
        this.texture = texture;
        this.rect = rect ?? new Rect(0, 0, texture.width, texture.height);
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.border = border;
    }

    public Texture texture { get; }
    public Rect rect { get; }
    public Vector2 pivot { get; }

    /// <summary>Left, bottom, right, top, in pixels.</summary>
    public Vector4 border { get; }

    public string name { get; set; } = "";

    /// <summary>Texture coordinates of the rectangle: (u0, v0) top-left, (u1, v1) bottom-right.</summary>
    public Vector4 uv => new(rect.xMin / texture.width, rect.yMin / texture.height, rect.xMax / texture.width, rect.yMax / texture.height);

    /// <summary>A whole texture as one sprite.</summary>
    public static Sprite Create(Texture texture, Vector4 border = default) => new(texture, null, null, border);
}
