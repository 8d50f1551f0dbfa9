/*
 * Checks how a price becomes label text and colour, first through the plain text function, then
 * through a widget on a live label and last through a price button. The balance is set before a
 * price is given; after that, coin changes alone must recolour the label. The coin manager is
 * static, so the tests that depend on a balance begin by storing their own.
 */
using Engine;
using gameplay;
using korvi.utilz;

namespace Game.Tests.Lobby;

/// <summary>The price labels: the coin mark and the price, red while the balance is short, following the balance.</summary>
public sealed class PriceLabelTests : Utilities.UtilityFixture
{
    private static void SetCoins(int coins)
    {
        // The balance is written to the preferences and loaded from there, which replaces whatever
        // an earlier test left in memory.
        PlayerPrefs.SetInt(CoinManager.key_totalCoins, coins);
        CoinManager.Load();
    }

    private static Label NewLabel(Color color) =>
        UIKit.Text(Element("price", new System.Numerics.Vector2(200, 60)), "text", "", 30f, TextAnchor.MiddleCenter, color);

    /// <summary>
    /// Short format cuts down to whole thousands, so 1500 becomes 1K, and leaves 999 as it is; long
    /// format groups digits with commas.
    /// </summary>
    [Theory]
    [InlineData(1500, true, false, "<sprite index=0>1,500")]
    [InlineData(1500, true, true, "<sprite index=0>1K")]
    [InlineData(999, false, true, "999")]
    [InlineData(2_000_000, false, false, "2,000,000")]
    public void TheTextIsTheCoinTagAndThePrice(int price, bool coin, bool format, string expected) =>
        Assert.Equal(expected, UI_TextPrice.Text(price, coin, format));

    [Fact]
    public void ThePriceIsRedOnlyWhileTheBalanceIsBelowItAndFollowsEveryChange()
    {
        SetCoins(500);
        var label = NewLabel(LobbyKit.Gold);
        var price = UI_TextPrice.On(label);
        host.Step();
        price.SetPrice(500);
        Assert.Equal("<sprite index=0>500", label.text);
        Assert.Equal(LobbyKit.Gold, label.color);      // the label's own colour is the normal one

        // An equal balance still affords the price. One coin less, 499 against 500, turns the
        // label red, without another call to SetPrice.
        Assert.True(CoinManager.UseCoins(1, false));
        Assert.Equal(LobbyKit.PriceShort, label.color);
        CoinManager.GetCoins(1, false);
        Assert.Equal(LobbyKit.Gold, label.color);

        price.SetPrice(501);
        Assert.Equal(LobbyKit.PriceShort, label.color);

        // Switched off it stops listening; switched on again it catches up with the balance.
        label.gameObject.SetActive(false);
        // The balance is now 600 and covers 501, yet the inactive label must stay red until it is
        // switched on.
        CoinManager.GetCoins(100, false);
        Assert.Equal(LobbyKit.PriceShort, label.color);
        label.gameObject.SetActive(true);
        Assert.Equal(LobbyKit.Gold, label.color);
    }

    [Fact]
    public void AFreeTextStandsForAPriceOfNothing()
    {
        SetCoins(0);
        var label = NewLabel(LobbyKit.Text);
        var price = UI_TextPrice.On(label, UI_StatUpgradeBar.freeText);
        price.SetPrice(0);
        Assert.Equal(UI_StatUpgradeBar.freeText, label.text);
        Assert.Equal(LobbyKit.Text, label.color);
        price.SetPrice(10);
        // Any price above zero brings back the coin and number, and with a balance of 0 it is red
        // at once.
        Assert.Equal("<sprite index=0>10", label.text);
        Assert.Equal(LobbyKit.PriceShort, label.color);
    }

    [Fact]
    public void AButtonPassesItsPriceToItsLabelOrWritesABarePrice()
    {
        SetCoins(100);
        int pressed = 0;
        var button = UI_ButtonPrice.Create(Element("row", new System.Numerics.Vector2(600, 200)), "buy", new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 100), LobbyKit.Primary, () => pressed++);
        button.formatNumber = true;
        button.SetPrice(2500);
        host.Step();
        Assert.Equal("<sprite index=0>2K", button.text);
        Assert.Equal(LobbyKit.PriceShort, button._txtPrice!.color);
        // A red price doesn't block the button: the press still reaches the callback, which has to
        // deal with the missing coins.
        Click(button.button);
        Assert.Equal(1, pressed);

        // A label without a price widget: the coin and the price, its colour left alone.
        var bare = Element("bare", new System.Numerics.Vector2(300, 100)).gameObject.AddComponent<UI_ButtonPrice>();
        bare._txtPrice = NewLabel(LobbyKit.Text);
        bare.price = 300;
        host.Step();
        // Without the widget the button writes its own, shorter sprite tag. The colour stays
        // normal although 300 is more than the 100 coins held.
        Assert.Equal("<sprite=0>300", bare.text);
        Assert.Equal(LobbyKit.Text, bare._txtPrice.color);
    }
}
