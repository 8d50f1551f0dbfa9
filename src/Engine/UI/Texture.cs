namespace Engine;

/// <summary>
/// An image made in code: RGBA bytes, rows from the top. Drawing uploads it on first use and again
/// after <see cref="Apply"/>.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        if (rgba != null && rgba.Length != width * height * 4)
            throw new ArgumentException("expected four bytes per pixel", nameof(rgba));
        this.width = width;
        this.height = height;
        pixels = rgba ?? new byte[width * height * 4];
    }

    public int width { get; }
    public int height { get; }

    /// <summary>RGBA, four bytes per pixel, rows from the top.</summary>
    public byte[] pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/>, so a drawn copy knows it is stale.</summary>
    public int version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    public void Apply() => version++;

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
