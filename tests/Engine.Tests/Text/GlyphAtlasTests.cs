/*
 * Tests the glyph atlas as a texture that fills shelf by shelf, grows downwards and tells its
 * users what changed. Each test starts with a new GlyphAtlas and adds blocks of coverage bytes
 * with TryAdd. Positions, changed rows and mipmaps are then compared with values worked out
 * separately. Version numbers link the additions to ChangedRows: a caller passes the version it
 * last saw.
 */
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
        // Padding lies on both sides of a glyph, so each takes a cell of 100 + 2 × Padding.
        // Whole-number division drops the strip left over at the right and the bottom.
        int perRow = GlyphAtlas.Width / (100 + 2 * GlyphAtlas.Padding);
        int rows = GlyphAtlas.MaxHeight / (100 + 2 * GlyphAtlas.Padding);
        Assert.Equal(perRow * rows, added);
        // The first glyph survived every growth: white with its coverage as alpha, padding left clear.
        int at = (y0 * GlyphAtlas.Width + x0) * 2;
        // A pixel is two bytes, white then alpha. The byte at at - 1 is therefore the alpha of the
        // pixel to the left, which is padding.
        Assert.Equal(255, atlas.Pixels[at]);
        Assert.Equal(200, atlas.Pixels[at + 1]);
        Assert.Equal(0, atlas.Pixels[at - 1]);
        Assert.False(atlas.TryAdd(GlyphAtlas.Width, 1, new byte[GlyphAtlas.Width], out _, out _));
    }

    [Fact]
    public void ChangedRowsSpanEveryGlyphAddedSinceAVersion()
    {
        var atlas = new GlyphAtlas();
        // Nothing is newer than the current version, so there are no rows to report.
        Assert.False(atlas.ChangedRows(atlas.Version, out _, out _));
        var coverage = Enumerable.Repeat((byte)200, GlyphAtlas.Width * 30).ToArray();
        atlas.TryAdd(40, 30, coverage, out _, out int y0);
        int first = atlas.Version;
        atlas.TryAdd(40, 10, coverage, out _, out _);                 // beside it on the same shelf
        atlas.TryAdd(GlyphAtlas.Width - 2 * GlyphAtlas.Padding, 20, coverage, out _, out int y2);   // a shelf of its own

        Assert.True(atlas.ChangedRows(0, out int top, out int bottom));
        Assert.Equal((y0, y2 + 20), (top, bottom));
        // Only the second and third glyphs are newer than first. The second shares the first one's
        // shelf, so the span still starts at y0; the bottom is exclusive.
        Assert.True(atlas.ChangedRows(first, out top, out bottom));
        Assert.Equal((y0, y2 + 20), (top, bottom));
        // One version back covers just the last glyph, which relies on each addition raising the
        // version by one.
        Assert.True(atlas.ChangedRows(atlas.Version - 1, out top, out bottom));
        Assert.Equal((y2, y2 + 20), (top, bottom));
        Assert.False(atlas.ChangedRows(atlas.Version, out _, out _));
    }

    [Fact]
    public void MipmapsFollowEveryChangeAndGrowthAsIfMadeFromScratch()
    {
        var atlas = new GlyphAtlas();
        var rng = new Random(3);
        var coverage = new byte[300 * 200];
        // Random coverage makes a misplaced or stale mipmap pixel show up, which a flat value
        // would hide.
        rng.NextBytes(coverage);
        atlas.TryAdd(300, 200, coverage, out _, out _);
        // Builds the chain early so that the final call has to update an existing one. Without
        // this, only a first build would be tested.
        atlas.Mipmaps();
        // More glyphs on the same shelf, then enough to grow the atlas twice.
        for (int i = 0; i < 12; i++)
            atlas.TryAdd(300, 200, coverage, out _, out _);
        Assert.True(atlas.Height > GlyphAtlas.InitialHeight * 2);

        // The reference is built at full height whatever the atlas has reached. Its unused rows
        // must be white with zero alpha, as an unfilled atlas is expected to count in the mipmaps.
        var whole = new byte[GlyphAtlas.Width * GlyphAtlas.MaxHeight * 2];
        for (int i = 0; i < whole.Length; i += 2)
            whole[i] = 255;
        atlas.Pixels.CopyTo(whole, 0);
        var expected = new byte[MipChain.Size(GlyphAtlas.Width, GlyphAtlas.MaxHeight, 2, out _)];
        MipChain.Build(whole, GlyphAtlas.Width, GlyphAtlas.MaxHeight, 2, expected);
        Assert.Equal(expected, atlas.Mipmaps());
    }
}
