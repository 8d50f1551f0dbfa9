/*
 * Measures how far apart two colours look. Distance passes each colour through Simulate, which
 * makes it linear and applies the matrix for the chosen vision, then through Lab, and returns the
 * straight-line distance between the two results. CosmeticsTests loops over All and demands at
 * least 20 for each pair of player colours.
 */
using Engine;

namespace Game.Tests;

/// <summary>Colour distance as seen with normal vision and the three dichromacies (Machado et al. 2009, severity 1).</summary>
internal static class ColourVision
{
    public static readonly string[] All = ["normal", "protanopia", "deuteranopia", "tritanopia"];

    private static readonly Dictionary<string, double[,]> Matrices = new()
    {
        ["protanopia"] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        ["deuteranopia"] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        ["tritanopia"] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    public static double Distance(Color a, Color b, string vision)
    {
        var (l1, a1, b1) = Lab(Simulate(a, vision));
        var (l2, a2, b2) = Lab(Simulate(b, vision));
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static double[] Simulate(Color c, string vision)
    {
        double[] rgb = [Linear(c.r), Linear(c.g), Linear(c.b)];
        // "normal" has no matrix, so its linear values pass through unchanged, as they would for
        // an unknown name.
        if (!Matrices.TryGetValue(vision, out var m))
            return rgb;
        var result = new double[3];
        // Negative matrix terms can leave the 0 to 1 range: pure red under protanopia gives
        // -0.003882 for blue, clamped to 0.
        for (int i = 0; i < 3; i++)
            result[i] = Math.Clamp(m[i, 0] * rgb[0] + m[i, 1] * rgb[1] + m[i, 2] * rgb[2], 0, 1);
        return result;
    }

    private static (double l, double a, double b) Lab(double[] rgb)
    {
        double x = (0.4124 * rgb[0] + 0.3576 * rgb[1] + 0.1805 * rgb[2]) / 0.95047;
        double y = 0.2126 * rgb[0] + 0.7152 * rgb[1] + 0.0722 * rgb[2];
        double z = (0.0193 * rgb[0] + 0.1192 * rgb[1] + 0.9505 * rgb[2]) / 1.08883;
        // The linear branch covers values near zero; black gives F(0) = 16/116, hence a lightness
        // of 116 * 16/116 - 16 = 0.
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }
}
