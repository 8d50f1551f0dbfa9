/*
 * Covers the shield bubble's look, its timed showing and its breaking under damage, each on a new
 * fighter. ShowBriefly drives the shrinking bubble, while Active and GotDamage drive the shield
 * that loses points and reports its break through OnShieldBreak.
 */
using Engine;
using gameplay;

namespace Game.Tests.Fighters;

/// <summary>The shield bubble on the real fighter template.</summary>
public sealed class ShieldTests : FighterFixture
{
    private static Color BubbleColour(PlayerShield s) => s._shieldSphere!.GetComponent<Renderer>()!.sharedMaterial!.color;

    [Fact]
    public void EveryFighterCarriesAHiddenShieldInItsColour()
    {
        var p = Fighter(System.Numerics.Vector3.Zero);
        var red = new Color(0.9f, 0.2f, 0.1f);
        p.SetColor(red, true);
        host.Step();
        var shield = p.playerShield!;
        Assert.False(shield.gameObject.activeSelf);
        Assert.False(shield.isBubbleShown);
        Assert.Equal(new Color(red.r, red.g, red.b, PlayerShield.bubbleAlpha), BubbleColour(shield));
    }

    [Fact]
    public void LeftAloneItShrinksAwayInTwoSecondsAndCanBeShownAgain()
    {
        var shield = Fighter(System.Numerics.Vector3.Zero).playerShield!;
        shield.ShowBriefly();
        Assert.True(shield.isBubbleShown);
        host.Run(1f);
        // Halfway through the two seconds the scale has come down to 1, compared to one decimal.
        // The next 1.05 s pass the end with a few frames to spare.
        Assert.Equal(1f, shield._shieldSphere!.localScale.X, 1);
        host.Run(1.05f);
        Assert.False(shield.isBubbleShown);
        Assert.False(shield.IsShielding);

        shield.ShowBriefly();
        Assert.True(shield.isBubbleShown);
        Assert.Equal(PlayerShield.fullScale, shield._shieldSphere.localScale.X);
    }

    [Fact]
    public void DamageTakesMoreThanItsPointsAndABreakIsReported()
    {
        var shield = Fighter(System.Numerics.Vector3.Zero).playerShield!;
        int breaks = 0;
        shield.OnShieldBreak = () => breaks++;
        shield.Active();
        shield.GotDamage(10f);
        // A hit of 10 costs 11.9 of the 50 points and leaves 38.1, so the following hit of 40 is
        // enough to break the shield.
        Assert.Equal(50f - 11.9f, shield._curShieldHP, 3);
        shield.GotDamage(40f);
        host.Step(2);
        Assert.Equal(1, breaks);
        Assert.False(shield.IsActive);
        Assert.False(shield.gameObject.activeSelf);
    }
}
