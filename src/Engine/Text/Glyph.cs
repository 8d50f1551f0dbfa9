namespace Engine;

/// <summary>
/// Metrics of one glyph at <see cref="Font.BaseSize"/>: advance, bitmap offset from the line top-left
/// and bitmap size in pixels, and where the bitmap sits in the atlas. Width 0 means nothing to draw.
/// </summary>
internal readonly record struct Glyph(
    float Advance, float OffsetX, float OffsetY, int Width, int Height, int AtlasX, int AtlasY, bool Missing)
{
    public static readonly Glyph Empty = default;
}
