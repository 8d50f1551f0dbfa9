/*
 * Builds three digit labels under one element, adds the renderer to that element, and reads back
 * which labels are still active and what they show.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace Game.Tests.UI;

/// <summary>A bitmap number with three digit slots.</summary>
public sealed class BitmapNumberTests : Fighters.FighterFixture
{
    [Theory]
    [InlineData(7, "7--")]
    [InlineData(-42, "42-")]
    [InlineData(305, "305")]
    [InlineData(12345, "123")]
    public void SlotsFillFromTheLeftAndTheRestAreHidden(int value, string slots)
    {
        var canvas = UIKit.MakeCanvas(new GameObject("canvas"), 0);
        var rt = UIKit.Element(canvas.rectTransform, "number", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        var labels = new Label[3];
        for (int i = 0; i < labels.Length; i++)
            labels[i] = UIKit.Text(rt, "digit " + i, "", 40f, TextAnchor.MiddleCenter);
        var number = rt.gameObject.AddComponent<BitmapNumberRenderer>();
        number.color = Color.red;
        number.number = value;

        // A hidden slot is written as "-": 7 gives "7--", -42 gives "42-" because no slot shows
        // the sign, and 12345 keeps only its three leading digits.
        var shown = string.Concat(labels.Select(l => l.gameObject.activeSelf ? l.text : "-"));
        Assert.Equal(slots, shown);
        Assert.All(labels.Where(l => l.gameObject.activeSelf), l => Assert.Equal(Color.red, l.color));
    }
}
