namespace Engine;

/// <summary>
/// A gradient sky: the colour above, at and below the horizon, scaled by an exposure (1 as painted,
/// lower darker; the final blow dims it). Scenes swap whole skies through <see cref="RenderSettings.sky"/>.
/// </summary>
public sealed class Sky
{
    /// <summary>Elevation, in degrees, at which the top and bottom colours are reached.</summary>
    public const float GradientSpan = 30f;

    public Sky(Color top, Color horizon, Color bottom, string name = "sky")
    {
        this.top = top;
        this.horizon = horizon;
        this.bottom = bottom;
        this.name = name;
    }

    public string name { get; set; }
    public Color top;
    public Color horizon;
    public Color bottom;
    public float exposure = 1f;

    /// <summary>The colour seen looking <paramref name="elevationDegrees"/> above (positive) or below the horizon.</summary>
    public Color ColorAt(float elevationDegrees)
    {
        float t = Math.Clamp(MathF.Abs(elevationDegrees) / GradientSpan, 0f, 1f);
        t = t * (2f - t); // eases out, so the horizon band stays narrow
        var c = Color.Lerp(horizon, elevationDegrees >= 0f ? top : bottom, t);
        float e = MathF.Max(0f, exposure);
        return new Color(c.r * e, c.g * e, c.b * e, 1f);
    }

    public Sky Clone() => new(top, horizon, bottom, name) { exposure = exposure };
}
