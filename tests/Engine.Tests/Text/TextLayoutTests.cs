/*
 * Lays out text with the default font and checks the resulting size, line count, glyphs and
 * sprites. Lay makes a new TextLayout for each call, and Width and Lines reduce it to a number or
 * to strings. Expected widths are measured from other strings rather than written down, so they
 * follow the font; heights come from the style's size of 40. The last test instead keeps one
 * layout, to check that repeated updates reuse its buffers.
 */
using System.Numerics;

namespace Engine.Tests;

public class TextLayoutTests
{
    private static readonly TextStyle Style = new() { Size = 40 };

    /// <summary>
    /// A width of 0 leaves lines unwrapped, which is how Width gets the natural length of a text.
    /// </summary>
    private static TextLayout Lay(string text, TextStyle style, float width = 0, float height = 0)
    {
        var layout = new TextLayout(Font.Default);
        layout.Update(text, style, new Vector2(width, height));
        return layout;
    }

    private static float Width(string text, TextStyle? style = null) => Lay(text, style ?? Style).Size.X;

    /// <summary>Text of each line, from the glyphs' vertical positions.</summary>
    private static string[] Lines(TextLayout layout) => layout.Glyphs.ToArray()
        .GroupBy(g => (int)(g.Position.Y / Style.Size + 0.5f))
        .OrderBy(g => g.Key)
        .Select(g => string.Concat(g.OrderBy(q => q.Position.X).Select(q => char.ConvertFromUtf32(q.Codepoint))))
        .ToArray();

    [Fact]
    public void MeasuresWiderTextWiderAndScalesWithSize()
    {
        Assert.True(Width("League Ranking 123") > Width("League"));
        Assert.True(Width("联赛联赛") > Width("联赛"));
        Assert.True(Width("联") > 0);
        float small = Width("League"), big = Width("League", Style with { Size = 80 });
        // Doubling the size from 40 to 80 must double the width, within a small tolerance.
        Assert.Equal(small * 2, big, 0.01f);
        Assert.Equal(40, Lay("League", Style).Size.Y, 0.01f);
    }

    [Fact]
    public void MissingGlyphsMeasureAsOnePlaceholderBoxEach()
    {
        float box = Width("\uE000");
        Assert.True(box > 0);
        // This codepoint takes two chars in a string, so it must still count as one box and not as
        // two.
        Assert.Equal(box, Width("\U0001FFFF"), 0.01f);
        Assert.Equal(3 * box, Width("\uE000\uE001\uE002"), 0.01f);
        var layout = Lay("a\uE000b", Style);
        Assert.Equal(3, layout.Glyphs.Length);
    }

    [Fact]
    public void WrapBreaksLatinAtSpacesAndChineseAnywhere()
    {
        // The extra 1 absorbs rounding without making room for another word. The expected line
        // reads "alphabeta" because spaces leave no glyphs for Lines to collect.
        float width = Width("alpha beta") + 1;
        Assert.Equal(["alphabeta", "gamma"], Lines(Lay("alpha beta gamma", Style, width)));

        // A word longer than the box is cut where it overflows rather than lost.
        Assert.Equal(2, Lay("abcdefghijkl", Style, Width("abcdef") + 1).LineCount);

        // Wide enough for two characters but not three. In the punctuation case a plain cut would
        // leave "！" alone on the second line, so "赛" moves down with it.
        float twoChars = Width("联赛") + 1;
        Assert.Equal(["联赛", "联赛", "联赛"], Lines(Lay("联赛联赛联赛", Style, twoChars)));

        // Closing punctuation stays with the character before it.
        Assert.Equal(["联", "赛！"], Lines(Lay("联赛！", Style, twoChars)));

        // With wrapping off, the same width no longer breaks the text.
        Assert.Equal(1, Lay("alpha beta gamma", Style with { Wrap = false }, width).LineCount);
    }

    [Fact]
    public void NewlinesMakeLinesAndLinesStackByTheirSize()
    {
        var layout = Lay("one\ntwo\n\nfour", Style);
        // The blank line counts towards the lines and the height, 4 × 40 = 160, but it has no
        // glyphs and so is missing from Lines.
        Assert.Equal(4, layout.LineCount);
        Assert.Equal(160, layout.Size.Y, 0.01f);
        Assert.Equal(["one", "two", "four"], Lines(layout));

        var spaced = Lay("one\ntwo", Style with { LineSpacing = 1.5f });
        // Spacing stretches only the step from one line to the next: 60 for the first line and a
        // plain 40 for the last.
        Assert.Equal(40 * 1.5f + 40, spaced.Size.Y, 0.01f);

        // Each line is as tall as its own text, 20 + 80. Lines would not suit this layout, as it
        // assumes rows of the style's size.
        var mixed = Lay("<size=20>small</size>\n<size=80>big", Style);
        Assert.Equal(100, mixed.Size.Y, 0.01f);

        Assert.Equal(Vector2.Zero, Lay("", Style).Size);
        // A newline at the end opens a second, empty line.
        Assert.Equal(2, Lay("end\n", Style).LineCount);
    }

    [Theory]
    [InlineData(TextAlign.Left, TextVerticalAlign.Top, 0f, 0f)]
    [InlineData(TextAlign.Center, TextVerticalAlign.Middle, 0.5f, 0.5f)]
    [InlineData(TextAlign.Right, TextVerticalAlign.Bottom, 1f, 1f)]
    public void AlignsInsideTheBox(TextAlign align, TextVerticalAlign vertical, float fx, float fy)
    {
        var style = Style with { Align = align, VerticalAlign = vertical };
        var box = new Vector2(500, 300);
        var layout = Lay("Hi", style, box.X, box.Y);
        // Laid out without a box, so it has no alignment shift. Subtracting its first glyph
        // cancels the glyph's own offset.
        var reference = Lay("Hi", Style);
        var shift = layout.Glyphs[0].Position - reference.Glyphs[0].Position;
        Assert.Equal((box.X - reference.Size.X) * fx, shift.X, 0.01f);
        // The shift is a fraction of the free space. One line of 40 in a box of 300 leaves 260, so
        // the middle moves it by 130 and the bottom by 260.
        Assert.Equal((box.Y - reference.Size.Y) * fy, shift.Y, 0.01f);
    }

    [Fact]
    public void TruncateDropsLinesBelowTheBoxButMeasuresAll()
    {
        var style = Style with { Overflow = TextOverflow.Truncate };
        // Two lines reach 80 and fit into 90; the third would end at 120 and is dropped.
        var layout = Lay("one\ntwo\nthree", style, 0, 90);
        Assert.Equal(["one", "two"], Lines(layout));
        // The size still covers all three lines, so a caller can tell how much room the whole text
        // needs.
        Assert.Equal(120, layout.Size.Y, 0.01f);
        Assert.Equal(3, Lines(Lay("one\ntwo\nthree", Style, 0, 90)).Length);
    }

    [Fact]
    public void SpritesTakeASquareOfTheLineSizeAndKeepTheirColour()
    {
        var layout = Lay("<color=red><sprite index=1></color>1,000", Style);
        var sprite = Assert.Single(layout.Sprites.ToArray());
        Assert.Equal(1, sprite.Index);
        Assert.Equal(new Vector2(40, 40), sprite.Size);
        Assert.Equal(Color.red, sprite.Color);
        // The sprite adds a square of 40 to the width of the text, and the glyphs start to its
        // right.
        Assert.Equal(Width("1,000") + 40, layout.Size.X, 0.01f);
        Assert.True(layout.Glyphs[0].Position.X >= 40);
        // The colour tag closed before the text, so null means the label's own colour applies.
        Assert.Null(layout.Glyphs[0].Color);
    }

    [Fact]
    public void RichTextOffShowsTagsAsGlyphs()
    {
        var typed = Lay("<b>x", Style with { RichText = false });
        Assert.Equal("<b>x", string.Concat(typed.Glyphs.ToArray().Select(g => (char)g.Codepoint)));
    }

    [Fact]
    public void LayingOutTheSameTextAgainAllocatesNothing()
    {
        var layout = new TextLayout(Font.Default);
        var style = Style with { Align = TextAlign.Center };
        const string text = "You beat the <color=yellow>黄金联赛</color>！\nNow you've ranked up to";
        // Update returns true when it laid the text out and false when text, style and box are
        // unchanged.
        Assert.True(layout.Update(text, style, new Vector2(300, 200)));
        layout.Update(text, style, new Vector2(300, 200)); // first comparison sets up the runtime's comparers
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool again = layout.Update(text, style, new Vector2(300, 200));
        // Read before the assertions, which may allocate themselves. The counter covers only this
        // thread, so work elsewhere does not disturb it.
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(again);
        Assert.Equal(0, after - before);

        // Switching between texts on warm buffers lays out again without allocating.
        const string other = "<size=120%>白金联赛</size><sprite=0>！\nNow you've ranked up!";
        // Runs both texts once so that the buffers reach the size they need before measuring
        // starts.
        layout.Update(other, style, new Vector2(300, 200));
        layout.Update(text, style, new Vector2(300, 200));
        before = GC.GetAllocatedBytesForCurrentThread();
        // The true results prove that the layout was really redone, so the zero below is not just
        // the unchanged-input shortcut.
        Assert.True(layout.Update(other, style, new Vector2(300, 200)));
        Assert.True(layout.Update(text, style, new Vector2(300, 200)));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
