/*
 * Drives a headless battle and checks its feedback to the player: damage numbers, the combo
 * counter, the countdown and the dash hint. Most tests call Battle() first, because the damage and
 * combo events they raise by hand need the scene and its HUD in place. They then step frames and
 * read the state of the HUD objects. The countdown test builds the scene itself, since Battle()
 * returns after the fight has begun.
 */
using System.Numerics;
using Engine;
using gameplay;
using gameplay.player;

namespace Game.Tests.BattleUI;

public sealed class FightFeedbackTests : HudFixture
{
    /// <summary>
    /// Filters on active objects, so a number that has finished counts as gone even if its object
    /// still exists for reuse.
    /// </summary>
    private UI_DamageNumber[] Shown() =>
        EngineObject.FindObjectsOfType<UI_DamageNumber>().Where(n => n.gameObject.activeInHierarchy).ToArray();

    /// <summary>
    /// The second row is no critical but still gets the big yellow style, so a large hit earns it
    /// too. Text is capped, 12345 giving "9999", and cut rather than rounded, 12.7 giving "12".
    /// </summary>
    [Theory]
    [InlineData(50f, true, "50", true, 0.8f, 1f)]
    [InlineData(12345f, false, "9999", true, 0.8f, 1f)]
    [InlineData(12.7f, false, "12", false, 0.4f, 0.5f)]
    public void A_damage_number_shows_per_hit_criticals_bigger_and_yellow(float damage, bool critical, string text, bool yellow, float size, float duration)
    {
        Battle();
        // The two hits land on opposite sides of x = 0. Finding two numbers shows they were not
        // merged, and the sign of worldPoint.X picks out the one under test.
        IDamage.onGotDamage!(new Vector3(1f, 2f, 0f), damage, critical);
        IDamage.onGotDamage!(new Vector3(-1f, 2f, 0f), 5f, false);
        host.Step();
        var numbers = Shown();
        Assert.Equal(2, numbers.Length);
        var n = numbers.First(x => x.worldPoint.X > 0f);
        Assert.Equal(text, n._txt!.text);
        Assert.Equal(size, n.sizeUnits);
        Assert.Equal(duration, n.duration);
        // Blue alone tells the styles apart here: a plain number is expected to have full blue, a
        // yellow one the blue of criticalColor.
        Assert.Equal(yellow ? UI_DamageNumber.criticalColor.b : 1f, n._txt.color.b, 2);
        Assert.InRange(n.offset.X, -0.1f, 0.1f);
        host.Run(duration + 0.1f);
        Assert.DoesNotContain(n, Shown());
    }

    /// <summary>
    /// Nothing fades before halfway; from t = 0.5 on, what is left is 1 - t. The colour therefore
    /// drops from 1 to 0.5 at halfway, and t = 0.8 leaves 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.8f, 0.2f)]
    [InlineData(1f, 0f)]
    public void A_damage_number_fades_by_t_from_halfway(float t, float left)
    {
        var c = UI_DamageNumber.FadeColor(UI_DamageNumber.criticalColor, t);
        Assert.Equal(left, c.a, 3);
        // Green shrinks by the same factor as alpha, so code that draws this colour must not
        // expect the fade in alpha alone.
        Assert.Equal(UI_DamageNumber.criticalColor.g * left, c.g, 3);
    }

    [Fact]
    public void Damage_numbers_are_reused_from_the_pool()
    {
        Battle();
        IDamage.onGotDamage!(Vector3.Zero, 5f, false);
        // Long enough for the first small number, which lives 0.5 s, to end before the next hit
        // asks for one.
        host.Run(0.7f);
        IDamage.onGotDamage!(Vector3.Zero, 6f, false);
        host.Step();
        Assert.Single(EngineObject.FindObjectsOfType<UI_DamageNumber>());
    }

    /// <summary>
    /// The fire digits take over at a count of 10; 9 is the last count in silver.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_combo_counter_shows_on_a_combo_and_hides_at_its_end(int count, bool onFire)
    {
        Battle();
        var combo = hud.comboCount!;
        Assert.False(combo.isShown);
        PlayerEvent.OnCombo!(count, 1f);
        Assert.True(combo.isShown);
        Assert.Equal(onFire, combo._bitmapNumberFire!.gameObject.activeSelf);
        Assert.Equal(!onFire, combo._bitmapNumberSilver!.gameObject.activeSelf);
        var shown = onFire ? combo._bitmapNumberFire : combo._bitmapNumberSilver;
        Assert.Equal(count.ToString(), shown.shownText);
        PlayerEvent.OnComboEnd!();
        Assert.False(combo.isShown);
    }

    // The pop is made when the HUD starts and played again by every combo, the first one included.
    [Fact]
    public void Every_combo_pops_the_counter_in_from_larger_to_its_size()
    {
        Battle();
        var panel = hud.comboCount!._panel!.transform;
        for (int combo = 0; combo < 2; combo++)
        {
            PlayerEvent.OnCombo!(2 + combo, 1f);
            // Two frames are enough for the pop to have begun while the panel is still well above
            // its normal size.
            host.Step(2);
            Assert.True(panel.localScale.X > 1.1f, $"combo {combo + 1} did not pop in");
            host.Run(0.4f);
            Assert.Equal(1f, panel.localScale.X, 3);
            // Ending the combo hides the counter, so the second round tests a replay from the
            // hidden state.
            PlayerEvent.OnComboEnd!();
            host.Step();
        }
    }

    [Fact]
    public void The_countdown_counts_three_two_one_and_says_go_as_the_fight_starts_after_3_5_seconds()
    {
        GamePlayManager.totalPlayers = 2;
        GamePlayManager.hasCountdown = true;
        var gp = GamePlayScene.Build();
        Assert.True(host.StepUntil(() => EngineObject.FindObjectOfType<Countdown>() != null, 120));
        var countdown = EngineObject.FindObjectOfType<Countdown>()!;
        float started = Time.time;
        var seen = new List<string>();
        // Records a text when it differs from the last one seen, so a digit held for many frames
        // is listed once. The test on countdown itself guards against reading a destroyed object.
        while (!gp.isPlay)
        {
            host.Step();
            if (countdown && countdown.shownText is { Length: > 0 } t && (seen.Count == 0 || seen[^1] != t))
                seen.Add(t);
        }
        Assert.Equal(GamePlay.countdownTime, Time.time - started, 1);
        // The go text may appear on the frame the fight starts or on the next one. The extra step
        // and Distinct accept both.
        host.Step();
        Assert.Equal(["3", "2", "1", Countdown.goText], seen.Append(countdown.shownText).Distinct());
        host.Run(Countdown.goShownFor + 0.1f);
        // A destroyed engine object converts to false, so this checks that the countdown has
        // removed itself.
        Assert.False(countdown);
    }

    [Fact]
    public void The_hint_shows_at_battle_start_until_the_player_has_dashed()
    {
        var gp = Battle();
        Assert.True(hud.isHintShown);
        input.PointerPosition = new System.Numerics.Vector2(640, 360);
        input.PointerPressed = true;                // a press without a drag has taught nothing yet
        host.Step();
        input.PointerPressed = false;
        host.Step();
        Assert.True(hud.isHintShown);
        input.PointerPressed = true;
        host.Step();
        // Moving the pointer while it is held makes this press a drag, and letting go then
        // launches the dash that hides the hint.
        input.PointerPosition = new System.Numerics.Vector2(400, 300);
        host.Step(3);
        input.PointerPressed = false;
        host.Step();
        Assert.True(gp.YouPlayer!.IsDashing || gp.YouPlayer.state.attackInfo.direction != System.Numerics.Vector3.Zero);
        Assert.False(hud.isHintShown);
    }
}
