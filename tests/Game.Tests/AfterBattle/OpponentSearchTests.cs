/*
 * Follows the opponent search from the loading screen into the battle. The constructor registers
 * both scenes and a lasting GamePlayManager; ToTheSearch then asks for the battle scene and waits
 * until the search is visible. The tests check when the cards appear, how long the search stays,
 * and that names, colours, head items, avatars and powers match the fighters who then turn up. The
 * last test fills a single card without any scene change.
 */
using Engine;
using gameplay;
using gameplay.player;
using korvi;
using korvi.utilz;

namespace Game.Tests.AfterBattle;

/// <summary>The opponent search of the loading screen, and the battle that follows it.</summary>
public sealed class OpponentSearchTests : BattleUI.HudFixture
{
    private readonly GameObject _configuration;

    public OpponentSearchTests()
    {
        ServiceResources.Register();
        ServiceSettings.Current = new ServiceSettings { skipConnectivityCheck = true, desktopNotifications = false };
        // A static switch, so Dispose has to turn it off again for the tests that follow.
        Reachability.SkipCheck = true;
        SceneManager.Register(GameSceneManager.SceneName.loading, 4, LoadingScene.Build);
        SceneManager.Register(GameSceneManager.SceneName.gamePlay, 2, () => GamePlayScene.Build());
        _configuration = new GameObject("match configuration");
        // Keeps the match settings alive while the loading scene gives way to the battle scene.
        EngineObject.DontDestroyOnLoad(_configuration);
        _configuration.AddComponent<GamePlayManager>();
    }

    public override void Dispose()
    {
        Reachability.SkipCheck = false;
        base.Dispose();
    }

    /// <summary>
    /// Inactive objects are included because the search is still looked up when it is hidden, as in
    /// the tutorial test.
    /// </summary>
    private static UI_WaitForOpponents? search => EngineObject.FindObjectOfType<UI_WaitForOpponents>(includeInactive: true);

    private UI_WaitForOpponents ToTheSearch(int players)
    {
        GamePlayManager.SetRankedMode();
        GamePlayManager.totalPlayers = players;
        GameSceneManager.LoadScene(GameSceneManager.SceneName.gamePlay);
        Assert.True(host.StepUntil(() => search is { } s && s.gameObject.activeSelf, 60));
        host.Step();
        return search!;
    }

    [Fact]
    public void TheCardsShowTheFightersOfTheBattleThatFollows()
    {
        var s = ToTheSearch(players: 4);
        var cards = s._cards;
        Assert.True(cards[0].isShown);
        Assert.All(cards.Skip(1), c => Assert.False(c.isShown));
        Assert.InRange(s.longestDelay, UI_WaitForOpponents.minDelay, UI_WaitForOpponents.maxDelay);
        // longestDelay belongs to the last card to arrive, so just after it the full set is shown.
        host.Run(s.longestDelay + 0.05f);
        Assert.All(cards, c => Assert.True(c.isShown));
        Assert.True(s._ready);
        // The cards' values are copied now, because the comparison happens after the battle scene
        // has replaced the loading screen.
        var shown = cards.Select(c => (name: c._txtName!.text, color: c.figureColor, eqm: c.eqmID, avatar: c._avatar!.sprite, power: c.shownPower)).ToList();
        int top = (int)(RankManager.youRankPoints * 1.5f);
        // Opponents get about 0.85 to 1.5 times the player's points, with 1 spare below for
        // rounding: 100 points allow 84 to 150.
        Assert.All(shown.Skip(1), c => Assert.InRange(c.power, (int)(RankManager.youRankPoints * 0.85f) - 1, top));

        Assert.True(host.StepUntil(() => GamePlay.Instance is { } gp && gp && gp.YouPlayer != null, 60 * 8));
        host.Step(3);                                         // the bars' avatars arrive a frame later
        var fighters = GamePlay.Instance!.players.OrderBy(p => p.playerID).ToList();
        Assert.Equal(4, fighters.Count);
        foreach (var f in fighters)
        {
            var bar = BarOf(f);
            // Cards lie in playerID order, with the player at 0, so the id serves as the index.
            var card = shown[f.playerID];
            Assert.Equal(bar._nameText!.text, card.name);
            Assert.Equal(f.color, card.color);
            // A fighter without a head item matches a card whose eqmID is -1.
            Assert.Equal(f.playerEquipment?.head?.id ?? -1, card.eqm);
            Assert.Same(bar._avatarImage!.sprite, card.avatar);
            if (f.playerID > 0)
                Assert.Equal(GamePlayManager.GetAIBattlePower(f.playerID), card.power);
        }
        Assert.Equal(PlayerInfo.playerName, shown[0].name);
        Assert.Equal(RankManager.youRankPoints, shown[0].power);
    }

    [Fact]
    public void OneOpponentShowsOneCardAndTheSearchHoldsTheFullSetASecondAndEndsAfterTheLastArrivalAndTwoSeconds()
    {
        var s = ToTheSearch(players: 2);
        Assert.True(s._cards[1].gameObject.activeSelf);
        Assert.False(s._cards[2].gameObject.activeSelf);
        Assert.False(s._cards[3].gameObject.activeSelf);
        // The search's whole length, counted from its start: last arrival, wait, fade, and a short
        // wait after the fade.
        float end = s.longestDelay + UI_WaitForOpponents.afterReadyWait + UI_WaitForOpponents.fadeSeconds + UI_WaitForOpponents.afterFadeWait;
        host.Run(s.longestDelay + 1.05f);                    // the full set stays readable a second before the fade
        Assert.Equal(1f, s._group!.alpha);
        // Runs up to 0.1 s before the end, taking off the time already run; the 0.2 s that follow
        // then cross the end by 0.1 s.
        host.Run(end - 0.1f - (s.longestDelay + 1.05f));
        Assert.True(s.gameObject.activeSelf);
        host.Run(0.2f);
        Assert.False(s.gameObject.activeSelf);
    }

    [Fact]
    public void TheTutorialBattleHasNoSearch()
    {
        GamePlayManager.isTutorial = true;
        GamePlayManager.SetRankedMode();
        GameSceneManager.LoadScene(GameSceneManager.SceneName.gamePlay);
        host.Step(30);
        // The search object exists in the tutorial as well; it just must not be active after 30
        // frames.
        Assert.False(search!.gameObject.activeSelf);
    }

    [Fact]
    public void ACardKeepsItsTemplateColourForBlackAndTheMarkColourFollowsTheName()
    {
        var canvas = UIKit.MakeCanvas(new GameObject("canvas"), 10);
        var card = UI_WaitForOpponents_Card.Create(canvas.rectTransform, "card", new System.Numerics.Vector2(380, 640));
        var before = card.figureColor;
        // Black stands for no colour of its own, so the template's stays. The name equals the
        // player's, which selects _colorYou.
        UI_WaitForOpponents.SetCard(card, Color.black, PlayerInfo.playerName, 10, 99999, 0f, 1001);
        Assert.Equal(before, card.figureColor);
        Assert.Equal(card._colorYou, card._nameMark!.color);
        Assert.Equal(-1, card.eqmID);                     // no such head item: the figure stays bare
        Assert.Empty(card._eqmHead!.transform.children);
        // The same card is filled again, so the earlier bare figure and own-name colour must both
        // give way to the new values.
        UI_WaitForOpponents.SetCard(card, Color.red, "Someone", 10, 1001, 0f, 1001);
        Assert.Equal(Color.red, card.figureColor);
        Assert.Equal(card._colorOpp, card._nameMark.color);
        Assert.Equal(1001, card.eqmID);
    }
}
