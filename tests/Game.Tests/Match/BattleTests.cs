/*
 * Plays whole battles headless and checks who loses lives, who is credited with a kill, how a
 * battle ends and what it pays. The constructor resets the engine and sets up the static
 * configuration; Battle then builds the scene and runs it until play has begun. Tests drive the
 * rules by hand: they set lives or the last attacker on a fighter's state, Push the fighter over
 * the edge and step the host so that the game notices. Fighter number 0 is the player, and 1 to 3
 * are the opponents.
 */
using System.Numerics;
using Engine;
using gameplay;
using gameplay.player;

namespace Game.Tests.Match;

/// <summary>Battles built by the real scene builder, without brains or countdown, stepped headless.</summary>
public sealed class BattleTests : ProgressionFixture
{
    /// <summary>
    /// One step is 1/60 s, so Run(0.6f) is about 36 steps.
    /// </summary>
    private readonly HeadlessHost host = new(1f / 60f);

    public BattleTests()
    {
        Runtime.Reset();
        Runtime.RethrowErrors = true;
        // The reset comes before the flags below, so that they have the last word.
        GamePlayManager.ResetConfiguration();
        GamePlayManager.hasAI = false;
        GamePlayManager.hasCountdown = false;
        SO_GamePlaySetting.shared.AI_Colors = [];
    }

    /// <summary>
    /// The configuration is static and read by the scene, so it is set before Build. The assert
    /// makes a battle that did not start fail here and not in a later, less telling check.
    /// </summary>
    private GamePlay Battle(int players = 4, bool tutorial = false)
    {
        GamePlayManager.isTutorial = tutorial;
        GamePlayManager.totalPlayers = players;
        var gp = GamePlayScene.Build();
        host.Run(0.6f); // set-up, then the battle starts half a second later
        Assert.True(gp.isPlay);
        return gp;
    }

    /// <summary>
    /// The stage ends at 20 to either side, so 25 or -25 is clearly out, while a height of 5 lies
    /// within the limits and leaves x alone to decide. The body is made kinematic so that physics
    /// does not carry it off before the check.
    /// </summary>
    private static void Push(Player p, float x = 25f)
    {
        p.rb.isKinematic = true;
        p.rb.position = new Vector3(x, 5f, 0f);
    }

    /// <summary>
    /// The two start points lie an eighth of the ground's size left and right of the middle: on a
    /// ground of 16 they would be at -2 and 2. The player must be on the left facing right, with
    /// the opponent facing back.
    /// </summary>
    [Fact]
    public void The_tutorial_keeps_the_start_points_in_order()
    {
        var gp = Battle(2, tutorial: true);
        var stage = GameStage.Instance!;
        float w = stage.groundSize;
        Assert.Equal(-w / 8f, gp.YouPlayer!.transform.position.X, 2);
        Assert.Equal(w / 8f, gp.GetPlayer(1)!.transform.position.X, 2);
        Assert.Equal(1f, gp.YouPlayer.transform.forward.X, 3);
        Assert.Equal(-1f, gp.GetPlayer(1)!.transform.forward.X, 3);
        Assert.Equal("AI1", gp.GetPlayer(1)!.name);
    }

    /// <summary>
    /// One opponent goes out first, which leaves three fighters. The other two then leave on
    /// opposite sides in a single step, so the count must go from 1 straight to 3; handling one
    /// elimination per frame would stop at 2 and leave the battle running.
    /// </summary>
    [Fact]
    public void Two_last_lives_lost_in_one_frame_both_count_and_win_in_that_frame()
    {
        var gp = Battle();
        var (ai1, ai2, ai3) = (gp.GetPlayer(1)!, gp.GetPlayer(2)!, gp.GetPlayer(3)!);
        foreach (var ai in new[] { ai1, ai2, ai3 })
        {
            ai.state.lifes = 1;
            ai.state.lastAttackerID = 0;
        }
        Push(ai3);
        host.Step();
        Assert.Equal(1, gp.killCount);
        Assert.False(ai3.gameObject.activeSelf);
        Push(ai1);
        Push(ai2, -25f);
        host.Step();
        Assert.Equal(3, gp.killCount);
        Assert.True(gp.isGameOver && gp.isPlayerWin);
        Assert.Equal(3, gp.YouPlayer!.state.killCount);
        Assert.Equal(1, gp.playerCount);
        // The profile starts from an empty store, so these totals come from this battle alone.
        Assert.Equal(1, PlayerInfo.winCount);
        Assert.Equal(3, PlayerInfo.killCount);
        Assert.NotNull(EngineObject.FindObjectOfType<UI_RewardPopupOnBattleEnd>());
    }

    /// <summary>
    /// Number 2 must still mean the same fighter after number 1 is gone. Used as an index into a
    /// list without number 1 (0, 2, 3), it would find fighter 3, who would then be credited with
    /// its own fall; hence the check that its count stays 0.
    /// </summary>
    [Fact]
    public void Kill_credit_goes_to_the_attacker_by_its_number_even_after_an_elimination()
    {
        var gp = Battle();
        var (ai1, ai2, ai3) = (gp.GetPlayer(1)!, gp.GetPlayer(2)!, gp.GetPlayer(3)!);
        ai1.state.lifes = 1;
        Push(ai1);
        host.Step();
        ai3.state.lastAttackerID = 2;
        Push(ai3);
        host.Step();
        Assert.Equal(1, ai2.state.killCount);
        Assert.Equal(0, ai3.state.killCount);
        // Fighters start with 3 lives, so one fall leaves 2 and the fighter comes back after a
        // wait that ends within the 2.1 s below.
        Assert.Equal(2, ai3.state.lifes);
        host.Run(2.1f);
        Assert.False(ai3.IsOut);
        Assert.True(ai3.transform.position.Y > 5f); // falls back in from above
    }

    // The god-mode object is put away when its time is up and taken again by the next god mode.
    [Fact]
    public void A_god_mode_taken_again_by_another_fighter_protects_that_fighter_only()
    {
        var gp = Battle();
        var you = gp.YouPlayer!;
        var other = gp.GetPlayer(1)!;
        you.GodMode(0.5f);
        host.Step(2);
        var first = you.GetComponentInChildren<PlayerGodMode>()!;
        Assert.True(you.state.isGod);
        // The 0.5 s of protection run out within these 0.7 s, which frees the object for the next
        // fighter.
        host.Run(0.7f);
        Assert.False(you.state.isGod);

        other.GodMode(0.5f);
        host.Step(2);
        // The same object now hangs under the other fighter, so its player must have changed with
        // it; an owner left over from the first use would protect the wrong one.
        Assert.Same(first, other.GetComponentInChildren<PlayerGodMode>());
        Assert.Same(other, first.player);
        Assert.True(other.state.isGod);
        Assert.False(you.state.isGod);
        host.Run(0.7f);
        Assert.False(other.state.isGod);
    }

    /// <summary>
    /// The 30 s of god mode far outlast the fall and the wait. The fighter still counts as out and
    /// has to respawn, but the fall costs none of its 3 lives.
    /// </summary>
    [Fact]
    public void Going_out_in_god_mode_keeps_every_life()
    {
        var gp = Battle();
        var you = gp.YouPlayer!;
        you.GodMode(30f);
        Push(you, -25f);
        host.Step();
        Assert.True(you.IsOut);
        Assert.Equal(3, you.state.lifes);
        host.Run(2.1f);
        Assert.False(you.IsOut);
        Assert.True(you.state.isRespawnInvis);
    }

    [Fact]
    public void The_last_life_ends_a_ranked_battle_as_a_loss_and_declined_protection_moves_on_without_coins()
    {
        var gp = Battle();
        var you = gp.YouPlayer!;
        you.state.lifes = 1;
        int rankPoints = RankManager.youRankPoints;
        Push(you);
        host.Step();
        // Losing the last life does not end the battle at once, because the offer to continue
        // comes first.
        Assert.False(gp.isGameOver);
        host.Run(1.6f); // no rewarded ad is loaded: the continue offer counts as declined
        Assert.True(gp.isGameOver && gp.isPlayerLose);
        // All four fighters are still counted when the player loses, so three opponents at 5
        // points each make -15. In league 1 the coins are then (100 - 15) * 1 = 85.
        Assert.Equal(-15, GamePlayManager.battlePointsAmount);
        Assert.Equal((100 - 15) * GamePlayManager.play_league, GamePlayManager.battleCoinsAmount);
        Assert.Equal(1, PlayerInfo.loseCount);
        var popup = EngineObject.FindObjectOfType<UI_RewardPopupOnBattleEnd>()!;
        Assert.True(host.StepUntil(() => popup._protectPanel!.activeSelf, 60 * 5));   // at most 2.5 s of waiting for an ad
        // Read just before declining, so that the comparison below shows only what the refusal
        // does.
        int coins = CoinManager.totalCoins;
        popup.OnNoProtect();
        Assert.True(host.StepUntil(() => EngineObject.FindObjectOfType<gameplay.utils.UI_RankingScreen>() != null, 60));
        host.Step(2);
        Assert.NotEqual(rankPoints, RankManager.youRankPoints);
        // A loss without protection pays nothing; the ranking is stored.
        Assert.Equal(coins, CoinManager.totalCoins);
        Assert.Equal(RankManager.youRankPoints, PlayerPrefs.GetInt(GameSaveKeys.rank_youRankPoints));
        Assert.Equal(RankManager.youRank, PlayerPrefs.GetInt(GameSaveKeys.rank_youRank));
    }

    /// <summary>
    /// With four fighters the call must return false and leave the time scale alone. Two opponents
    /// then lose their last life in one step, which leaves the duel in which it works.
    /// </summary>
    [Fact]
    public void The_final_blow_runs_only_in_a_duel_in_slow_motion_under_a_dark_sky()
    {
        var gp = Battle();
        Assert.False(gp.FinalBlow());
        Assert.Equal(1f, Time.timeScale);
        gp.GetPlayer(3)!.state.lifes = 1;
        gp.GetPlayer(2)!.state.lifes = 1;
        Push(gp.GetPlayer(3)!);
        Push(gp.GetPlayer(2)!);
        host.Step();
        Assert.Equal(2, gp.playerCount);
        float exposure = RenderSettings.sky.exposure;
        Assert.True(gp.FinalBlow());
        Assert.Equal(0.015f, Time.timeScale);
        Assert.Equal(0.1f, RenderSettings.sky.exposure);
        // The effect has to end by unscaled time: at a scale of 0.015, 0.65 s of steps make only
        // about 0.01 s of game time.
        host.Run(0.65f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(exposure, RenderSettings.sky.exposure);
    }

    /// <summary>
    /// The second call comes while the sky is already at 0.1. If it took that as the value to
    /// return to, the sky would stay dark, so the exposure is read before the first call and
    /// compared after each ending.
    /// </summary>
    [Fact]
    public void A_final_blow_shown_again_while_it_lasts_or_after_brings_the_sky_and_the_pace_back()
    {
        var gp = Battle();
        gp.GetPlayer(3)!.state.lifes = 1;
        gp.GetPlayer(2)!.state.lifes = 1;
        Push(gp.GetPlayer(3)!);
        Push(gp.GetPlayer(2)!);
        host.Step();
        float exposure = RenderSettings.sky.exposure;
        Assert.True(gp.FinalBlow());
        host.Run(0.3f);
        Assert.True(gp.FinalBlow());   // while the first still lasts
        host.Run(0.65f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(exposure, RenderSettings.sky.exposure);
        Assert.True(gp.FinalBlow());   // and once more after
        Assert.Equal(0.1f, RenderSettings.sky.exposure);
        host.Run(0.65f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(exposure, RenderSettings.sky.exposure);
    }

    /// <summary>
    /// Seen from x = 0 the others are 6, 3 and 3 away, and the tie goes to the earlier one in the
    /// list. From x = 6 the nearest is the fighter at 3. The random pick is drawn 50 times, because
    /// a single draw could miss the fighter itself by luck.
    /// </summary>
    [Fact]
    public void Targets_are_the_closest_other_fighter_or_a_random_other_one()
    {
        var gp = Battle();
        var p = gp.players;
        for (int i = 0; i < 4; i++)
            p[i].rb.isKinematic = true;
        p[0].rb.position = new Vector3(0f, 1f, 0f);
        p[1].rb.position = new Vector3(6f, 1f, 0f);
        p[2].rb.position = new Vector3(-3f, 1f, 0f);
        p[3].rb.position = new Vector3(3f, 1f, 0f);
        Assert.Same(p[2], gp.GetClosedTarget(p[0])); // first of the equal distances
        Assert.Same(p[3], gp.GetClosedTarget(p[1]));
        for (int i = 0; i < 50; i++)
            Assert.NotSame(p[1], gp.GetRandomTarget(p[1]));
    }
}
