/*
 * Plays the in-battle rewards offer from its delayed button to the reward itself. The usual path
 * is ToTheFight, which turns down the god-mode popup, then a touch that starts the delay, a click
 * on the button and a choice on the screen, which holds time still while it is open. A skip ticket
 * pays for a reward at once; without one a video must play to its end. Tests that don't want the
 * guide must call GuideDone before the battle is built.
 */
using System.Numerics;
using Engine;
using korvi.utilz;
using gameplay;
using korvi.firebase;
using skill;

namespace Game.Tests.BattleUI;

/// <summary>The in-battle rewards offer on the real HUD, with the quick ad stand-in, pressed as a player would.</summary>
public sealed class InGameRewardsTests : OfferFixture
{
    private InGameRewards offer => hud.inGameRewards!;
    private UI_InGameRewardsScreen screen => offer.screen!;

    private static List<string> EventNames() => LocalAnalytics.ReadAll().Select(e => (string)e["name"]!).ToList();

    /// <summary>
    /// Stores the same 0 that the guide test finds after the first reward, so the offer treats its
    /// guide as already seen.
    /// </summary>
    private void GuideDone() => PlayerPrefs.SetInt(InGameRewards.guideKey, 0);

    /// <summary>
    /// Press and release fall on separate frames, so the game sees the pointer go down and then up.
    /// </summary>
    private void Touch()
    {
        input.PointerPosition = new Vector2(960, 300);
        input.PointerPressed = true;
        host.Step();
        input.PointerPressed = false;
        host.Step();
    }

    /// <summary>The fight on, the screen touched, and the button up after its delay.</summary>
    private GamePlay ToTheButton()
    {
        var gp = ToTheFight();
        Touch();
        Assert.True(offer.icon!.activeSelf);
        // The limit is the delay plus half a second of slack, turned into frames at 60 per second.
        Assert.True(host.StepUntil(() => offer.isButtonShown, (int)((offer.rewardDelay + 0.5f) * 60)));
        return gp;
    }

    private void Choose(int reward) => Click(screen.rewardButtons[reward]);

    [Fact]
    public void TheButtonWaitsForTheFirstTouchAndTheDelay()
    {
        GuideDone();
        ToTheFight();
        // Waits longer than the delay without a touch, which proves that the delay does not count
        // from the start of the fight.
        host.Run(offer.rewardDelay + 1f);
        Assert.False(offer.icon!.activeSelf);
        Assert.False(offer.isButtonShown);

        Touch();
        // Checks 0.1 s before the delay is over and again 0.1 s after it, so a delay that is
        // clearly too short or too long fails.
        host.Run(offer.rewardDelay - 0.1f);
        Assert.False(offer.isButtonShown);
        host.Run(0.2f);
        Assert.True(offer.isButtonShown);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(offer.isHighlighted);      // more than one life left
    }

    [Fact]
    public void TheGuidePausesTheFirstTimeItsTicketRewardIsNotLoggedAndTheNextRewardNeedsAnAd()
    {
        FirebaseUtils.Init();
        host.Step(10);
        // A single ticket pays for the first reward and leaves none, which forces the second
        // reward through an ad.
        SkipTicketManager.GetSkipTicket(1);
        var gp = ToTheButton();
        var you = gp.YouPlayer!;
        Assert.True(offer.guide!.isPointing);
        Assert.False(offer.isHighlighted);
        // With the guide still to be shown, time stops as soon as the button appears, before the
        // screen is opened.
        Assert.Equal(0f, Time.timeScale);

        Click(offer.btn!.transform);
        Assert.True(offer.isScreenShown);
        Assert.False(offer.isButtonShown);
        Assert.False(offer.guide.isPointing);
        Assert.True(offer.guide._explain!.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);

        // Health is changed first so that the heal to full can be seen.
        you.state.hp = 10f;
        Choose(InGameRewards.rewardHeal);
        Assert.Equal(1f, you.state.hp_percentage, 3);
        Assert.False(offer.isScreenShown);
        Assert.False(offer.guide.isOpen);
        Assert.Equal(1f, Time.timeScale);
        // The default of 1 is returned when the key is missing, so reading 0 proves that the guide
        // was stored as done.
        Assert.Equal(0, PlayerPrefs.GetInt(InGameRewards.guideKey, 1));
        Assert.Equal(0, SkipTicketManager.skipTicketCount);
        Assert.DoesNotContain("ad_reward_ingame_recovery", EventNames());

        // The button returns after another full delay, this time without the guide and without
        // stopping time.
        Assert.True(host.StepUntil(() => offer.isButtonShown, (int)((offer.rewardDelay + 0.5f) * 60)));
        Assert.False(offer.guide.isOpen);
        Assert.Equal(1f, Time.timeScale);
        Click(offer.btn.transform);
        Choose(InGameRewards.rewardGodMode);
        host.Step(3);
        Assert.True(videoPlaying);
        Assert.True(offer.isScreenShown);
        // The video lasts half a second. The screen stays open behind it and closes when the
        // reward is granted.
        Assert.True(host.StepUntil(() => !offer.isScreenShown, 60 * 2));
        Assert.True(you.state.isGod);
        Assert.Contains("ad_reward_ingame_godmode", EventNames());
        // Both rewards count, the one paid by ticket and the one paid by ad.
        Assert.Equal(2, offer.rewardsTaken);
    }

    [Fact]
    public void AnAdClosedEarlyGrantsNothingAndLeavesTheScreenOpenUntilEscape()
    {
        GuideDone();
        var gp = ToTheButton();
        Click(offer.btn!.transform);
        Choose(InGameRewards.rewardGodMode);
        // Ten frames are about a third of the half-second video, so closing it here ends it before
        // the reward is earned.
        host.Step(10);
        video.Close();
        host.Step(60);
        Assert.True(offer.isScreenShown);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(gp.YouPlayer!.state.isGod);
        Assert.Equal(0, offer.rewardsTaken);

        Tap(Key.Escape);
        Assert.False(offer.isScreenShown);
        Assert.Equal(1f, Time.timeScale);
        // The same key opens the settings in a fight, so one press must close the offer without
        // also opening them.
        Assert.False(ScreenStack.IsOpen<SettingScreen>());
    }

    [Fact]
    public void GodModeHoldsTheButtonBackUntilItEndsThenTheDelayRuns()
    {
        GuideDone();
        var gp = ToTheFight();
        gp.YouPlayer!.GodMode(2.5f);
        Touch();
        // God mode is looked at once a second: over at the check at 3 s, then the delay.
        host.Run(2.5f + offer.rewardDelay);
        Assert.False(offer.isButtonShown);
        // The two runs add up to 3.1 s plus the delay. The button is due at 3 s plus the delay, so
        // it was still hidden after the first run and is up after this one.
        host.Run(3f - 2.5f + 0.1f);
        Assert.True(offer.isButtonShown);
    }

    [Fact]
    public void SevenBombsFallLeftToRightWithinSixTenthsOfASecond()
    {
        GuideDone();
        // The ticket spares the test a video, so the bombs start falling right after the choice.
        SkipTicketManager.GetSkipTicket(1);
        var gp = ToTheButton();
        Click(offer.btn!.transform);
        Choose(InGameRewards.rewardBombs);
        Assert.False(offer.isScreenShown);

        var seen = new List<(float time, Vector3 at)>();
        var known = new HashSet<Skill>();
        for (int f = 0; f < 60; f++)
        {
            foreach (var s in EngineObject.FindObjectsOfType<Skill>())
                if (s.owner == gp.YouPlayer && known.Add(s))
                    seen.Add((Time.time, s.transform.position));
            host.Step();
        }
        Assert.Equal(InGameRewards.bombCount, seen.Count);
        // The list is in order of appearance, so this checks the order as well as the places.
        Assert.Equal([-4.5f, -3f, -1.5f, 0f, 1.5f, 3f, 4.5f], seen.Select(b => MathF.Round(b.at.X, 2)));
        Assert.All(seen, b => Assert.InRange(b.at.Y, 3.9f, 7f));
        // Seven bombs have six gaps between them, about 0.1 s each.
        Assert.InRange(seen[^1].time - seen[0].time, 0.55f, 0.62f);
    }

    [Fact]
    public void ComingBackOnTheLastLifeOpensTheOfferAndHighlightsTheButton()
    {
        GuideDone();
        var gp = ToTheButton();
        var you = gp.YouPlayer!;
        // Two lives, so that losing one leaves the last. The body is made kinematic so physics
        // does not move it from the spot outside the stage.
        you.state.lifes = 2;
        you.rb.isKinematic = true;
        you.rb.position = new Vector3(60f, 5f, 0f);
        Assert.True(host.StepUntil(() => you.IsOut, 10));
        Assert.True(host.StepUntil(() => offer.isScreenShown, 60 * 3));
        Assert.Equal(1, you.state.lifes);
        Assert.Equal(0f, Time.timeScale);

        Click(screen.closeButton!);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(host.StepUntil(() => offer.isButtonShown, (int)((offer.rewardDelay + 0.5f) * 60)));
        Assert.True(offer.isHighlighted);
    }

    [Fact]
    public void TheMatchEndSwitchesTheOfferOff()
    {
        GuideDone();
        var gp = ToTheButton();
        gp.debug_win();
        host.Step();
        Assert.False(offer.gameObject.activeSelf);
    }

    [Fact]
    public void TheTutorialHasNoOffer()
    {
        // Must be set before the scene is built. The check that the fight is on shows that the
        // offer is off during play, not just during setup.
        GamePlayManager.isTutorial = true;
        var gp = GamePlayScene.Build();
        host.Run(1f);
        Assert.True(gp.isPlay);
        Assert.False(offer.gameObject.activeSelf);
    }

    /// <summary>
    /// Bombs stand 1.5 apart from -4.5, so index 3 gives -4.5 + 3 * 1.5 = 0.
    /// </summary>
    [Theory]
    [InlineData(0, -4.5f)]
    [InlineData(3, 0f)]
    [InlineData(6, 4.5f)]
    public void BombsAreSpacedAcrossTheStage(int i, float x) => Assert.Equal(x, InGameRewards.BombX(i));
}
