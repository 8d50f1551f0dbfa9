namespace Engine;

/// <summary>
/// The scale a text's shade is baked for: its canvas's own at first, then the largest scale the text has
/// held still at. A text that pops in, punches or is pressed changes size for a moment; baking each
/// supersample step it passes would bake the same glyphs three times over in the frames a screen opens,
/// and a baked quad drawn a little larger or smaller looks the same. It never goes down: a finer bake
/// drawn smaller looks the same too.
/// </summary>
internal struct SettledScale
{
    /// <summary>Draws at one scale (within <see cref="Tolerance"/>) after which the text counts as resting there.</summary>
    public const int SteadyDraws = 10;
    public const float Tolerance = 0.01f;

    private float _settled, _last;
    private int _steady;

    public float Update(float scale, float canvasScale)
    {
        if (_settled <= 0f)
            _settled = canvasScale > 0f ? canvasScale : scale;
        if (MathF.Abs(scale - _last) > Tolerance * _last || _last <= 0f)
        {
            _last = scale;
            _steady = 0;
        }
        else if (++_steady >= SteadyDraws && scale > _settled)
            _settled = scale;
        return _settled;
    }
}
