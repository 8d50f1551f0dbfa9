/*
 * Builds the lobby's object tree in code and fills in the fields that the rest of GameLobby works
 * with. Create makes the object inactive, adds the canvas and the GameLobby component, then calls
 * the Build methods, which store each widget in the lobby and bind its button to one of the
 * lobby's handlers. The pages come next, each hidden, and the whole is switched on last. Siblings
 * made later are drawn over earlier ones, so the order of the calls is also the order of the
 * layers.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// The lobby's canvas on 1920 × 1080: the avatar button top left, the top panel (coins, skip tickets,
// god mode, the daily gift) at the top, the settings gear top right, the skill buttons bottom left,
// the tab bar bottom centre, ranked and free play bottom right; the pages and popups above them all.
public sealed partial class GameLobby
{
    public const string playText = "开始 / Play";
    public const string freePlayText = "自由模式 / Free play";
    public const string statsText = "属性 / Stats";
    public const string skillText = "技能 / Skill";
    public const string shopText = "商店 / Shop";

    /// <summary>
    /// Measured from the bottom centre to the middle of the bar: with a height of 120 it covers 70
    /// to 190 units above the bottom edge.
    /// </summary>
    public static readonly Vector2 tabsPosition = new(0, 130);
    // Narrow enough that on a 4:3 window the tab bar stays clear of the skill buttons and the play button.
    public static readonly Vector2 tabSize = new(270, 120);
    public const float tabSpacing = 20f;
    public static readonly Vector2 playSize = new(420, 150);
    /// <summary>
    /// Measured from the bottom right corner, so a negative x leads into the screen. The free play
    /// button's place is worked out from this one and moves with it.
    /// </summary>
    public static readonly Vector2 playPosition = new(-40, 60);
    public static readonly Vector2 freePlaySize = new(360, 100);
    public const float playGap = 30f;
    /// <summary>
    /// Negative because it is measured down from the top edge; the avatar and settings buttons
    /// share it to stay level.
    /// </summary>
    public const float topBarY = -80f;
    public static readonly Vector2 cornerButtonSize = new(120, 120);
    public const float skillButtonSize = 170f;
    public const float headSkillButtonSize = 130f;

    private Canvas? _canvas;
    public GameObject? _settingButton;
    public Button? _playButton;
    public Button? _freePlayButton;
    public Button? _statsTab;
    public Button? _skillTab;
    public Button? _shopTab;
    public UI_ShopBubbleInfo? _shopBubble;
    public Button? _avatarButton;
    public GameObject? _leagueDisplay;
    public Button? _giftButton;
    public UI_CoinPanel? _coinPanel;
    public RectTransform? HPBarContainer;

    /// <summary>The canvas the pages and popups are made under.</summary>
    public Canvas? canvas => _canvas;

    /// <summary>Builds the lobby's canvas and the lobby bound to the fighter, with its pages made once and hidden.</summary>
    public static GameLobby Create(Player fighter)
    {
        var go = new GameObject("Lobby");
        // Inactive while it is put together, so that the components' enable callbacks wait until
        // the fields they may read are set.
        go.SetActive(false);
        var canvas = UIKit.MakeCanvas(go, UISortOrders.sceneCanvas);
        var root = canvas.rectTransform;
        // Needed before any widget, since the Build methods write to its fields and bind the
        // buttons to its methods.
        var lobby = go.AddComponent<GameLobby>();
        lobby._canvas = canvas;
        lobby._player = fighter;
        lobby.PF_PlayerControl = PlayerControl.PF_PlayerControl;

        // The health bar and the damage numbers get full-screen layers made first, which puts them
        // beneath the panels, buttons and pages.
        lobby.HPBarContainer = UIKit.Fill(root, "hp bar");
        lobby.ui_playerHPBar = UI_PlayerHPBar.pf_hpBar.Instantiate<UI_PlayerHPBar>(lobby.HPBarContainer.transform);
        UIKit.Fill(root, "damage numbers").gameObject.AddComponent<UI_DamageNumberSpawner>();

        BuildTopPanel(lobby, root);
        BuildTabs(lobby, root);
        BuildPlayButtons(lobby, root);
        BuildSkillButtons(lobby, root);

        // Made after the buttons so that an open page covers them.
        lobby._statsUpgradeScreen = Page<LobbyStats>(LobbyStats.pf_screen, root);
        lobby._skillSetupScreen = Page<LobbySkill>(LobbySkill.pf_screen, root);
        lobby._shopScreen = Page<LobbyShop>(LobbyShop.pf_screen, root);
        lobby._freeplaySelection = Page<UI_FreePlayLeagueSelection>(UI_FreePlayLeagueSelection.pf_screen, root);
        lobby._playerInfoScreen = Page<UI_PlayerInfoScreen>(UI_PlayerInfoScreen.pf_screen, root);
        // This keeps the template itself, not an instance, unlike the pages above; it has to be
        // instantiated before it can be shown.
        lobby._dailyRewardPopup = UI_LogingBonus.pf_popup;
        // Instantiated without a parent, so the settings screen does not sit under this canvas and
        // is not hidden or shown along with it.
        lobby._settingScreen = SettingScreen.pf_screen.Instantiate<SettingScreen>();
        // Comes last: the enable callbacks now find the player, the widgets and the pages in
        // place. The pages stay hidden, as each was switched off on its own.
        go.SetActive(true);
        return lobby;
    }

    /// <summary>
    /// Switches the new page off itself, not just through its inactive parent; otherwise it would
    /// appear as soon as the lobby is switched on.
    /// </summary>
    private static T Page<T>(Template template, RectTransform root) where T : UIScreen
    {
        var page = template.Instantiate<T>(root.transform);
        page.gameObject.SetActive(false);
        return page;
    }

    private static void BuildTopPanel(GameLobby lobby, RectTransform root)
    {
        var topLeft = new Vector2(0, 1);
        lobby._avatarButton = UI_YouAvatarImage.CreateButton(root, topLeft, new Vector2(100, topBarY), cornerButtonSize, lobby.OnPressAvatar);
        lobby._leagueDisplay = UI_LeagueDisplay.Create(root, topLeft, new Vector2(40, -235)).gameObject;      // the player's league and place under the avatar

        var top = new Vector2(0.5f, 1f);
        var panel = UIKit.Element(root, "top panel", top, top, top, Vector2.Zero, new Vector2(1200, 160));
        lobby._topPanel = panel.gameObject;
        // The layout group on this row places its children, so the zero positions passed below
        // don't matter. The order of creation gives the order from left to right: coins, tickets,
        // god mode, gift.
        var row = UIKit.Element(panel, "row", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 110));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 24f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        lobby._coinPanel = UI_CoinPanel.Create(row);
        UI_IconSkipTicketCount.Create(row);
        var god = UIKit.Element(row, "god mode", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        // A corner radius of 50 on a 100-unit square makes a circle. This is a plain picture with
        // no button or handler.
        UIKit.Rounded(god, LobbyKit.Card, 50f);
        UIKit.Picture(UIKit.Element(god, "icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64)), HudKit.bolt, LobbyKit.Gold);
        lobby._iconGodMode = god.gameObject;
        lobby._giftButton = LobbyKit.IconButton(row, "daily gift", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100), GameIcons.star, LobbyKit.Secondary, lobby.OnPressGift);
        // The dot is a child of the gift button, so the button must exist first and the dot moves
        // with it.
        UI_NotifyDot.Create(lobby._giftButton.GetComponent<RectTransform>()!, loginBonus: true);

        var topRight = new Vector2(1, 1);
        lobby._settingButton = LobbyKit.IconButton(root, "settings", topRight, new Vector2(-100, topBarY), cornerButtonSize, HudKit.gear, LobbyKit.Quiet, lobby.OpenSettings).gameObject;
    }

    private static void BuildTabs(GameLobby lobby, RectTransform root)
    {
        var bottom = new Vector2(0.5f, 0f);
        // The width is worked out from the three tabs and the two gaps: 3 × 270 + 2 × 20 = 850. A
        // fourth tab would need both factors raised.
        var tabs = UIKit.Element(root, "tabs", bottom, bottom, new Vector2(0.5f, 0.5f), tabsPosition, new Vector2(3 * tabSize.X + 2 * tabSpacing, tabSize.Y));
        var layout = tabs.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = tabSpacing;
        layout.childAlignment = TextAnchor.MiddleCenter;
        lobby._tabs = tabs.gameObject;
        var centre = new Vector2(0.5f, 0.5f);
        lobby._statsTab = LobbyKit.Button(tabs, "stats tab", statsText, centre, Vector2.Zero, tabSize, LobbyKit.Secondary, lobby.OnPressStats);
        lobby._skillTab = LobbyKit.Button(tabs, "skill tab", skillText, centre, Vector2.Zero, tabSize, LobbyKit.Secondary, lobby.OnPressSkill);
        lobby._shopTab = LobbyKit.Button(tabs, "shop tab", shopText, centre, Vector2.Zero, tabSize, LobbyKit.Secondary, lobby.OnPressShop);
        UI_NotifyDot.Create(lobby._skillTab.GetComponent<RectTransform>()!, skillFreeSpin: true);
        lobby._shopBubble = UI_ShopBubbleInfo.Create(lobby._shopTab.GetComponent<RectTransform>()!);
    }

    private static void BuildPlayButtons(GameLobby lobby, RectTransform root)
    {
        var corner = new Vector2(1, 0);
        lobby._playButton = LobbyKit.Button(root, "play", playText, corner, playPosition, playSize, LobbyKit.Primary, lobby.OnPressPlay, 56f);
        // Centres the smaller button above the larger one, both being placed by their right edges:
        // half the width difference, (420 - 360) / 2 = 30, moves it left, and 150 + 30 lifts it
        // over the play button and the gap. From (-40, 60) that gives (-70, 240).
        var freePlayAt = playPosition + new Vector2(-(playSize.X - freePlaySize.X) / 2f, playSize.Y + playGap);
        lobby._freePlayButton = LobbyKit.Button(root, "free play", freePlayText, corner, freePlayAt, freePlaySize, LobbyKit.Quiet, lobby.OnPressFreePlay);
    }

    private static void BuildSkillButtons(GameLobby lobby, RectTransform root)
    {
        var corner = Vector2.Zero;
        // Places scale with the button size, from the bottom left corner. At 170 the columns are
        // at x 153 and 365.5, which leaves 42.5 units between the buttons, and the lower row is at
        // y 136.
        float x1 = skillButtonSize * 0.9f, x2 = x1 + skillButtonSize * 1.25f;
        float y = skillButtonSize * 0.8f;
        lobby._skillButton1 = UI_SkillButton.Create(root, 1, GamePlayUI.slot1Keys, "1", new Vector2(x1, y), skillButtonSize, corner);
        lobby._skillButton2 = UI_SkillButton.Create(root, 2, GamePlayUI.slot2Keys, "2", new Vector2(x2, y), skillButtonSize, corner);
        // Slot 0 sits above slot 1 at y 136 + 204 = 340 and is smaller. Its label is "3" although
        // its slot number is 0, so label and slot must not be taken for each other.
        lobby._skillButton0 = UI_SkillButton.Create(root, 0, GamePlayUI.slot0Keys, "3", new Vector2(x1, y + skillButtonSize * 1.2f), headSkillButtonSize, corner);
    }
}
