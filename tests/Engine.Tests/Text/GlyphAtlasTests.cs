namespace Engine.Tests;

public class GlyphAtlasTests
{
    [Fact]
    public void GrowsDownwardsKeepingGlyphsInPlaceUntilFull()
    {
        var atlas = new GlyphAtlas();
        var coverage = Enumerable.Repeat((byte)200, 100 * 100).ToArray();
        Assert.True(atlas.TryAdd(100, 100, coverage, out int x0, out int y0));
        int added = 1;
        while (atlas.TryAdd(100, 100, coverage, out _, out _))
            added++;

        Assert.Equal(GlyphAtlas.MaxHeight, atlas.Height);
        int perRow = GlyphAtlas.Width / (100 + 2 * GlyphAtlas.Padding);
        int rows = GlyphAtlas.MaxHeight / (100 + 2 * GlyphAtlas.Padding);
        Assert.Equal(perRow * rows, added);
        // The first glyph survived every growth: white with its coverage as alpha, padding left clear.
        int at = (y0 * GlyphAtlas.Width + x0) * 2;
        Assert.Equal(255, atlas.Pixels[at]);
        Assert.Equal(200, atlas.Pixels[at + 1]);
        Assert.Equal(0, atlas.Pixels[at - 1]);
        Assert.False(atlas.TryAdd(GlyphAtlas.Width, 1, new byte[GlyphAtlas.Width], out _, out _));
    }

    [Fact]
    public void ChangedRowsSpanEveryGlyphAddedSinceAVersion()
    {
        var atlas = new GlyphAtlas();
        Assert.False(atlas.ChangedRows(atlas.Version, out _, out _));
        var coverage = Enumerable.Repeat((byte)200, GlyphAtlas.Width * 30).ToArray();
        atlas.TryAdd(40, 30, coverage, out _, out int y0);
        int first = atlas.Version;
        atlas.TryAdd(40, 10, coverage, out _, out _);                 // beside it on the same shelf
        atlas.TryAdd(GlyphAtlas.Width - 2 * GlyphAtlas.Padding, 20, coverage, out _, out int y2);   // a shelf of its own

        Assert.True(atlas.ChangedRows(0, out int top, out int bottom));
        Assert.Equal((y0, y2 + 20), (top, bottom));
        Assert.True(atlas.ChangedRows(first, out top, out bottom));
        Assert.Equal((y0, y2 + 20), (top, bottom));
        Assert.True(atlas.ChangedRows(atlas.Version - 1, out top, out bottom));
        Assert.Equal((y2, y2 + 20), (top, bottom));
        Assert.False(atlas.ChangedRows(atlas.Version, out _, out _));
    }
}
