/*
 * Checks the skill buttons of the battle HUD: cooldown display, keys, empty slots and the double
 * tap. Skills enter the fight on cooldown, so tests that want one to fire call FinishCooldown
 * first. Results are read from the player's playerSkill, which the buttons and keys act on.
 */
using Engine;
using gameplay;
using gameplay.player;

namespace Game.Tests.BattleUI;

public sealed class SkillButtonTests : HudFixture
{
    private UI_SkillButton Button(GameObject? go) => go!.GetComponent<UI_SkillButton>()!;

    [Fact]
    public void A_button_on_cooldown_shows_its_fill_and_does_not_fire()
    {
        var you = Battle().YouPlayer!;
        var button = Button(hud._btnSkill1);
        // A button is interactable once the fight is on, even while its skill is cooling down; the
        // cooldown is what stops the key press below.
        Assert.True(button.interactable);
        host.Run(0.5f);
        var icon = button._uiCooldownIcon!;
        Assert.InRange(icon._skillIcon!.fillAmount, 0.1f, 0.9f);
        Assert.Equal(UI_CooldownIcon.defaultFadeout, icon._skillIcon.color);
        Tap(Key.Alpha1);
        Assert.False(you.playerSkill!.isUsing);
        you.playerSkill.GetCooldown(1)!.FinishCooldown();
        host.Step();
        Assert.Equal(1f, icon._skillIcon.fillAmount);
        Assert.Equal(Color.white, icon._skillIcon.color);
        Assert.Equal("LV" + you.playerSkill.GetSlotInfo(1)!.lv, button.txt_level!.text);
    }

    [Theory]
    [InlineData(Key.Alpha1, 1)]
    [InlineData(Key.Q, 1)]
    [InlineData(Key.Alpha2, 2)]
    [InlineData(Key.E, 2)]
    public void Keys_fire_their_slot(Key key, int slot)
    {
        var you = Battle().YouPlayer!;
        var slots = you.playerSkill!;
        // Both slots are made ready, so a key wired to the wrong slot would fire the wrong skill
        // and fail the last check.
        slots.GetCooldown(1)!.FinishCooldown();
        slots.GetCooldown(2)!.FinishCooldown();
        Tap(key);
        Assert.True(slots.isUsing);
        Assert.Same(slots.GetSkill(slot), slots.currentSkill);
    }

    [Fact]
    public void Empty_slots_remove_their_buttons_and_a_button_waits_for_the_fight()
    {
        // Slot 2 is emptied with -1 before the scene is built. Battle() is not used because the
        // test looks at the buttons before the fight starts.
        PlayerInfo.SetSkillID_Slot(2, -1);
        GamePlayManager.totalPlayers = 2;
        GamePlayScene.Build();
        host.Step(2);
        Assert.Equal(0f, hud._btnSkill0!.GetComponent<CanvasGroup>()!.alpha); // no empty ring while the battle sets up
        host.Run(0.45f);
        Assert.False(Button(hud._btnSkill1).interactable);    // ready, not yet fighting
        // The fight starts about half a second after setup. The steps so far come to 0.48 s, just
        // before it, and this run ends at about 0.78 s.
        host.Run(0.3f);
        Assert.True(Button(hud._btnSkill1).interactable);
        Assert.Equal(1f, hud._btnSkill1!.GetComponent<CanvasGroup>()!.alpha);
        Assert.False(hud._btnSkill2!.activeSelf);
        Assert.False(hud._btnSkill0!.activeSelf);             // no head item, no head skill
    }

    /// <summary>
    /// The time allowed between taps lies somewhere between 0.15 s and 0.25 s.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.15f, true)]
    public void A_double_tap_button_fires_on_the_second_quick_tap(float gap, bool fires)
    {
        var you = Battle().YouPlayer!;
        you.playerSkill!.GetCooldown(1)!.FinishCooldown();
        var button = Button(hud._btnSkill1);
        button.doubleTaps = true;
        // Calls the button directly, so the gap between taps is exactly the time run in between.
        // The first tap must not fire anything.
        button.UseSkill();
        Assert.False(you.playerSkill.isUsing);
        host.Run(gap);
        button.UseSkill();
        Assert.Equal(fires, you.playerSkill.isUsing);
    }
}
