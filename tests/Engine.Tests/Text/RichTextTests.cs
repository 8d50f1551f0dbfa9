/*
 * Checks how RichText.Parse splits tagged text into runs. Runs do not hold their own text but
 * point into the source by start and length, so Describe needs both the string and the runs. It
 * flattens them into one compact line, which lets each case state text, colour, size, boldness and
 * sprites in a single comparison.
 */
using System.Globalization;
using System.Text;

namespace Engine.Tests;

public class RichTextTests
{
    // Each run is written as text{colour,size,b}; sprites as [N]. "-" is the label's own colour.
    [Theory]
    [InlineData("plain", "plain{-,1x}")]
    [InlineData("a<color=red>b</color>c", "a{-,1x} b{#FF0000FF,1x} c{-,1x}")]
    [InlineData("<color=#FEDC2F>x</color>", "x{#FEDC2FFF,1x}")]
    [InlineData("<color=#00ff0088>x", "x{#00FF0088,1x}")]
    [InlineData("<color=#F00>x", "x{#FF0000FF,1x}")]
    [InlineData("<color=\"yellow\">x", "x{#FFFF00FF,1x}")]
    [InlineData("<COLOR=LightBlue>x", "x{#ADD8E6FF,1x}")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>d", "a{#FF0000FF,1x} b{#0000FFFF,1x} c{#FF0000FF,1x} d{-,1x}")]
    [InlineData("<size=40>a<size=50%>b</size>c</size>", "a{-,40u} b{-,20u} c{-,40u}")]
    [InlineData("<size=150%>a<size=50%>b", "a{-,1.5x} b{-,0.75x}")]
    [InlineData("<size=25>最大</size>", "最大{-,25u}")]
    [InlineData("<sprite index=0>1,000", "[0] 1,000{-,1x}")]
    [InlineData("<sprite=3>+5", "[3] +5{-,1x}")]
    [InlineData("<b>bold</b> not", "bold{-,1x,b}  not{-,1x}")]
    [InlineData("a\nb", "a\nb{-,1x}")]
    public void TagsBecomeRuns(string text, string expected) => Assert.Equal(expected, Describe(text, RichText.Parse(text)));

    // Anything that is not a well-formed known tag stays visible as typed.
    [Theory]
    [InlineData("<color=nope>x")]
    [InlineData("<color=#12>x")]
    [InlineData("<size=big>x")]
    [InlineData("<size=-3>x")]
    [InlineData("<sprite index=x>")]
    [InlineData("<sprite=-1>")]
    [InlineData("<i>x</i>")]
    [InlineData("a < b > c")]
    [InlineData("<color=red")]
    [InlineData("<>")]
    [InlineData("<<color")]
    public void MalformedTagsStayLiteral(string text) => Assert.Equal(text + "{-,1x}", Describe(text, RichText.Parse(text)));

    [Fact]
    public void UnmatchedClosingTagsAreDroppedAndNothingThrows()
    {
        // None of these closing tags has an opening partner. They vanish from the output, and the
        // one run starts at index 8, just after "</color>".
        const string text = "</color>a</size></b>";
        Assert.Equal("a{-,1x}", Describe(text, RichText.Parse(text)));
        Assert.Empty(RichText.Parse(""));
    }

    [Fact]
    public void RichTextOffKeepsEverythingLiteral()
    {
        const string typed = "<color=red>me</color><sprite=0>";
        // With the switch off, even valid colour and sprite tags stay as text, all in one run.
        Assert.Equal(typed + "{-,1x}", Describe(typed, RichText.Parse(typed, richText: false)));
    }

    private static string Describe(string text, List<TextRun> runs)
    {
        var sb = new StringBuilder();
        foreach (var run in runs)
        {
            // Separates runs with one space. A run that begins with a space therefore shows two,
            // as in the expected text for "<b>bold</b> not".
            if (sb.Length > 0)
                sb.Append(' ');
            if (run.IsSprite)
            {
                sb.Append('[').Append(run.Sprite).Append(']');
                // A sprite is described by its number alone, so its colour and size are not
                // checked here.
                continue;
            }
            // A null colour prints as "-". The size ends in "u" when absolute and in "x" when it
            // multiplies the label's size: 50% inside size 40 gives 20u, but inside 150% gives
            // 0.75x. The invariant culture keeps the decimal point on every machine.
            sb.Append(text, run.Start, run.Length).Append('{').Append(run.Color?.ToHex() ?? "-").Append(',')
              .Append(run.Size.Value.ToString(CultureInfo.InvariantCulture)).Append(run.Size.Absolute ? "u" : "x");
            if (run.Bold)
                sb.Append(",b");
            sb.Append('}');
        }
        return sb.ToString();
    }
}
