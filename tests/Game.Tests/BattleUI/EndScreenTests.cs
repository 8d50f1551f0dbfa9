/*
 * Covers the offers made before, during and after a fight: god mode, the retry on the last life,
 * rank protection and the multiplied win reward. Each can be paid for by watching an ad or with a
 * held skip ticket, and the tests check that it pays once, and not at all when the ad fails or is
 * closed early. ToTheOffer and ToTheFight lead into a battle, LoseLastLife brings up the retry
 * screen and EndOfBattle the reward popup. Tickets have to be handed out before the offer is
 * taken, since a held ticket is spent in place of a video.
 */
using System.Numerics;
using Engine;
using korvi.utilz;
using gameplay;
using korvi;
using korvi.adz;

namespace Game.Tests.BattleUI;

/// <summary>The offers around a fight, with the rewarded-ad stand-in loaded and quick (half a second of video).</summary>
public sealed class EndScreenTests : OfferFixture
{
    /// <summary>The player's fighter thrown far off the stage on its last life; the retry screen follows.</summary>
    private void LoseLastLife(GamePlay gp)
    {
        var you = gp.YouPlayer!;
        you.state.lifes = 1;
        // Made kinematic so that physics does not carry the fighter off the position set next.
        you.rb.isKinematic = true;
        you.rb.position = new Vector3(60f, 5f, 0f);
        // The screen is built hidden when the battle sets up: wait for it to show, or for the match to end without it.
        Assert.True(host.StepUntil(() => retryScreen is { activeSelf: true } || gp.isGameOver, 60 * 4));
    }

    /// <summary>
    /// The offer stops time, so tests that start here begin with the battle frozen and have to see
    /// it released.
    /// </summary>
    private GamePlay ToTheRetryScreen()
    {
        var gp = ToTheFight();
        LoseLastLife(gp);
        Assert.True(retryScreen!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        return gp;
    }

    private GameObject? retryScreen => hud._retryScreen;

    /// <summary>
    /// Two tickets are given in the ticket case so that the one left over proves a single ticket
    /// was spent. Either way the player is back with god mode and no retry remains.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RetryRevivesWithGodModeForAnAdOrAHeldTicket(bool ticket)
    {
        if (ticket)
            SkipTicketManager.GetSkipTicket(2);
        var gp = ToTheRetryScreen();
        var rewardBar = hud.inGameRewards!.gameObject;
        var you = gp.YouPlayer!;
        Assert.False(rewardBar.activeSelf);       // out of the offer's way, and back afterwards

        retryScreen!.GetComponent<UI_RetryScreen>()!.ClickRetry();
        host.Step(3);
        // A ticket skips the video, so one may be playing only in the case without.
        Assert.Equal(!ticket, videoPlaying);
        Assert.True(host.StepUntil(() => !retryScreen.activeSelf, 60 * 2));

        Assert.True(you.gameObject.activeSelf);
        Assert.True(you.state.isGod);
        Assert.False(gp.isGameOver);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, gp.retryAmount);
        Assert.Equal(ticket ? 1 : 0, SkipTicketManager.skipTicketCount);
        Assert.True(rewardBar.activeSelf);
    }

    /// <summary>
    /// Both ways end in the same state: Escape turns the offer down, while with neither an ad nor a
    /// ticket the match ends without showing it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GivingUpOrHavingNoAdEndsTheMatch(bool noAd)
    {
        if (noAd)
            _ads.adNeverFill = true;      // the next load is never answered
        var gp = ToTheFight();
        if (noAd)
        {
            Adz.ShowRewaredAd(_ => { });  // uses up the loaded ad
            host.Step(3);
            video.Close();
            // Confirms that nothing was loaded in place of the ad just used; otherwise the offer
            // would still appear.
            Assert.False(Adz.IsRewaredAdAvailable);
        }
        LoseLastLife(gp);
        if (!noAd)
        {
            Assert.True(retryScreen!.activeSelf);
            Tap(Key.Escape);
        }
        Assert.True(gp.isGameOver);
        Assert.False(retryScreen!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // The Escape that declined the offer must not also open the settings.
        Assert.False(GameUI.Instance!.settingScreen!.isOpen);
    }

    /// <summary>
    /// The ad either cannot be shown or is closed after 10 steps, a sixth of a second into a video
    /// of half a second. The player stays dead, time stays stopped and the retry is not used up, so
    /// the offer can be taken again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailedAdLeavesTheRetryOfferAsItWas(bool failsToShow)
    {
        _ads.adFailToShow = failsToShow;
        var gp = ToTheRetryScreen();
        retryScreen!.GetComponent<UI_RetryScreen>()!.ClickRetry();
        host.Step(10);
        if (!failsToShow)
            video.Close();                // closed before the reward
        // A further second is run so that a reward arriving late would be noticed.
        host.Step(60);

        Assert.True(retryScreen.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(gp.isGameOver);
        Assert.True(gp.YouPlayer!.state.isDead);
        Assert.False(gp.YouPlayer.state.isGod);
        Assert.Equal(1, gp.retryAmount);
    }

    /// <summary>
    /// While the offer is open the battle has no player yet. Taking it banks 3 battles and the one
    /// about to start uses the first, leaving 2; declining banks none, and Math.Max keeps the
    /// expected count from becoming -1.
    /// </summary>
    [Theory]
    [InlineData("ad", 3)]
    [InlineData("ticket", 3)]
    [InlineData("decline", 0)]
    public void TheBattleSetsUpOnlyOnceTheGodModeOfferIsGone(string choice, int banked)
    {
        if (choice == "ticket")
            SkipTicketManager.GetSkipTicket(1);
        var gp = ToTheOffer();
        Assert.Equal(0f, Time.timeScale);
        Assert.Null(gp.YouPlayer);

        var popup = godModePopup!;
        if (choice == "decline")
            Tap(Key.Escape);
        else
            popup.GetReward();
        host.Step(3);
        Assert.Equal(choice == "ad", videoPlaying);
        // With an ad the popup stays and the battle keeps waiting until the video has paid.
        if (choice == "ad")
        {
            Assert.True(popup);
            Assert.Null(gp.YouPlayer);
        }
        Assert.True(host.StepUntil(() => !popup, 60 * 2));

        Assert.True(host.StepUntil(() => gp.isPlay, 60 * 3));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(Math.Max(0, banked - 1), GamePlayManager.godmodeCount);   // the first banked battle is this one
        Assert.Equal(banked > 0, gp.YouPlayer!.state.isGod);
        Assert.Equal(0, SkipTicketManager.skipTicketCount);
    }

    /// <summary>
    /// Uses a real database in place of the in-memory store, because the count has to be read back
    /// by a second store opened on the same folder.
    /// </summary>
    [Fact]
    public void GodModeBattlesBoughtBeforeABattleOutliveClosingTheGame()
    {
        var store = new SqliteKeyValueStore(dataDir);
        PlayerPrefs.Store = store;
        var gp = ToTheOffer();
        var popup = godModePopup!;
        Click(popup.GetComponentsInChildren<Button>()[0].gameObject);
        Assert.True(host.StepUntil(() => !popup, 60 * 3));
        Assert.True(host.StepUntil(() => gp.isPlay, 60 * 3));
        Assert.True(gp.YouPlayer!.state.isGod);
        Assert.Equal(UI_GodModePopup.godModeBattles - 1, GamePlayManager.godmodeCount);

        store.Dispose();                          // the game is closed and started again
        GamePlayManager.ResetConfiguration();
        using var reopened = new SqliteKeyValueStore(dataDir);
        PlayerPrefs.Store = reopened;
        GamePlayManager.LoadGodModeCount();
        Assert.Equal(UI_GodModePopup.godModeBattles - 1, GamePlayManager.godmodeCount);
        // The store is static and the reopened one is disposed when this method ends, so a later
        // test must not be left holding it.
        PlayerPrefs.Store = new MemoryKeyValueStore();
    }

    /// <summary>
    /// Closing after 10 steps comes before the reward; the following second shows that nothing is
    /// granted afterwards and that the battle is still waiting.
    /// </summary>
    [Fact]
    public void AnAdClosedEarlyLeavesTheGodModeOfferOpen()
    {
        var gp = ToTheOffer();
        godModePopup!.GetReward();
        host.Step(10);
        video.Close();
        host.Step(60);
        Assert.NotNull(godModePopup);
        Assert.Equal(0, GamePlayManager.godmodeCount);
        Assert.Null(gp.YouPlayer);
    }

    /// <summary>
    /// Ends a ranked battle and waits for the first thing the player can act on: the claim buttons
    /// after a win, the protection offer after a loss.
    /// </summary>
    private UI_RewardPopupOnBattleEnd EndOfBattle(bool won)
    {
        var gp = ToTheFight();
        GamePlayManager.play_mode = GamePlayManager.PlayMode.Ranked;
        if (won)
            gp.debug_win();
        else
        {
            // With no retry left, the loss goes straight to the end of the battle instead of to
            // the retry screen.
            gp.retryAmount = 0;
            gp.debug_lose();
        }
        var popup = EngineObject.FindObjectOfType<UI_RewardPopupOnBattleEnd>()!;
        var shown = won ? popup._btns! : popup._protectPanel!;
        Assert.True(host.StepUntil(() => shown.activeSelf, 60 * 6));
        return popup;
    }

    /// <summary>
    /// One second of frames is sampled, enough to hold a full swell and its return.
    /// </summary>
    [Fact]
    public void TheBonusPanelSwellsByATenthAndBackAndTheWheelSwingsOnGameTime()
    {
        var popup = EndOfBattle(won: true);
        var panel = popup._subRewardsPanelBonus!.transform;
        var scales = new List<float>();
        for (int f = 0; f < 60; f++)
        {
            host.Step();
            scales.Add(panel.localScale.X);
        }
        // The lower bound shows that the swell is really reached, the upper one that it is not
        // overshot; the small margin is for float rounding.
        Assert.InRange(scales.Max(), 1.095f, UI_RewardPopupOnBattleEnd.bonusPulseScale + 0.0001f);
        Assert.True(scales.Min() < 1.01f);
        int peak = scales.IndexOf(scales.Max());
        // The lowest point is looked for only in the 30 frames after the peak, so the rise before
        // it cannot be taken for the way back.
        int trough = scales.IndexOf(scales.Skip(peak).Take(30).Min(), peak);
        Assert.InRange(trough - peak, 14, 16);   // back down in 0.25 s

        var arrow = popup._bonusWheel!._arrow!;
        Time.timeScale = 0f;
        // With the time scale at zero the arrow must hold its place over 10 steps, then move again
        // within 2.
        var stopped = arrow.anchoredPosition;
        host.Step(10);
        Assert.Equal(stopped, arrow.anchoredPosition);
        Time.timeScale = 1f;
        host.Step(2);
        Assert.NotEqual(stopped, arrow.anchoredPosition);
    }

    /// <summary>
    /// The plain claim pays the base coins once. The bonus claim pays the base times the wheel in
    /// total, not on top of the base: 1200 coins at 4 give 4800.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void TheWinRewardIsPaidOnceTimesTheWheelOnlyForAnAdOrATicket(bool bonus, bool ticket)
    {
        if (ticket)
            SkipTicketManager.GetSkipTicket(1);
        var popup = EndOfBattle(won: true);
        int baseCoins = GamePlayManager.battleCoinsAmount;
        int coins = CoinManager.totalCoins;
        Assert.True(popup._btnGetReward!.activeSelf);
        host.Step(20);                            // the wheel swings over a few labels

        if (bonus)
            popup.OnGetReward();
        else
            popup.OnNoThanks();
        host.Step(3);
        Assert.Equal(bonus && !ticket, videoPlaying);
        // With an ad the claim completes only when the video has paid, so this waits instead of
        // checking at once.
        Assert.True(host.StepUntil(() => popup._claimed, 60 * 2));
        int mult = popup._mult;
        Assert.Contains(mult, bonus ? [2, 4, 8] : new[] { 1 });
        // Both claims are tried again because the total below would show a second payment from
        // either.
        popup.OnGetReward();                      // a second claim does nothing
        popup.OnNoThanks();
        Assert.Equal(coins + mult * baseCoins, CoinManager.totalCoins);
        Assert.Equal(UI_RewardPopupOnBattleEnd.CoinText(baseCoins), popup._subRewardsPanelBase!.GetComponentInChildren<Label>()!.text);
        if (bonus)
            Assert.Equal(UI_RewardPopupOnBattleEnd.CoinText(mult * baseCoins), popup._subRewardsPanelBonus!.GetComponentInChildren<Label>()!.text);
        Assert.Equal(0, SkipTicketManager.skipTicketCount);
        Assert.True(host.StepUntil(() => EngineObject.FindObjectOfType<gameplay.utils.UI_RankingScreen>() != null, 60 * 2));
    }

    /// <summary>
    /// One of the two tickets must be left, no video may play, and the loss then pays its coins
    /// through the plain claim.
    /// </summary>
    [Fact]
    public void RankProtectionTakenWithATicketLeadsToTheLossReward()
    {
        SkipTicketManager.GetSkipTicket(2);
        var popup = EndOfBattle(won: false);
        int coins = CoinManager.totalCoins;
        popup.OnProtect();
        Assert.False(videoPlaying);
        Assert.Equal(1, SkipTicketManager.skipTicketCount);
        Assert.True(GamePlayManager.useRankProtection);
        Assert.True(host.StepUntil(() => popup._btns!.activeSelf, 60));
        Tap(Key.Escape);                          // the plain claim
        Assert.Equal(coins + GamePlayManager.battleCoinsAmount, CoinManager.totalCoins);
    }

    /// <summary>
    /// The ad that buys protection uses up the loaded one, so the multiplied claim depends on the
    /// next load. If that fails, the popup must still offer a claim that pays the plain coins.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RankProtectionBoughtWithAnAdAlwaysLeavesAClaimButton(bool nextAdFails)
    {
        var popup = EndOfBattle(won: false);
        int coins = CoinManager.totalCoins;
        Click(popup._protectPanel!.GetComponentsInChildren<Button>()[0].gameObject);
        host.Step(3);
        Assert.True(videoPlaying);
        // Set only once the first video is running, so the failure hits the load after it and not
        // this ad.
        _ads.adFailToLoad = nextAdFails;
        Assert.True(host.StepUntil(() => popup._btns!.activeSelf, 60 * 5));
        Assert.True(GamePlayManager.useRankProtection);
        video.Close();                            // the player closes the finished video
        bool bonus = popup._btnGetReward!.activeSelf;
        // Exactly one of the two may be visible: the multiplied claim or the plain claim button.
        Assert.NotEqual(bonus, popup._btnClaim!.activeSelf);
        // The button that turns the bonus down makes sense only beside the bonus, so it must be
        // hidden without it.
        Assert.True(bonus || !popup._btnNoThanks!.activeSelf);
        if (nextAdFails)
        {
            Assert.False(bonus);
            // The coin plate rises into the wheel's place: no wide empty band under the reward line.
            Canvas.ForceUpdateCanvases();
            var line = popup._txtCoin_RewardList!.rectTransform.GetScreenBounds();
            var plate = popup._subRewardsPanelBase!.GetScreenBounds();
            Assert.InRange(MathF.Abs(plate.center.Y - line.center.Y), 0f, 3f * plate.height);
            var card = popup._rewardCard!.GetScreenBounds();
            var claim = popup._btnClaim!.GetComponent<RectTransform>()!.GetScreenBounds();
            // The gap under the button is half the card, less the distance between the centres,
            // less half the button. With a card of 600, a button of 80 and centres 200 apart it is
            // 300 - 200 - 40 = 60, within the 120 allowed. The absolute distance makes the sum
            // independent of which way y runs.
            float below = card.height / 2f - MathF.Abs(claim.center.Y - card.center.Y) - claim.height / 2f;
            Assert.InRange(below, 0f, claim.height * 1.5f);                   // and the card ends soon under the claim
        }
        Assert.Equal(bonus, popup._bonusWheel!.gameObject.activeSelf);     // no wheel to watch when it cannot pay
        Assert.Equal(bonus, popup._subRewardsPanelBonus!.gameObject.activeSelf);
        host.Step(2);
        Click(bonus ? popup._btnNoThanks! : popup._btnClaim);
        Assert.True(popup._claimed, "the claim button did not take the click");
        Assert.Equal(coins + GamePlayManager.battleCoinsAmount, CoinManager.totalCoins);
        Assert.True(host.StepUntil(() => ScreenStack.top is gameplay.utils.UI_RankingScreen, 60 * 2));
    }

    /// <summary>
    /// Compares the left edge of the text as drawn, not of its label box, with the right edge of
    /// the badge.
    /// </summary>
    [Fact]
    public void TheAdBadgeNeverCoversTheTextOfItsButton()
    {
        var popup = EndOfBattle(won: true);
        var button = popup._btnGetReward!.GetComponent<RectTransform>()!;
        var label = button.GetComponentInChildren<Label>()!;
        var badge = button.transform.children.Select(c => c.gameObject.GetComponent<RectTransform>()!).First(c => c.name == "ad");
        Canvas.ForceUpdateCanvases();
        _ = label.layout;
        // The text is centred in its label, so its left edge is the centre less half its width.
        // The layout measures in the label's own units, hence the scaling to the screen.
        float textLeft = label.rectTransform.GetScreenBounds().center.X - label.layout.Size.X * ScreenScale(label) / 2f;
        Assert.True(textLeft >= badge.GetScreenBounds().xMax, $"the text starts at {textLeft}, the badge ends at {badge.GetScreenBounds().xMax}; size {label.fontSizeUsed} {label.layout.Size} in {label.rectTransform.rect}");
    }

    /// <summary>
    /// Screen pixels for one unit of the label: a label 200 units wide that covers 300 pixels gives
    /// 1.5.
    /// </summary>
    private static float ScreenScale(Label label) => label.rectTransform.GetScreenBounds().width / label.rectTransform.rect.width;

    /// <summary>
    /// A zero amount leaves the sprite alone, with no digit after it.
    /// </summary>
    [Fact]
    public void TheCoinTextHasTheSpriteAndThousandsSeparators()
    {
        Assert.Equal("<sprite index=0>8,000", UI_RewardPopupOnBattleEnd.CoinText(8000));
        Assert.Equal("<sprite index=0>", UI_RewardPopupOnBattleEnd.CoinText(0));
    }

    /// <summary>
    /// The labels run from 0 at the positive end to 4 at the negative one, with multipliers 2, 4,
    /// 8, 4, 2. The cases at 21.9 and -22 pin the edge of the middle band: the first still reads 8,
    /// the second already 4.
    /// </summary>
    [Theory]
    [InlineData(30f, 4, 1)]
    [InlineData(-70f, 2, 4)]
    [InlineData(21.9f, 8, 2)]
    [InlineData(-22f, 4, 3)]
    [InlineData(65f, 2, 0)]
    public void TheWheelReadsItsMultiplierFromTheArrowsAngle(float angle, int mult, int label) =>
        Assert.Equal((mult, label), UI_BonusWheel.MultAt(angle));

    /// <summary>
    /// One full swing takes 2 seconds: from 90 through 0 to -90 in the first, and back in the
    /// second. The comparison is to three decimals because the angles are floats.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, -90f)]
    [InlineData(1.5f, 0f)]
    [InlineData(2f, 90f)]
    public void TheWheelsArrowSweepsAcrossAndBack(float t, float angle) =>
        Assert.Equal(angle, UI_BonusWheel.AngleAt(t), 3);
}
