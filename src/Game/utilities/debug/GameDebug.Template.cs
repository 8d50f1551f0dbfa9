/*
 * Builds the debug overlay in two steps. Build, the template's build step, makes the canvas, the
 * frame counter with its log, and the invisible tap spot; BuildWindow later adds the window under
 * the same root and does nothing once it exists. Window creates the rows through DebugKit, wires
 * the buttons to methods of the GameDebug it is given, and stores in that object the labels,
 * field, switch and battle section that are needed afterwards.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace korvi.debug;

// The layout: the hidden tap spot in the top-left corner, the frame counter and the log below it,
// and the window, a card of rows with the battle section at its foot.
public sealed partial class GameDebug
{
    public const float tapSpotSize = 90f;
    public const float cardWidth = 1360f;
    public const float cardInset = 40f;
    /// <summary>
    /// 1360 - 2 × 40 = 1280, the width inside the card's padding. The title row fills it exactly
    /// and the rank row takes 4 × 250 + 220 + 4 × 14 = 1276, so wider rank buttons would not fit.
    /// </summary>
    public const float rowWidth = cardWidth - 2 * cardInset;
    public const float wide = 300f;
    public const float extraWide = 380f;
    public const float narrow = 240f;
    public const float rankButton = 250f;
    public const float rankValue = 220f;

    /// <summary>The log's box: room for its fifteen entries at its font size, a few wrapped.</summary>
    public static readonly Vector2 logSize = new(860, 480);

    /// <summary>
    /// Each entry becomes a button in a row shared with the ticket amounts. Four at 300 plus three
    /// gaps of 14 take 1242 of 1280, so a fifth needs narrower buttons or another row.
    /// </summary>
    public static readonly int[] coinAmounts = [1000, 100000];
    public static readonly int[] skipTicketAmounts = [1, 10];
    /// <summary>
    /// Listed in screen order. The current rank goes in before the middle entry, so an even count
    /// keeps it centred.
    /// </summary>
    public static readonly int[] rankSteps = [-10, -1, 1, 10];
    public static readonly int[] skillCopies = [1, 10];

    public static readonly Template Template = new("game_debug", Build);

    private static void Build(GameObject go)
    {
        var root = UIKit.MakeCanvas(go, ServiceViews.debugSortingOrder).rectTransform;
        var debug = go.AddComponent<GameDebug>();

        debug._debugText = Diagnostics(root, go);
        var spot = UIKit.Element(root, "tap spot", new Vector2(0, 1), Vector2.Zero, new Vector2(tapSpotSize, tapSpotSize));
        // A clear graphic gives the button an area to press while the spot stays unseen.
        UIKit.Rounded(spot, Color.clear, 0f);
        debug._tapSpot = UIKit.Clickable(spot, debug.OnTap);
        // BuildWindow returns without building anything until this is set.
        debug._root = root;
    }

    // The window is made on its first opening: it is most of the tools' build, and the start-up's first
    // frame should not wait for it. Made last, it draws over the counter and the log as before.
    private void BuildWindow()
    {
        // Closing only hides the window, since DebugWindow is a reused screen, so the one built
        // first serves later openings too.
        if (_debugWindow != null || _root == null)
            return;
        Runtime.BuildScope(() =>
        {
            _debugWindow = Window(_root, this);
            _window = _debugWindow.AddComponent<DebugWindow>();
            // Building and showing are separate steps: the window ends up hidden here, and
            // activating it is what puts it on the screen stack.
            _debugWindow.SetActive(false);
        });
        // The log panel exists before its switch, so the switch takes its first state from the
        // panel. Setting it without notifying keeps ToggleDebugText from running. Window must have
        // filled _toggleDebugText by this point.
        _toggleDebugText!.SetIsOnWithoutNotify(_debugText != null && _debugText.activeSelf);
    }

    // The frame counter over the log; the log switch shows or hides both.
    private static GameObject Diagnostics(RectTransform root, GameObject go)
    {
        var panel = UIKit.Fill(root, "diagnostics");
        var fps = UIKit.Element(panel, "fps", new Vector2(0, 1), new Vector2(10, -10), new Vector2(200, 40));
        var counter = fps.gameObject.AddComponent<FPSDisplay>();
        counter._label = UIKit.Text(fps, "label", "", counter.fontSize, TextAnchor.UpperLeft);

        // Starts 90 below the top edge, level with the foot of the tap spot, so the log leaves
        // that corner free.
        var box = UIKit.Element(panel, "log", new Vector2(0, 1), new Vector2(10, -tapSpotSize), logSize);
        // The log lies over the running game, so its box must not catch presses meant for what is
        // beneath.
        UIKit.Rounded(box, DebugKit.LogBack, 8f).raycastTarget = false;
        // Clips text that outgrows the box. The text is aligned to the bottom, so the top lines
        // are the ones cut off.
        box.gameObject.AddComponent<RectMask>();
        var log = go.AddComponent<OnScreenLog>();
        log._textBox = UIKit.Text(box, "text", "", log.m_fontSize, TextAnchor.LowerLeft);
        UIKit.Stretch(log._textBox.rectTransform, new Vector2(12, 8), new Vector2(-12, -8));
        return panel.gameObject;
    }

    /// <summary>
    /// Files the button under its caption, so captions must differ: a second button with the same
    /// text would take the first one's place in the lookup.
    /// </summary>
    private static Button Button(GameDebug debug, RectTransform row, string text, float width, Color color, Action onClick) =>
        debug.buttons[text] = DebugKit.Button(row, text, width, color, onClick);

    private static GameObject Window(RectTransform root, GameDebug debug)
    {
        var window = UIKit.Fill(root, "window");
        UIKit.Rounded(window, DebugKit.Dim, 0f);
        // The card grows with its rows: the battle section adds two at the foot while a battle runs.
        var card = UIKit.Element(window, "card", new Vector2(0.5f), Vector2.Zero, new Vector2(cardWidth, 0));
        UIKit.Rounded(card, DebugKit.CardColor, 32f);
        DebugKit.Column(card, cardInset, fit: true);
        var head = DebugKit.Row(card, "title", rowWidth);
        // The title takes what the close button and one gap leave: 1280 - 300 - 14 = 966.
        DebugKit.Text(head, titleText, rowWidth - wide - DebugKit.columnSpacing, DebugKit.Heading).fontSize = DebugKit.titleSize;
        Button(debug, head, closeText, wide, DebugKit.Plain, debug.CloseDebugWindow);

        var economy = DebugKit.Row(card, "coins and tickets", rowWidth);
        foreach (int amount in coinAmounts)
            Button(debug, economy, CoinsText(amount), wide, DebugKit.Plain, () => debug.GetCoins(amount));
        foreach (int amount in skipTicketAmounts)
            Button(debug, economy, SkipTicketText(amount), wide, DebugKit.Plain, () => debug.GetSkipTicket(amount));

        var skills = DebugKit.Row(card, "skills", rowWidth);
        Button(debug, skills, unlockAllSkillsText, extraWide, DebugKit.Plain, debug.UnlockAllSkills);
        debug._inputSkillID = DebugKit.NumberField(skills, skillIdHintText, narrow);
        foreach (int copies in skillCopies)
            Button(debug, skills, SkillCopiesText(copies), narrow, DebugKit.Plain, () => debug.GetSkill(copies));

        var league = DebugKit.Row(card, "league", rowWidth);
        Button(debug, league, leagueDownText, wide, DebugKit.Plain, debug.LeageDown);
        debug._txtLeague = DebugKit.Text(league, "", wide, DebugKit.ValueText);
        Button(debug, league, leagueUpText, wide, DebugKit.Plain, debug.LeageUp);
        Button(debug, league, leagueRankResetText, wide, DebugKit.Danger, debug.LeagueRankReset);

        var rank = DebugKit.Row(card, "rank", rowWidth);
        for (int i = 0; i < rankSteps.Length; i++)
        {
            // A fresh variable on each pass, because the handler below captures it; capturing i
            // instead would leave the handlers sharing the loop's final value.
            int step = rankSteps[i];
            // With four steps this holds at i = 2, so the row reads -10, -1, the current rank, 1,
            // 10.
            if (i == rankSteps.Length / 2)
                debug._txtRank = DebugKit.Text(rank, "", rankValue, DebugKit.ValueText);
            Button(debug, rank, RankStepText(step), rankButton, DebugKit.Plain, () => debug.RankChange(step));
        }

        var game = DebugKit.Row(card, "game", rowWidth);
        Button(debug, game, lobbyText, wide, DebugKit.Plain, debug.Lobby);
        debug._toggleDebugText = DebugKit.Switch(game, logOnText, logOffText, wide);
        debug._toggleDebugText.onValueChanged.AddListener(debug.ToggleDebugText);
        Button(debug, game, deletePlayerDataText, extraWide, DebugKit.Danger, debug.DeletePlayerData);

        var battle = RectTransform.Create("battle", card);
        // Two rows and the gap between them: 2 × 72 + 14 = 158. This column is not fitted to its
        // children, so a third row needs a larger height here.
        battle.sizeDelta = new Vector2(rowWidth, 2 * DebugKit.rowHeight + DebugKit.rowSpacing);
        DebugKit.Column(battle, 0f, fit: false);
        var battleHead = DebugKit.Row(battle, "battle title", rowWidth);
        DebugKit.Text(battleHead, battleTitleText, rowWidth, DebugKit.Heading).fontSize = DebugKit.titleSize;
        var battleRow = DebugKit.Row(battle, "battle commands", rowWidth);
        Button(debug, battleRow, godModeText, extraWide, DebugKit.BattleColor, debug.BattleGetGod);
        Button(debug, battleRow, winText, wide, DebugKit.BattleColor, debug.BattleWin);
        Button(debug, battleRow, loseText, wide, DebugKit.Danger, debug.BattleLose);
        debug._debugGamePlayWindow = battle.gameObject;
        debug._debugGamePlayWindow.SetActive(false);
        return window.gameObject;
    }
}
