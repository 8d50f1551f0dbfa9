using System.Numerics;
using Raylib_cs;
using Color = Engine.Color;
using Font = Engine.Font;

namespace Engine;

/// <summary>
/// Draws laid-out text with raylib: one textured quad per glyph from its font's atlas. The atlas
/// texture is uploaded on the first draw and again whenever new glyphs were added. Does nothing
/// without a window. Sprites are left to the caller (<see cref="TextLayout.Sprites"/>).
/// </summary>
public sealed class TextRenderer : IDisposable
{
    // Faux bold: the glyph drawn a second time this far to the right, as a fraction of its size.
    private const float BoldOffset = 0.03f;

    private readonly Dictionary<Font, AtlasTexture> _textures = new();
    private byte[] _mips = [];

    /// <summary>
    /// Draws the layout with its box's top-left at <paramref name="position"/>, every unit
    /// <paramref name="scale"/> pixels. Runs without a colour tag take <paramref name="color"/>;
    /// every glyph's alpha is multiplied by the colour's alpha and <paramref name="alpha"/>.
    /// </summary>
    public void Draw(TextLayout layout, Vector2 position, Color color, float alpha = 1f, float scale = 1f)
    {
        if (layout.Glyphs.IsEmpty || !Raylib.IsWindowReady())
            return;
        var texture = TextureOf(layout.Font);
        foreach (ref readonly var quad in layout.Glyphs)
        {
            var c = quad.Color is { } own ? own with { a = own.a * color.a } : color;
            var tint = ToRaylib(c, alpha);
            var glyph = quad.Glyph;
            var source = new Rectangle(glyph.AtlasX, glyph.AtlasY, glyph.Width, glyph.Height);
            var dest = new Rectangle(position + quad.Position * scale, quad.Size * scale);
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
            if (quad.Bold)
            {
                dest.X += quad.Size.Y * BoldOffset * scale;
                Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
            }
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            Raylib.UnloadTexture(texture.Texture);
        _textures.Clear();
    }

    private unsafe Texture2D TextureOf(Font font)
    {
        _textures.TryGetValue(font, out var current);
        lock (font.Sync)
        {
            var atlas = font.Atlas;
            if (current.Texture.Id != 0 && current.Version == atlas.Version)
                return current.Texture;
            // Mipmaps keep glyphs rasterised at the base size clean when drawn much smaller; made here, not by the driver.
            int size = MipChain.Size(GlyphAtlas.Width, atlas.Height, 2, out int levels);
            if (_mips.Length < size)
                _mips = new byte[size];
            MipChain.Build(atlas.Pixels, GlyphAtlas.Width, atlas.Height, 2, _mips);
            fixed (byte* pixels = _mips)
            {
                var texture = current.Texture;
                if (texture.Id != 0)
                    Raylib.UnloadTexture(texture);
                var image = new Raylib_cs.Image
                {
                    Data = pixels, Width = GlyphAtlas.Width, Height = atlas.Height,
                    Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha,
                };
                texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                _textures[font] = new AtlasTexture(texture, atlas.Version);
                return texture;
            }
        }
    }

    private static Raylib_cs.Color ToRaylib(Color c, float alpha) => new(
        ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alpha));

    private static byte ToByte(float v) => (byte)MathF.Round(System.Math.Clamp(v, 0f, 1f) * 255f);

    private readonly record struct AtlasTexture(Texture2D Texture, int Version);
}
