namespace Engine;

/// <summary>Smooth one-dimensional gradient noise in −1..1, 0 at whole numbers; the same input always gives the same value.</summary>
public static class PerlinNoise
{
    public static float Sample(float x)
    {
        float floor = MathF.Floor(x);
        int i = (int)floor;
        float f = x - floor;
        float u = f * f * f * (f * (f * 6f - 15f) + 10f);
        float a = Gradient(i) * f;
        float b = Gradient(i + 1) * (f - 1f);
        return (a + (b - a) * u) * 2f;
    }

    private static float Gradient(int i)
    {
        uint h = unchecked((uint)i * 0x9E3779B1u);
        h ^= h >> 15;
        h = unchecked(h * 0x85EBCA77u);
        h ^= h >> 13;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
