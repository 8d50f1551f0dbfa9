/*
 * Checks the shipped font files and the Font built from them: that they are found, that together
 * they cover the game's texts, and that glyphs can be added while in use. Most tests only read the
 * shared Font.Default; the atlas test loads its own.
 */
using System.Text;

namespace Engine.Tests;

public class FontTests
{
    // Every Chinese text the game shows, plus what players commonly type in a name.
    private const string GameTexts =
        "木头黑铁白银黄金白金钻石大师特级大师传说不朽无穷联赛联赛！让我们也瞄准更高的目标！联赛。" +
        "天数登录奖励旋转或者宝藏盒之后排名或者名列前茅于击败解锁！攻击防御免费最大你" +
        "Zoë Müller François Ñandú Łukasz Дмитрий Ελένη ひらがなカタカナ，、：？（）";

    [Fact]
    public void ShippedFontIsFoundFromTests()
    {
        Assert.True(File.Exists(Assets.Path("fonts/DejaVuSans.ttf")));
        Assert.True(File.Exists(Assets.Path("fonts/DroidSansFallbackFull.ttf")));
        Assert.True(File.Exists(Assets.Path("fonts/FONT-LICENSE.txt")));
        // Paths that climb out of the asset folder or start at the root are refused with an
        // exception.
        Assert.Throws<ArgumentException>(() => Assets.Path("../secret"));
        Assert.Throws<ArgumentException>(() => Assets.Path("/etc/passwd"));
    }

    [Fact]
    public void ShippedFontCoversTheGameTextsAndAscii()
    {
        var font = Font.Default;
        // Collects the gaps instead of stopping at the first, so a failure lists every missing
        // character.
        var missing = new StringBuilder();
        for (int c = 0x20; c < 0x7F; c++)
            if (!font.HasGlyph(c))
                missing.Append((char)c);
        foreach (var rune in GameTexts.EnumerateRunes())
            if (!font.HasGlyph(rune.Value))
                missing.Append(rune);
        Assert.Equal("", missing.ToString());
    }

    [Fact]
    public void CodepointsNoFaceHasAreMissing()
    {
        // A private-use codepoint, the last one in Unicode and a negative number: each must give
        // false without throwing.
        Assert.False(Font.Default.HasGlyph(0xE000));
        Assert.False(Font.Default.HasGlyph(0x10FFFF));
        Assert.False(Font.Default.HasGlyph(-5));
    }

    [Fact]
    public void NewGlyphsGoIntoTheAtlasWithoutMovingOldOnes()
    {
        // A separate font, so glyphs that other tests put into the default atlas cannot hide the
        // version change.
        var font = Font.Load(Assets.Path("fonts/DejaVuSans.ttf"), Assets.Path("fonts/DroidSansFallbackFull.ttf"));
        var first = font.GetGlyph('A');
        // Read after 'A' was fetched, so the rise checked below comes from Prepare.
        int version = font.Atlas.Version;
        font.Prepare("宝藏盒");
        Assert.True(font.Atlas.Version > version);
        Assert.Equal(first, font.GetGlyph('A'));
        var glyph = font.GetGlyph('宝');
        Assert.True(glyph.Width > 0 && glyph.AtlasY + glyph.Height <= font.Atlas.Height);
    }
}
