using Engine;
using gameplay;

namespace Game.Tests.Lobby;

/// <summary>The info bubble: hidden at first, shown on request, gone at the next press of the pointer.</summary>
public sealed class InfoBubbleTests : Utilities.UtilityFixture
{
    private readonly UI_InfoBubble _bubble;

    public InfoBubbleTests() =>
        _bubble = UI_InfoBubble.Create(Element("panel", new System.Numerics.Vector2(800, 400)), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 100), 30f);

    private void Press()
    {
        input.PointerPressed = true;
        host.Step();
        input.PointerPressed = false;
        host.Step();
    }

    [Fact]
    public void ItStartsHiddenShowsItsTextAndAnyPressHidesIt()
    {
        host.Step();
        Assert.False(_bubble.isShown);

        _bubble.Show("速度 / Speed");
        host.Step();
        Assert.True(_bubble.isShown);
        Assert.Equal("速度 / Speed", _bubble.text);

        Press();
        Assert.False(_bubble.isShown);

        // Set first, shown later: the text waits for it.
        _bubble.SetTextInfo("力量 / Power");
        Assert.False(_bubble.isShown);
        _bubble.Show();
        host.Step();
        Assert.Equal("力量 / Power", _bubble.text);
        Assert.True(_bubble.isShown);
    }

    [Fact]
    public void ShownBeforeItsFirstFrameItIsNotHiddenByItsStart()
    {
        _bubble.Show("x");
        host.Step(3);
        Assert.True(_bubble.isShown);
        Press();
        Assert.False(_bubble.isShown);
    }
}

/// <summary>The soul icon: its own colour, or the last soul's colour for those that follow it.</summary>
public sealed class IconSoulTests : Utilities.UtilityFixture
{
    private static UI_IconSoul Soul(bool followLast) =>
        UI_IconSoul.Create(Element("hud", new System.Numerics.Vector2(400, 400)), new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(96, 96), followLast);

    [Fact]
    public void SettingAColourTintsTheSoulAndBecomesTheLastSoulsColour()
    {
        var picked = Soul(followLast: false);
        var follower = Soul(followLast: true);
        var own = Soul(followLast: false);
        follower.gameObject.SetActive(false);
        own.gameObject.SetActive(false);

        picked.color = LobbyKit.Rarity3;
        Assert.Equal(LobbyKit.Rarity3, picked.shownColor);
        Assert.Equal(LobbyKit.Rarity3, UI_IconSoul.lastSoulColor);

        // Shown again: the follower wears the last soul's colour, the other its own (white).
        follower.gameObject.SetActive(true);
        own.gameObject.SetActive(true);
        Assert.Equal(LobbyKit.Rarity3, follower.shownColor);
        Assert.Equal(LobbyKit.Text, own.shownColor);

        // A soul hidden and shown again keeps the colour it was given.
        picked.color = LobbyKit.Rarity2;
        picked.gameObject.SetActive(false);
        picked.gameObject.SetActive(true);
        Assert.Equal(LobbyKit.Rarity2, picked.shownColor);
        Assert.Equal(LobbyKit.Rarity2, UI_IconSoul.lastSoulColor);
    }
}
