namespace Engine;

public enum FilterMode { Point, Bilinear }

/// <summary>
/// A picture made in code: RGBA bytes, rows from the top of the picture down (x right, y down, as
/// images are). The pixels live on the CPU; the drawing backend uploads them lazily and again after
/// <see cref="Apply"/>, so textures can be made and painted before any window exists.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "a texture needs at least one pixel");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new byte[width * height * 4];
    }

    public string name { get; set; }
    public int width { get; }
    public int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>RGBA bytes, row by row from the top. Call <see cref="Apply"/> after writing to it directly.</summary>
    public byte[] pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads when it differs from what it holds.</summary>
    public int version { get; private set; }

    private int _opaqueVersion = -1;
    private bool _opaque;

    /// <summary>Every pixel's alpha is full: a surface with it has nothing to blend (worked out once a version).</summary>
    public bool isOpaque
    {
        get
        {
            if (_opaqueVersion != version)
            {
                _opaque = true;
                for (int i = 3; i < pixels.Length && _opaque; i += 4)
                    _opaque = pixels[i] == 255;
                _opaqueVersion = version;
            }
            return _opaque;
        }
    }

    internal uint GpuId;
    internal int GpuMipmaps = 1;
    internal int GpuVersion = -1;

    /// <summary>Marks the pixels as changed so the next frame shows them.</summary>
    public void Apply() => version++;

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                SetPixel(x, y, c);
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {width}×{height}");
        return (y * width + x) * 4;
    }

    internal static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public override string ToString() => $"{name} ({width}×{height})";
}
