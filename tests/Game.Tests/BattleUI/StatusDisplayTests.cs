/*
 * Checks how the HUD shows the state of the fighters: health and dash bars, names, edge arrows,
 * hearts and colours. Most tests change a player's state or position directly, step some frames so
 * the HUD picks the change up, and then read the bar or life panel that belongs to that player.
 * Layout tests compare rectangles in screen pixels and force a canvas update before measuring. The
 * edge arrow, heart scale and icon choice are also tested as plain functions without a battle.
 */
using System.Numerics;
using Engine;
using gameplay;

namespace Game.Tests.BattleUI;

public sealed class StatusDisplayTests : HudFixture
{
    /// <summary>
    /// Health below zero shows as an empty bar. Stamina has three blocks and counts whole ones:
    /// after 1.5 dashes 1.5 are left, which is rounded down to 1 of 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 1f)]
    [InlineData(0.4f, 0f, 0.4f, 1f)]
    [InlineData(-0.2f, 0f, 0f, 1f)]
    [InlineData(1f, 1.5f, 1f, 1f / 3f)]   // 1.5 dashes left show as one whole block
    [InlineData(1f, 3f, 1f, 0f)]
    public void The_bar_follows_health_over_weight_and_whole_dashes(float hpFraction, float dashesUsed, float green, float stamina)
    {
        var you = Battle().YouPlayer!;
        var bar = BarOf(you);
        // Full health equals the fighter's weight, so the fraction is scaled by it.
        you.state.hp = you.state.stats_weight * hpFraction;
        you.DashUsed(dashesUsed);
        host.Step();
        Assert.Equal(green, bar._greenBar!.fillAmount, 3);
        Assert.Equal(stamina, bar._stmBar!.fillAmount, 3);
    }

    [Fact]
    public void The_edge_icon_is_the_fighters_character_in_the_fighters_colour()
    {
        var gp = Battle();
        foreach (var p in gp.players)
        {
            var icon = BarOf(p)._characterIcon!.transform.children[0].gameObject.GetComponent<Image>()!;
            Assert.Equal(Character.tintedCharacterName, p.character!.name);
            Assert.Same(p.character.iconSprite2, icon.sprite);
            Assert.Equal(p.color, icon.color);
        }
    }

    /// <summary>
    /// The tinted character uses iconSprite2 in the fighter's colour. Others use iconSprite in
    /// white, which leaves the picture's own colours unchanged.
    /// </summary>
    [Theory]
    [InlineData("Stickman", true)]
    [InlineData("Ninja", false)]
    [InlineData("Knight", false)]
    public void Only_the_stickman_icon_takes_the_fighters_colour(string name, bool tinted)
    {
        var c = new Character { name = name };
        var red = new Color(1f, 0.2f, 0.2f);
        var (sprite, color) = c.HpBarIcon(red);
        Assert.Same(tinted ? c.iconSprite2 : c.iconSprite, sprite);
        Assert.Equal(tinted ? red : Color.white, color);
    }

    /// <summary>
    /// Needs no battle: panel and bar are made straight from their prefabs for each colour. Hearts
    /// are measured against the panel's own plate, the icon against its disc and the health bar
    /// against the dark panel colour.
    /// </summary>
    [Fact]
    public void Every_fighter_colour_gives_hearts_icon_and_bar_that_read_against_their_plates()
    {
        var colours = PlayerColorManager.playerColors.Select(c => c.color).Concat(SO_GamePlaySetting.shared.AI_Colors)
            .Append(SO_GamePlaySetting.shared.youColor).Append(Color.black).Distinct().ToList();
        foreach (var colour in colours)
        {
            var panel = UIPlayerLifePanel.PF_LifePanel.Instantiate<UIPlayerLifePanel>();
            panel.SetLifeColor(colour);
            var plate = panel._panel!.color;
            foreach (var heart in panel.LifeImages)
            {
                var inner = heart.transform.children[0].gameObject.GetComponent<Image>()!.color;
                Assert.True(HudContrast.Contrast(inner, plate) >= HudContrast.MinContrast, $"heart of {colour} on {plate}");
            }
            Assert.True(HudContrast.Contrast(panel._avatarImage!.color, UIPlayerLifePanel.discColor) >= HudContrast.MinContrast, $"icon of {colour}");

            var bar = UI_PlayerHPBar.pf_hpBar.Instantiate<UI_PlayerHPBar>();
            bar.SetColor(colour);
            Assert.True(HudContrast.Contrast(bar._greenBar!.color, HudKit.PanelDark) >= HudContrast.MinContrast, $"bar of {colour}");
            // Both objects are removed before the next colour so they don't pile up in the scene.
            EngineObject.Destroy(panel.gameObject);
            EngineObject.Destroy(bar.gameObject);
        }
    }

    /// <summary>
    /// Kinematic keeps physics from moving the fighter. Body and transform are both set, so code
    /// reading either one sees the new place at once.
    /// </summary>
    private static void Hold(Player p, Vector3 at)
    {
        p.rb.isKinematic = true;
        p.rb.position = at;
        p.transform.position = at;
    }

    /// <summary>
    /// Projects a box 0.7 wide and 1.9 high that stands on the fighter's position, taken as the
    /// feet. The two corners give the screen rectangle.
    /// </summary>
    private static Rect BodyOnScreen(Player p)
    {
        var cam = Camera.main!;
        var a = cam.WorldToScreenPoint(p.transform.position - new Vector3(0.35f, 0f, 0f));
        var b = cam.WorldToScreenPoint(p.transform.position + new Vector3(0.35f, 1.9f, 0f));
        return Rect.MinMaxRect(a.X, a.Y, b.X, b.Y);
    }

    // Where an element is drawn, from its transform (the canvas's pixels) and its size at the canvas's scale.
    private static Rect OnScreen(RectTransform rt)
    {
        // Sizes are laid out for a screen 1080 high, so at a height of 720 they shrink to two
        // thirds. The position is used as the centre, which holds for elements with a centred
        // pivot.
        var size = rt.rect.size * (Screen.height / 1080f);
        var c = rt.transform.position;
        return new Rect(c.X - size.X / 2f, c.Y - size.Y / 2f, size.X, size.Y);
    }

    [Fact]
    public void Bars_of_fighters_side_by_side_or_one_over_another_neither_overlap_nor_cover_a_fighter()
    {
        var gp = Battle(players: 3);
        Camera.main!.transform.position = new Vector3(0f, 2f, -24f); // the battle camera's distance
        var fighters = new[] { gp.GetPlayer(0)!, gp.GetPlayer(1)!, gp.GetPlayer(2)! };
        // The first two stand 0.4 apart, less than a body's width. The third has its feet at 3.6,
        // above the heads of the others at 1 + 1.9 = 2.9, so there is little room for the lower
        // bars.
        Hold(fighters[0], new Vector3(0f, 1f, 0f));
        Hold(fighters[1], new Vector3(0.4f, 1f, 0f));   // side by side
        Hold(fighters[2], new Vector3(0.2f, 3.6f, 0f)); // standing right over them
        // Gives the bars a second to settle into their places before they are measured.
        host.Step(60);
        Assert.All(fighters, f => Assert.True(BarOf(f).isBarShown));
        Canvas.ForceUpdateCanvases();
        var bars = fighters.Select(f => OnScreen(BarOf(f)._baseBar!)).ToArray();
        for (int i = 0; i < bars.Length; i++)
        {
            for (int j = i + 1; j < bars.Length; j++)
                Assert.False(bars[i].Overlaps(bars[j]), $"bars {i} and {j}: {bars[i]} {bars[j]}");
            // A bar may touch its own fighter, so that pair is skipped.
            for (int j = 0; j < fighters.Length; j++)
                if (j != i)
                    Assert.False(bars[i].Overlaps(BodyOnScreen(fighters[j])), $"bar {i} covers fighter {j}");
        }
    }

    [Fact]
    public void A_bar_high_up_stays_below_the_life_panels()
    {
        var gp = Battle();
        Camera.main!.transform.position = new Vector3(0f, 2f, -24f);
        var you = gp.YouPlayer!;
        Hold(you, new Vector3(0f, 7f, 0f));
        host.Step(5);
        var bar = BarOf(you);
        Assert.True(bar.isBarShown);
        Canvas.ForceUpdateCanvases();
        float barTop = OnScreen(bar._baseBar!).yMax;
        float panelsBottom = hud.LifePanelContainer!.GetScreenBounds().yMin;
        // Screen y grows upwards, so the bar's top must not be above the panels' lower edge. One
        // pixel is allowed for rounding.
        Assert.True(barTop <= panelsBottom + 1f, $"bar top {barTop}, panels from {panelsBottom}");
    }

    [Fact]
    public void The_red_part_trails_a_hit_and_catches_up()
    {
        var you = Battle().YouPlayer!;
        var bar = BarOf(you);
        // Lets the red part settle at full health first, so that what is seen afterwards comes
        // from this hit.
        host.Run(3f);
        you.state.hp = you.state.stats_weight * 0.5f;
        host.Step();
        // One frame after losing half the health the red part has hardly moved; three seconds
        // later it has reached 0.5.
        Assert.True(bar._redBar!.fillAmount > 0.9f);
        host.Run(3f);
        Assert.Equal(0.5f, bar._redBar.fillAmount, 2);
    }

    [Fact]
    public void Hearts_follow_lives_one_per_frame_and_come_back_on_revive()
    {
        var you = Battle().YouPlayer!;
        Assert.True(GameUI.Instance!.isSettingShown);   // shown once the battle sets up
        var panel = PanelOf(you);
        you.state.lifes = 2;
        // Long enough for the lost heart to finish its animation and rest at its small size.
        host.Run(0.6f);
        Assert.Equal(2, panel._lifes);
        Assert.Equal(UIPlayerLifePanel.lostHeartScale, panel.LifeImages[2].transform.localScale.X, 2);
        Assert.False(panel._life1Dacing!.activeSelf);

        you.state.lifes = 0;                 // two lives in one frame: one heart
        host.Step(2);
        Assert.Equal(1, panel._lifes);
        // The dancing heart marks the last life, so it is on while the panel shows one life and
        // off at two or three.
        Assert.True(panel._life1Dacing.activeSelf);

        you.state.lifes = 3;
        // Hearts return to full size within two frames, with no animation to wait for, and the
        // last-life mark goes off again.
        host.Step(2);
        Assert.Equal(3, panel._lifes);
        Assert.All(panel.LifeImages, h => Assert.Equal(1f, h.transform.localScale.X, 3));
        Assert.False(panel._life1Dacing.activeSelf);
    }

    [Fact]
    public void A_bar_hides_while_its_fighter_is_out_and_comes_back_on_respawn()
    {
        var you = Battle().YouPlayer!;
        var bar = BarOf(you);
        you.rb.isKinematic = true;
        // Puts the fighter far enough to the side to count as out. Bar and edge mark must both be
        // hidden until the respawn, which comes within 2.2 s.
        you.rb.position = new Vector3(25f, 5f, 0f);
        host.Step(2);
        Assert.True(you.IsOut);
        Assert.False(bar.isBarShown);
        Assert.False(bar.isMarkShown);
        host.Run(2.2f);
        Assert.False(you.IsOut);
        // Either one will do, because it depends on the camera whether the respawned fighter is in
        // view or marked at the edge.
        Assert.True(bar.isBarShown || bar.isMarkShown);
        Assert.True(bar.isNameShown || bar.isMarkShown);   // the player's name for 5 s after a respawn
    }

    [Fact]
    public void A_respawn_while_the_name_is_still_up_shows_it_its_full_time_again_then_hides_it()
    {
        var you = Battle().YouPlayer!;
        var bar = BarOf(you);
        you.OnRespawn();
        // Part of the name's time is used up before the next respawn. If the old timer kept
        // running, the name would vanish 2 s too early in the first round.
        host.Run(2f);
        Assert.True(bar.isNameShown || bar.isMarkShown);
        for (int round = 0; round < 2; round++)   // again while it is up, then again after it went
        {
            you.OnRespawn();
            host.Run(UI_PlayerHPBar.respawnNameTime - 0.3f);
            Assert.True(bar.isNameShown || bar.isMarkShown);
            // Ends 0.3 s after the name's time is up, so the name must be gone by now.
            host.Run(0.6f);
            Assert.False(bar.isNameShown);
        }
    }

    [Fact]
    public void A_revive_while_the_HUD_is_hidden_shows_the_name_once_the_bar_is_back()
    {
        var you = Battle().YouPlayer!;
        var bar = BarOf(you);
        host.Run(6f);   // the battle-start name has gone
        Assert.False(bar.isNameShown);
        var warnings = new List<string>();
        // Collects log lines above Info, so the test fails if the respawn below causes a warning
        // or an error.
        void OnLine(LogLevel level, string text)
        {
            if (level != LogLevel.Info)
                warnings.Add(text);
        }
        Log.LineWritten += OnLine;
        try
        {
            // The bar is inactive when the respawn arrives, so it has to remember the request and
            // show the name once it is active again.
            hud.HPBarContainer!.gameObject.SetActive(false);
            you.OnRespawn();
            host.Step();
            hud.HPBarContainer.gameObject.SetActive(true);
            host.Step(2);
        }
        finally
        {
            // The log event is static and outlives the test, so the handler is removed even when a
            // step throws.
            Log.LineWritten -= OnLine;
        }
        Assert.Empty(warnings);
        Assert.True(bar.isNameShown || bar.isMarkShown);
    }

    [Theory]
    [InlineData("<color=red>Zoë</color>")]
    [InlineData("<b>big</b><size=300%>name")]
    [InlineData("<sprite=0> coin")]
    public void A_stored_name_with_tags_is_drawn_as_it_stands(string stored)
    {
        // Stored before the battle is built, because the bar takes the player's name during setup.
        PlayerPrefs.SetString(gameplay.player.PlayerInfo.key_name, stored);
        var bar = BarOf(Battle().YouPlayer!);
        host.Step(2);
        // The name, which draws its own outline, shows every character, tags included, in one size and colour.
        var labels = bar._nameText!.transform.parent!.gameObject.GetComponentsInChildren<Label>(true);
        // A single label is expected, so the outline must come from the label's own shade and not
        // from copies of the text behind it.
        var label = Assert.Single(labels);
        Assert.NotNull(label.shade);
        Assert.Equal(stored, label.text);
        var glyphs = label.layout.Glyphs.ToArray();
        // Spaces have no glyph in the layout, so they are taken out of the stored name before
        // comparing: "<sprite=0> coin" is matched as "<sprite=0>coin".
        Assert.Equal(stored.Replace(" ", ""), string.Concat(glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint))));
        Assert.Empty(label.layout.Sprites.ToArray());
        Assert.All(glyphs, g => Assert.False(g.Bold));
        Assert.All(glyphs, g => Assert.Null(g.Color));
    }

    [Fact]
    public void Game_over_hides_the_bars_panels_and_buttons()
    {
        var gp = Battle();
        // Ends the match at once; one frame later the HUD must have made way for the
        // level-complete effect.
        gp.debug_win();
        host.Step();
        Assert.False(hud.HPBarContainer!.gameObject.activeInHierarchy);
        Assert.False(hud.LifePanelContainer!.gameObject.activeInHierarchy);
        Assert.False(hud._btnSkill1!.activeSelf);
        Assert.NotNull(EngineObject.FindObjectOfType<EffectLevelComplete>());
    }

    [Fact]
    public void A_bar_without_a_match_controller_tracks_the_edge_arrow_only_after_a_respawn()
    {
        var gp = Battle();
        var you = gp.YouPlayer!;
        var bar = UI_PlayerHPBar.pf_hpBar.Instantiate<UI_PlayerHPBar>(hud.HPBarContainer!.transform);
        // Destroyed immediately rather than at the end of the frame, so the controller is already
        // gone when SetPlayer runs.
        EngineObject.DestroyImmediate(gp.gameObject);  // as in the lobby: no controller
        bar.SetPlayer(you, "lobby", true);
        host.Step();
        you.rb.isKinematic = true;
        you.rb.position = new Vector3(0f, 18f, 0f);
        host.Step(2);
        Assert.False(bar.isMarkShown);
        // The fighter is out of view above in both halves, and the respawn is what turns the arrow
        // on. The position is set again afterwards so that the result does not depend on where the
        // respawn leaves the fighter.
        you.OnRespawn();
        you.rb.position = new Vector3(0f, 18f, 0f);
        host.Step(2);
        Assert.True(bar.isMarkShown);
        Assert.False(bar.isBarShown);
    }

    /// <summary>
    /// Rotation is in degrees with 0 pointing right, 90 up, 180 left and -90 down. A point exactly
    /// on the border still counts as in view.
    /// </summary>
    [Theory]
    [InlineData(-50f, 1200f, true, 180f)]   // left and above: left wins
    [InlineData(2000f, 500f, true, 0f)]
    [InlineData(500f, -20f, true, -90f)]
    [InlineData(500f, 1100f, true, 90f)]
    [InlineData(0f, 0f, false, 0f)]         // exactly on a corner: in view
    [InlineData(1920f, 1080f, false, 0f)]
    public void The_edge_arrow_tests_left_and_right_before_below_and_above(float x, float y, bool outside, float rotation)
    {
        var view = new Rect(0, 0, 1920, 1080);
        Assert.Equal(outside, UI_PlayerHPBar.EdgeClamp(new Vector2(x, y), view, 50f, 100f, out var at, out float r));
        Assert.Equal(rotation, r);
        // The arrow stays 50 from the sides and the bottom. At the top another 100 is kept free:
        // 1080 - 50 - 100 = 930.
        if (outside)
            Assert.True(at.X >= 50f && at.X <= 1870f && at.Y >= 50f && at.Y <= 930f);
    }

    // A lost heart swells and comes back, then shrinks past its end size a little and settles there.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(UIPlayerLifePanel.heartPunchTime * 0.25f, 1.4f)]
    [InlineData(UIPlayerLifePanel.heartPunchTime, 1f)]
    [InlineData(UIPlayerLifePanel.heartPunchTime + UIPlayerLifePanel.heartShrinkTime, UIPlayerLifePanel.lostHeartScale)]
    [InlineData(10f, UIPlayerLifePanel.lostHeartScale)]
    public void A_lost_hearts_scale_over_time(float t, float scale) =>
        Assert.Equal(scale, UIPlayerLifePanel.LosingHeartScale(t, Vector3.One).X, 3);

    [Fact]
    public void A_lost_heart_overshoots_its_end_size_while_it_shrinks()
    {
        // Samples the shrink phase at 100 points, from its start to 99% of its length, and takes
        // the smallest scale. It must dip more than 0.01 below the final size.
        float least = Enumerable.Range(0, 100)
            .Min(i => UIPlayerLifePanel.LosingHeartScale(UIPlayerLifePanel.heartPunchTime + i * 0.01f * UIPlayerLifePanel.heartShrinkTime, Vector3.One).X);
        Assert.True(least < UIPlayerLifePanel.lostHeartScale - 0.01f);
    }
}
