/*
 * Walks a first-time player's guide through its hints in the lobby and checks when each one
 * appears, what ends it and when the guide itself goes away. The guide is a single instance that
 * outlives scene changes and moves on in reaction to screens opening and closing, to the tutorial
 * flags and to elapsed time. Waits are therefore tested from both sides, by running to just before
 * a hint is due and then just past it. Tests that need the guide must open the lobby before either
 * tutorial flag is set, as a flag set earlier means that no guide is made.
 */
using Engine;
using gameplay;

namespace Game.Tests.Lobby;

/// <summary>The first-time player's guide through the lobby: its steps, their waits, and its end.</summary>
public sealed class TutorialGuideTests : LobbyFixture
{
    /// <summary>
    /// Valid only after the lobby has opened for a player with no tutorial passed; otherwise
    /// Instance is null.
    /// </summary>
    private GameTutorialGuide Guide() => GameTutorialGuide.Instance!;

    [Fact]
    public void TheGuideLeadsToTheStatsOutOfThemIntoTheSkillsAndThenPointsAtTheShop()
    {
        // Loads the scene directly because the first hint is already up once OpenLobby returns,
        // and this test has to see the wait and the touch block that come before it.
        SceneManager.LoadScene(GameSceneManager.SceneName.lobby);
        host.Step(3);
        var lobby = GameLobby.Instance!;
        var guide = Guide();
        host.Run(0.4f);
        Assert.True(guide._isBlockTouch);
        Assert.False(guide.IsShown(GameTutorialGuide.Step.GotoStats));
        host.Run(0.15f);
        Assert.False(guide._isBlockTouch);
        Assert.True(guide.IsShown(GameTutorialGuide.Step.GotoStats));
        host.Step(2);
        Assert.False(lobby.playerControl!.enabled);

        Click(guide._goStats!.GetComponent<Button>()!);
        Assert.True(lobby._statsUpgradeScreen!.isOpen);
        Assert.False(guide.IsShown(GameTutorialGuide.Step.GotoStats));
        host.Run(3f);
        Assert.False(guide.IsShown(GameTutorialGuide.Step.CloseStatsScreen)); // only after the free upgrade

        // Sets the flag that the free upgrade would set, which starts the wait for the next hint:
        // not there after 1.1 s, there after 1.3 s.
        StatManager.tutorialPassed = true;
        host.Run(1.1f);
        Assert.False(guide.IsShown(GameTutorialGuide.Step.CloseStatsScreen));
        host.Run(0.2f);
        Assert.True(guide.IsShown(GameTutorialGuide.Step.CloseStatsScreen));
        Click(guide._closeStats!.GetComponent<Button>()!);
        Assert.False(lobby._statsUpgradeScreen.isOpen);
        host.Run(0.35f);
        Assert.True(guide.IsShown(GameTutorialGuide.Step.GotoSkill));

        Click(guide._goSkill!.GetComponent<Button>()!);
        Assert.True(lobby._skillSetupScreen!.isOpen);
        Tap(Key.Escape);
        Assert.True(guide.isShopBubbleShown);
        Click(lobby._playButton!); // any other state: the guide is done
        host.Step(2);
        Assert.True(guide.IsDestroyed);
    }

    /// <summary>
    /// The hint follows the state of the screen and not its own button, so reaching the stats by
    /// the tab must clear it as well.
    /// </summary>
    [Fact]
    public void TakingTheTabInsteadOfTheHintEndsTheHintToo()
    {
        var lobby = OpenLobby();
        var guide = Guide();
        Assert.True(guide.IsShown(GameTutorialGuide.Step.GotoStats));
        Click(lobby._statsTab!);
        Assert.True(lobby._statsUpgradeScreen!.isOpen);
        Assert.False(guide.IsShown(GameTutorialGuide.Step.GotoStats));
    }

    /// <summary>
    /// The hint to leave comes up a little over a second after the upgrade, so 0.2 s closes the
    /// page while that hint is still pending and 2 s closes it while the hint shows. Both must end
    /// in the same place, at the hint for the skills.
    /// </summary>
    [Theory]
    [InlineData(0.2f)] // before the hint to leave has come up
    [InlineData(2f)] // after it
    public void LeavingTheStatsByThePagesOwnWayEndsTheHintToLeaveThem(float afterUpgrade)
    {
        var lobby = OpenLobby();
        var guide = Guide();
        Click(lobby._statsTab!);
        host.Step(2);
        Click(lobby._statsUpgradeScreen!._tutorial!._attackStatBar!.button!); // the free upgrade
        Assert.True(StatManager.tutorialPassed);
        host.Run(afterUpgrade);
        Tap(Key.Escape);
        Assert.False(lobby._statsUpgradeScreen!.isOpen);
        // Long enough for a pending hint that was not cancelled to come up and be caught.
        host.Run(2f);
        Assert.False(guide.IsShown(GameTutorialGuide.Step.CloseStatsScreen));
        Assert.True(guide.IsShown(GameTutorialGuide.Step.GotoSkill));
    }

    [Fact]
    public void TheHintsHideWhileAnotherScreenCoversTheLobby()
    {
        var lobby = OpenLobby();
        var guide = Guide();
        Click(lobby._avatarButton!);
        // The parent of the hints is switched off as a whole, so the current step is kept and
        // shows again when the screen closes.
        Assert.False(guide._hints!.activeSelf);
        Tap(Key.Escape);
        Assert.True(guide._hints.activeSelf);
    }

    [Fact]
    public void APlayerWhoPassedEitherTutorialNeverSeesTheGuide()
    {
        // The stats flag stays unset, so this one alone must be enough. It has to be set before
        // the lobby opens, where the guide would be made.
        SkillManager.tutorialPassed = true;
        OpenLobby();
        Assert.Null(GameTutorialGuide.Instance);
    }

    [Fact]
    public void TheGuideRemovesItselfAtTheSceneChangeAfterATutorialIsPassed()
    {
        OpenLobby();
        var guide = Guide();
        // Set while the guide is alive; the guide acts on it when the next scene loads, even if
        // that scene is the lobby again.
        StatManager.tutorialPassed = true;
        SceneManager.LoadScene(GameSceneManager.SceneName.lobby);
        host.Step(3);
        Assert.True(guide.IsDestroyed);
        Assert.Contains(logLines, l => l.text == "Lobby/Lobby");
    }

    [Fact]
    public void TheHintToTheLobbyComesTwoSecondsAfterTheRankingScreenOpens()
    {
        OpenLobby();
        var guide = Guide();
        // A bare object serves as the battle scene, so the guide can be carried into it without a
        // fight running.
        SceneManager.Register(GameSceneManager.SceneName.gamePlay, 2, () => new GameObject("battle"));
        SceneManager.LoadScene(GameSceneManager.SceneName.gamePlay);
        host.Step(3);
        Assert.False(guide.IsDestroyed);
        guide.PointToLobby();
        host.Run(1.9f);
        Assert.False(guide.IsShown(GameTutorialGuide.Step.GotoLobby));
        host.Run(0.2f);
        Assert.True(guide.IsShown(GameTutorialGuide.Step.GotoLobby));
    }
}
