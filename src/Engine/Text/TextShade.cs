using System.Numerics;

namespace Engine;

/// <summary>
/// A dark copy of a text drawn under it so that it reads over any background: a drop shadow moved
/// by <paramref name="drop"/> and, with an <paramref name="outline"/> width, four more copies moved
/// diagonally by that width. Offsets are in the text's units, y down. Each glyph's copies are baked
/// into one glyph of the font's atlas, so the shade costs one quad a glyph however many copies it has.
/// </summary>
public readonly record struct TextShade(Color color, float outline, Vector2 drop)
{
    /// <summary>Where the copies go, in the text's units.</summary>
    public int Offsets(Span<Vector2> into)
    {
        into[0] = drop;
        if (outline <= 0f)
            return 1;
        into[1] = new Vector2(-outline, -outline);
        into[2] = new Vector2(outline, -outline);
        into[3] = new Vector2(-outline, outline);
        into[4] = new Vector2(outline, outline);
        return 5;
    }

    public const int MaxOffsets = 5;
}
