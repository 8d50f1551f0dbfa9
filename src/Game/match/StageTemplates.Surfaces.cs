/*
 * Paints the stage's six surface materials in code and keeps them in one cached array. The first
 * read of Surfaces runs Surface for each entry: it makes a texture, hands it with a seeded Random
 * to a painter, applies it and wraps it in a material. Painters build their noise first, since
 * that uses up the Random, then shade through ForEachPixel in u, v coordinates from 0 to 1. The
 * order of the array matters: the tutorial takes index 1, and new grounds and platforms start with
 * index 0.
 */
using Engine;

namespace gameplay;

public static partial class StageTemplates
{
    /// <summary>
    /// Painters work in fractions, so the size changes only sharpness. Thin lines set its lower
    /// limit: a metal seam is 0.02 of half the texture, about 1.3 pixels at 128.
    /// </summary>
    private const int TextureSize = 128;
    /// <summary>
    /// Null until the first read; after that every caller gets this same array, so replacing an
    /// element changes it for all of them.
    /// </summary>
    private static Material[]? _surfaces;

    /// <summary>The stage's surface materials, one picked per battle; textures painted once, on first use.</summary>
    public static Material[] Surfaces => _surfaces ??=
    [
        Surface("stone", PaintStone),
        Surface("grass", PaintGrass),
        Surface("metal", PaintMetal),
        Surface("crystal", PaintCrystal, glow: 0.12f),
        Surface("wood", PaintWood),
        Surface("sandstone", PaintSandstone),
    ];

    /// <summary>The tutorial's own surface: friendly grass.</summary>
    public static Material TutorialSurface => Surfaces[1];

    private static Material Surface(string name, Action<Texture, Random> paint, float glow = 0f)
    {
        var texture = new Texture(TextureSize, TextureSize, name);
        // The seed comes from the name alone, so a surface looks the same on each run: "stone"
        // gives 5 * 7919 + 115 = 39710. Renaming a surface changes its pattern.
        paint(texture, new Random(name.Length * 7919 + name[0]));
        texture.Apply();
        return new Material(Color.white, name) { mainTexture = texture, glow = glow, emissionColor = glow > 0f ? new Color(0.55f, 0.8f, 1f) : null };
    }

    // Smooth value noise that repeats across the texture's edges, so tiled surfaces show no seams.
    private static Func<float, float, float> TileNoise(Random random, int cells)
    {
        // Filled once, row by row, before the function is returned, so sampling draws no more
        // random numbers and the same u, v gives the same value.
        var grid = new float[cells * cells];
        for (int i = 0; i < grid.Length; i++)
            grid[i] = (float)random.NextDouble();
        return (u, v) =>
        {
            float x = u * cells, y = v * cells;
            // Floor, not a plain cast, keeps the fraction positive below zero: x = -0.25 gives
            // cell -1 and fraction 0.75.
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = x - x0, fy = y - y0;
            // Eases the fraction so the slope is zero at cell borders and no grid lines show: 0.25
            // becomes about 0.156.
            fx = fx * fx * (3f - 2f * fx);
            fy = fy * fy * (3f - 2f * fy);
            // Wraps in both directions; with 4 cells, column 4 reads column 0 and column -1 reads
            // column 3.
            float At(int cx, int cy) => grid[((cy % cells + cells) % cells) * cells + (cx % cells + cells) % cells];
            float top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
            float bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
            return top + (bottom - top) * fy;
        };
    }

    private static void ForEachPixel(Texture t, Func<float, float, Color> shade)
    {
        // Samples pixel centres, so u and v stay strictly between 0 and 1: at 128 pixels they run
        // from about 0.004 to 0.996.
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
                t.SetPixel(x, y, shade((x + 0.5f) / t.width, (y + 0.5f) / t.height));
    }

    private static void PaintStone(Texture t, Random r)
    {
        var coarse = TileNoise(r, 4);
        var fine = TileNoise(r, 16);
        var light = new Color(0.66f, 0.64f, 0.62f);
        var dark = new Color(0.42f, 0.41f, 0.43f);
        ForEachPixel(t, (u, v) =>
        {
            // Courses of blocks, every other one shifted by half a block.
            int row = (int)(v * 4f);
            // Two blocks per course: joints fall at u = 0 and 0.5 in even rows, at 0.25 and 0.75
            // in odd ones.
            float bu = (u * 2f + (row % 2) * 0.5f) % 1f;
            float bv = v * 4f % 1f;
            bool mortar = bu < 0.03f || bu > 0.97f || bv < 0.05f || bv > 0.95f;
            var c = Color.Lerp(dark, light, 0.45f * coarse(u, v) + 0.55f * fine(u, v));
            // Alpha is set back to 1 so that darkening the mortar cannot make it see-through.
            return mortar ? (c * 0.62f) with { a = 1f } : c;
        });
    }

    private static void PaintGrass(Texture t, Random r)
    {
        // Both noises draw from the same Random, so swapping these two lines changes the picture.
        var fine = TileNoise(r, 16);
        var coarse = TileNoise(r, 4);
        var soil = new Color(0.52f, 0.37f, 0.24f);
        var soilDark = new Color(0.36f, 0.25f, 0.17f);
        var grass = new Color(0.38f, 0.72f, 0.3f);
        var grassLight = new Color(0.56f, 0.85f, 0.38f);
        ForEachPixel(t, (u, v) =>
        {
            // A grass band along the top with a wavy edge, earth and pebbles below.
            float edge = 0.2f + 0.06f * MathF.Sin(u * MathF.PI * 8f) + 0.05f * fine(u, 0.3f);
            // The edge lies between 0.14 and 0.31, and its sine makes four whole waves, so it
            // meets itself at the sides.
            if (v < edge)
                return Color.Lerp(grass, grassLight, fine(u, v) * 0.8f + (edge - v) * 1.5f);
            var c = Color.Lerp(soilDark, soil, 0.5f * coarse(u, v) + 0.5f * fine(u, v));
            // Tripled coordinates shrink the noise to a third, and only its peaks above 0.82
            // become pebbles.
            return fine(u * 3f % 1f, v * 3f % 1f) > 0.82f ? Color.Lerp(c, new Color(0.7f, 0.66f, 0.6f), 0.6f) : c;
        });
    }

    private static void PaintMetal(Texture t, Random r)
    {
        var streak = TileNoise(r, 32);
        var baseColor = new Color(0.6f, 0.64f, 0.7f);
        ForEachPixel(t, (u, v) =>
        {
            float pu = u * 2f % 1f, pv = v * 2f % 1f;
            bool seam = pu < 0.02f || pv < 0.02f;
            float du = pu - 0.08f, dv = pv - 0.08f;
            // Two rivets per panel, radius 0.04 (0.0016 is its square). They start at 0.04, clear
            // of the seam that ends at 0.02.
            bool rivet = du * du + dv * dv < 0.0016f || (pu - 0.92f) * (pu - 0.92f) + dv * dv < 0.0016f;
            // Squeezing v to a tenth stretches the noise into long streaks along v.
            var c = baseColor * (0.85f + 0.25f * streak(u, v * 0.1f % 1f));
            if (rivet)
                return new Color(0.85f, 0.87f, 0.9f);
            return seam ? new Color(0.3f, 0.32f, 0.36f) : c with { a = 1f };
        });
    }

    private static void PaintCrystal(Texture t, Random r)
    {
        var n = TileNoise(r, 6);
        var deep = new Color(0.25f, 0.35f, 0.75f);
        var bright = new Color(0.6f, 0.85f, 1f);
        ForEachPixel(t, (u, v) =>
        {
            // Facets: bands along two diagonals.
            float a = (u + v) * 3f % 1f, b = (u - v + 1f) * 3f % 1f;
            // Distance to the nearest band line, from 0 on a line to 0.5 at most: a = 0.9 and b =
            // 0.3 give 0.1.
            float facet = MathF.Min(MathF.Min(a, 1f - a), MathF.Min(b, 1f - b));
            var c = Color.Lerp(deep, bright, 0.55f * n(u, v) + facet);
            return facet < 0.03f ? Color.Lerp(c, Color.white, 0.6f) : c;
        });
    }

    private static void PaintWood(Texture t, Random r)
    {
        var grain = TileNoise(r, 8);
        var light = new Color(0.72f, 0.52f, 0.32f);
        var dark = new Color(0.5f, 0.33f, 0.19f);
        ForEachPixel(t, (u, v) =>
        {
            // Planks running along x.
            float pv = v * 4f % 1f;
            if (pv < 0.05f)
                return new Color(0.3f, 0.2f, 0.12f);
            // Twenty rings over the texture, five per plank; the grain shifts them by up to three
            // whole cycles, which bends the lines.
            float ring = MathF.Sin((v * 40f + grain(u, v) * 6f) * MathF.PI) * 0.5f + 0.5f;
            return Color.Lerp(dark, light, 0.35f + 0.45f * ring * grain(u * 0.5f, v));
        });
    }

    private static void PaintSandstone(Texture t, Random r)
    {
        var n = TileNoise(r, 8);
        var fine = TileNoise(r, 32);
        var light = new Color(0.9f, 0.78f, 0.56f);
        var dark = new Color(0.74f, 0.56f, 0.38f);
        ForEachPixel(t, (u, v) =>
        {
            // Layered strata with a little grit.
            float strata = MathF.Sin((v * 6f + n(u, v) * 0.8f) * MathF.PI * 2f) * 0.5f + 0.5f;
            // The weights add up to 1, so the blend stays between dark and light.
            return Color.Lerp(dark, light, 0.6f * strata + 0.4f * fine(u, v));
        });
    }
}
