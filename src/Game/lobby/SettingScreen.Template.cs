/*
 * Builds the object tree of the settings screen and stores the parts that change later in fields
 * of the SettingScreen component. The component is added before the rows because the switches, the
 * stepper and the buttons are bound to its methods. SwitchRow and StepperRow both start from Row,
 * which draws the label, and then add their control at the right end. Texts and states set here
 * are only starting values: OnShow writes the title, the close label, the switch states, the aim
 * value and the card height.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// A card on its own canvas over everything of the scene: the title, one row per switch, then the
// buttons, each stacked with the same gap by the card's vertical layout.
public sealed partial class SettingScreen
{
    /// <summary>
    /// The height has to hold the battle layout: a title of 90, five rows of 80, three buttons of
    /// 96 and eight gaps of 18 make 922, against 1030 less 40 at each end. One more row takes
    /// another 98.
    /// </summary>
    public static readonly Vector2 cardSize = new(860, 1030);
    public static readonly Vector2 rowSize = new(760, 80);
    public static readonly Vector2 buttonSize = new(520, 96);
    public static readonly Vector2 switchSize = new(150, 64);
    public static readonly Vector2 stepSize = new(64, 64);
    /// <summary>
    /// CardSize counts this gap too: outside a battle two buttons and their gaps go, so the height
    /// is 1030 − 2 × (96 + 18) = 802.
    /// </summary>
    public const float gap = 18f;

    /// <summary>The card fits its rows: restart and lobby are shown in a battle only.</summary>
    public static Vector2 CardSize(bool battle) => battle ? cardSize : cardSize - new Vector2(0, 2 * (buttonSize.Y + gap));

    public static readonly Template pf_screen = new("SettingScreen", go =>
    {
        var canvas = UIKit.MakeCanvas(go, UISortOrders.settings);
        var screen = go.AddComponent<SettingScreen>();
        var card = LobbyKit.Popup(canvas.rectTransform, "settings", cardSize);
        screen._settingPanel = card.gameObject;
        screen._card = card;
        var stack = UIKit.Fill(card, "stack", new Vector2(0, 40), new Vector2(0, -40));
        var layout = stack.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = gap;
        layout.childAlignment = TextAnchor.UpperCenter;

        var titleRow = UIKit.Element(stack, "title", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(rowSize.X, 90));
        screen._title = UIKit.Text(titleRow, "text", titleLobbyText, LobbyKit.TitleSize, TextAnchor.MiddleCenter, LobbyKit.Text);
        screen._toggleSFX = SwitchRow(stack, sfxText, screen.ToggleSFX);
        screen._toggleBGM = SwitchRow(stack, bgmText, screen.ToggleBGM);
        screen._toggleVibration = SwitchRow(stack, vibrationText, screen.ToggleVibration);
        screen._aimValue = StepperRow(stack, aimText, screen.AimDown, screen.AimUp, out screen._aimDown, out screen._aimUp);
        screen._toggleSmooth = SwitchRow(stack, smoothText, screen.ToggleSmoothEdges);

        var centre = new Vector2(0.5f, 0.5f);
        screen._resumeButton = LobbyKit.Button(stack, "resume", resumeText, centre, Vector2.Zero, buttonSize, LobbyKit.Primary, screen.HideSettingPanel);
        // Kept because this one button serves both places: OnShow words it as resume in a battle
        // and as close in the lobby, while the press runs HideSettingPanel in either case.
        screen._closeLabel = screen._resumeButton.GetComponentInChildren<Label>();
        screen._restartButton = LobbyKit.Button(stack, "restart", restartText, centre, Vector2.Zero, buttonSize, LobbyKit.Secondary, screen.RestartBattle).gameObject;
        screen._lobbyButton = LobbyKit.Button(stack, "lobby", lobbyText, centre, Vector2.Zero, buttonSize, LobbyKit.Danger, screen.GoToLobby).gameObject;
        // Only the template is stored; RestartBattle makes the popup from it on the first press
        // and keeps that instance.
        screen.pf_popupConfirm = PopupConfirm.pf_popupConfirm;
        go.SetActive(false);
    });

    // A row: its label on the left, what sets it on the right (<paramref name="controlWidth"/> wide).
    private static RectTransform Row(RectTransform stack, string text, float controlWidth)
    {
        var row = UIKit.Element(stack, text, new Vector2(0.5f, 1f), Vector2.Zero, rowSize);
        UIKit.Rounded(row, LobbyKit.CardLight, rowSize.Y / 2f);
        // The label gets what the control leaves, less 80 for margins: 760 − 150 − 80 = 530 beside
        // a switch, 760 − 248 − 80 = 432 beside the stepper. A wider control therefore narrows the
        // text.
        var label = UIKit.Element(row, "label", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(rowSize.X - controlWidth - 80, rowSize.Y));
        UIKit.Text(label, "text", text, LobbyKit.BodySize * 0.9f, TextAnchor.MiddleLeft, LobbyKit.Text);
        return row;
    }

    // "−", the value, "+": the value label is returned for the screen to fill.
    private static Label StepperRow(RectTransform stack, string text, Action down, Action up, out Button downButton, out Button upButton)
    {
        // Two step buttons of 64 and a value of 120 make 248. The same 120 is repeated in the
        // offsets below, so the numbers have to change together.
        float width = 2 * stepSize.X + 120f;
        var row = Row(stack, text, width);
        var right = new Vector2(1f, 0.5f);
        upButton = LobbyKit.Button(row, "up", "+", right, new Vector2(-24, 0), stepSize, LobbyKit.Secondary, up, 44f);
        downButton = LobbyKit.Button(row, "down", "−", right, new Vector2(-24 - stepSize.X - 120f, 0), stepSize, LobbyKit.Secondary, down, 44f);
        var value = UIKit.Element(row, "value", right, new Vector2(-24 - stepSize.X, 0), new Vector2(120f, rowSize.Y));
        // Empty until ShowAim fills it, on each showing and after each step.
        return UIKit.Text(value, "text", "", LobbyKit.BodySize, TextAnchor.MiddleCenter, LobbyKit.Gold);
    }

    // A label on the left and an on/off switch on the right that tells the action its new state.
    private static Toggle SwitchRow(RectTransform stack, string text, Action<bool> onChanged)
    {
        var row = Row(stack, text, switchSize.X);
        var sw = UIKit.Element(row, "switch", new Vector2(1f, 0.5f), new Vector2(-switchSize.X / 2f - 24, 0), switchSize);
        var back = UIKit.Rounded(sw, LobbyKit.BarBack, switchSize.Y / 2f);
        // The ground is the part meant to catch the pointer for the whole switch.
        back.raycastTarget = true;
        var on = UIKit.Element(sw, "on", new Vector2(0.5f, 0.5f), Vector2.Zero, switchSize);
        UIKit.Rounded(on, LobbyKit.Primary, switchSize.Y / 2f);
        // Parented to the "on" element, so the word disappears together with the coloured ground
        // when that element is hidden.
        UIKit.Text(on, "text", "ON", 30f, TextAnchor.MiddleCenter, LobbyKit.Text);
        var off = UIKit.Element(sw, "off", new Vector2(0.5f, 0.5f), Vector2.Zero, switchSize);
        UIKit.Text(off, "text", "OFF", 30f, TextAnchor.MiddleCenter, LobbyKit.TextDim);
        var toggle = sw.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = back;
        UIMyToggle.Add(sw.gameObject, on.gameObject, off.gameObject);
        // Runs on a change by the player; OnShow sets the state without notifying, so opening the
        // screen neither writes the settings back nor sets off the vibration tap.
        toggle.onValueChanged.AddListener(onChanged);
        return toggle;
    }
}
