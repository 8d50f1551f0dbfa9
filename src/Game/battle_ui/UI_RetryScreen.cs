/*
 * Decides what happens when the player has run out of lives, and passes the answer to GamePlay.
 * OnShow picks the free tutorial retry, the ad offer, or an immediate game over when no ad is
 * available. Each way out first calls Hide, which clears both panels, closes the screen and
 * restores the reward bar, and only then calls RetryBattle or OnGameOver. The panels' active flags
 * are the only record of which offer is open, so Back and the ad callback rely on them.
 */
using System.Numerics;
using Engine;
using korvi.adz;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The continue offer after the player's last life: revive with god mode for a rewarded ad (or a skip
/// ticket), or give up. The tutorial battle shows a free retry instead. The game stands still while it is up.
/// </summary>
public sealed class UI_RetryScreen : UIScreen
{
    public const string retryTitle = "复活 / Continue?";
    public const string retryText = "看一段视频，带着无敌状态回到战斗。\nWatch a video to return with god mode.";
    public const string retryButtonText = "复活 / Revive";
    public const string giveUpText = "放弃 / Give up";
    public const string tutorialTitle = "再试一次 / Try again";
    public const string tutorialText = "别灰心，这次免费复活！\nDon't worry, this retry is free!";
    public const string tutorialButtonText = "复活 / Retry";

    public GameObject? _retryPopup;
    public GameObject? _tutorialPanel;

    /// <summary>
    /// Holds the reward bar only if this screen switched it off; null means there is nothing to
    /// bring back.
    /// </summary>
    private GameObject? _hiddenRewards;

    /// <summary>
    /// Reads the panel's own flag, not its parents', so only Show and Hide change the answer.
    /// </summary>
    public bool isOfferShown => _retryPopup != null && _retryPopup.activeSelf;
    public bool isTutorialShown => _tutorialPanel != null && _tutorialPanel.activeSelf;

    protected override bool pausesGame => true;

    protected override bool reused => true;

    protected override void OnShow()
    {
        HideInGameRewards();
        Log.Info("tut " + GamePlayManager.isTutorial);
        // Tested before the ad, so a tutorial battle gets its free retry even when no ad is
        // available.
        if (GamePlayManager.isTutorial)
            Show(tutorial: true);
        else if (Adz.IsRewaredAdAvailable)
            Show(tutorial: false);
        else
            NoRetry();
    }

    /// <summary>
    /// The tutorial panel has no refusal, so going back there takes the free retry; on the offer it
    /// means giving up. With neither panel up it does nothing.
    /// </summary>
    public override void Back()
    {
        if (isTutorialShown)
            ClickTutorialRetry();
        else if (isOfferShown)
            NoRetry();
    }

    private void Show(bool tutorial)
    {
        _retryPopup?.SetActive(!tutorial);
        _tutorialPanel?.SetActive(tutorial);
    }

    /// <summary>Revive for an ad, or for a skip ticket when one is held. An ad closed early leaves the offer up.</summary>
    public void ClickRetry()
    {
        RewardedOffers.TicketOrAd(OnAdCompleted);
    }

    private void OnAdCompleted(bool rewarded)
    {
        // The result can arrive after the player has given up. Hide has cleared the panel by then,
        // so a late or repeated reward cannot revive a battle that is already over.
        if (!rewarded || !isOfferShown)
            return;
        Hide();
        GamePlay.Instance?.RetryBattle(true);
    }

    public void ClickTutorialRetry()
    {
        Hide();
        GamePlay.Instance?.RetryBattle(false);
    }

    /// <summary>
    /// Also called from OnShow when there is nothing to offer. The reward bar has been hidden by
    /// that point, and Hide restores it on this path too.
    /// </summary>
    public void NoRetry()
    {
        Hide();
        GamePlay.Instance?.OnGameOver();
    }

    private void Hide()
    {
        _retryPopup?.SetActive(false);
        _tutorialPanel?.SetActive(false);
        Close();
        _hiddenRewards?.SetActive(true);
        // Cleared so that another Hide cannot switch on a bar that was hidden for some other
        // reason since.
        _hiddenRewards = null;
    }

    // The in-battle reward bar would sit over the offer; it comes back when the screen goes.
    private void HideInGameRewards()
    {
        var offer = GamePlayUI.Instance?.inGameRewards;
        // A bar that was already off is not remembered, so closing the screen does not make it
        // appear.
        _hiddenRewards = offer != null && offer.gameObject.activeSelf ? offer.gameObject : null;
        _hiddenRewards?.SetActive(false);
    }

    public static readonly Template pf_retryScreen = new("pf_retryScreen", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        var screen = go.AddComponent<UI_RetryScreen>();

        var offer = EndScreenKit.Panel(root, "retry popup", new Vector2(860, 660));
        EndScreenKit.Icon(offer, HudKit.heart, new Color(1f, 0.38f, 0.42f));
        EndScreenKit.Line(offer, "title", retryTitle, 64f, -215f, 80f, Color.white);
        EndScreenKit.Line(offer, "text", retryText, 34f, -300f, 90f, EndScreenKit.BodyText);
        EndScreenKit.WatchButton(offer, retryButtonText, -375f, screen.ClickRetry);
        EndScreenKit.DeclineButton(offer, giveUpText, -520f, screen.NoRetry);
        // Stores the parent of the card that Panel returns, so switching it off also removes
        // whatever else that parent holds around the card.
        screen._retryPopup = offer.transform.parent!.gameObject;

        var tutorial = EndScreenKit.Panel(root, "tutorial panel", new Vector2(860, 560));
        EndScreenKit.Icon(tutorial, HudKit.heart, new Color(1f, 0.38f, 0.42f));
        EndScreenKit.Line(tutorial, "title", tutorialTitle, 64f, -215f, 80f, Color.white);
        EndScreenKit.Line(tutorial, "text", tutorialText, 34f, -300f, 90f, EndScreenKit.BodyText);
        // Uses the same button as the offer but with ad: false, since this retry goes straight to
        // RetryBattle without a ticket or video.
        EndScreenKit.WatchButton(tutorial, tutorialButtonText, -375f, screen.ClickTutorialRetry, ad: false);
        screen._tutorialPanel = tutorial.transform.parent!.gameObject;
    });
}
