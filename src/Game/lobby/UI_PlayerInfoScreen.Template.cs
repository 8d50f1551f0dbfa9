/*
 * Builds the profile screen and connects it to its component. The root gets a page with the title
 * bar, and a row on it lays out the player, avatar and colour cards. NameBox makes the editable
 * name and Figure makes one row of the figures, and their results go into the screen's fields. The
 * value labels and the avatar grid start empty: OnShow adds the avatar boxes on first use and has
 * SetYouDetails write the figures.
 */
using System.Numerics;
using Engine;
using gameplay.player;
using korvi.utilz;

namespace gameplay;

// Three cards under the title bar: the player (avatar, name box, figures) on the left, the avatars in
// the middle, the colours on the right; the world button sits under the figures.
public sealed partial class UI_PlayerInfoScreen
{
    public const string selectText = "选择 / Pick";
    public const string avatarsText = "头像 / Avatars";
    public const string coloursText = "颜色 / Colours";
    public const string leagueLabel = "联赛 / League";
    public const string rankLabel = "排名 / Rank";
    public const string pointsLabel = "积分 / Points";
    public const string winsLabel = "胜 / Wins";
    public const string lossesLabel = "负 / Losses";
    public const string winRateLabel = "胜率 / Win rate";
    public const string killsLabel = "击倒 / Kills";
    public const string comboLabel = "最高连击 / Best combo";
    public const string damageLabel = "最高伤害 / Best damage";

    /// <summary>
    /// Shared by the three cards and by the row that holds them, so they change height together.
    /// </summary>
    public const float cardHeight = 860f;
    public static readonly Vector2 youSize = new(520, cardHeight);
    public static readonly Vector2 avatarsSize = new(560, cardHeight);
    public static readonly Vector2 coloursSize = new(720, cardHeight);
    public const float cardGap = 40f;
    public const float cardTop = -30f;
    public static readonly Vector2 figureRowSize = new(460, 40);
    public const float figureGap = 4f;
    /// <summary>
    /// Nine rows of 40 and eight gaps of 4 make 392. The 9 must match the number of Figure calls,
    /// and the 40 the height in figureRowSize.
    /// </summary>
    public const float figuresHeight = 9 * 40f + 8 * figureGap;
    public const float avatarTop = -40f;
    public const float nameTop = -200f;
    /// <summary>
    /// From here the 392 units of figures reach down to -702 in a card 860 high, which leaves the
    /// bottom for the world button. Added rows use up that space.
    /// </summary>
    public const float figuresTop = -310f;
    public static readonly Vector2 nameBoxSize = new(460, 84);

    public static readonly Template pf_screen = new("UI_PlayerInfoScreen", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        var screen = go.AddComponent<UI_PlayerInfoScreen>();
        var content = LobbyKit.Page(root, titleText, screen.OnClose, out _);

        var top = new Vector2(0.5f, 1f);
        // The width is the sum of the cards and the two gaps: 520 + 560 + 720 + 2 * 40 = 1880. A
        // changed card size carries through here.
        var cards = UIKit.Element(content, "cards", top, new Vector2(0, cardTop), new Vector2(youSize.X + avatarsSize.X + coloursSize.X + 2 * cardGap, cardHeight));
        var row = cards.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = cardGap;
        row.childAlignment = TextAnchor.UpperCenter;
        // The layout group places the cards in the order they are created, so the zero positions
        // here do not decide where they end up.
        var you = LobbyKit.CardAt(cards, "you", top, Vector2.Zero, youSize);
        var avatars = LobbyKit.CardAt(cards, "avatars", top, Vector2.Zero, avatarsSize);
        var colours = LobbyKit.CardAt(cards, "colours", top, Vector2.Zero, coloursSize);

        var pic = UIKit.Element(you, "avatar", top, new Vector2(0, avatarTop), new Vector2(140, 140));
        UIKit.Picture(pic, GameIcons.disc, LobbyKit.Quiet).raycastTarget = false;
        pic.gameObject.AddComponent<UI_YouAvatarImage>();
        screen._inputName = NameBox(you, new Vector2(0, nameTop));
        var figures = UIKit.Element(you, "figures", top, new Vector2(0, figuresTop), new Vector2(figureRowSize.X, figuresHeight));
        var rows = figures.gameObject.AddComponent<VerticalLayoutGroup>();
        rows.spacing = figureGap;
        rows.childAlignment = TextAnchor.UpperCenter;
        // The order of these calls is the order on screen, since the vertical group stacks the
        // rows as they are added.
        screen._txtLeague = Figure(figures, leagueLabel);
        screen._txtRank = Figure(figures, rankLabel);
        screen._txtRankPoint = Figure(figures, pointsLabel);
        screen._txtWin = Figure(figures, winsLabel);
        screen._txtLose = Figure(figures, lossesLabel);
        screen._txtWinRate = Figure(figures, winRateLabel);
        screen._txtKill = Figure(figures, killsLabel);
        screen._txtHiCombo = Figure(figures, comboLabel);
        screen._txtHiDmg = Figure(figures, damageLabel);
        // OnWorldMap closes the profile before it loads the scene, so the usual hiding work, with
        // saving the name, is asked for first.
        LobbyKit.Button(you, "world", worldMapText, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(320, 84), LobbyKit.Secondary, screen.OnWorldMap, 34f);

        LobbyKit.Line(avatars, "title", avatarsText, LobbyKit.BodySize * 1.2f, -50f, 60f, LobbyKit.Text);
        // The offsets leave 20 at the sides and bottom and 100 at the top for the title, so the
        // grid is 520 wide.
        screen._boxGrid = UIKit.Fill(avatars, "grid", new Vector2(20, 20), new Vector2(-20, -100));
        var grid = screen._boxGrid.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = UI_AvatarSelectionBox.size;
        grid.spacing = new Vector2(8, 12);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // Four columns have three gaps of 8 between them, so cells up to (520 - 24) / 4 = 124 wide
        // fit the grid.
        grid.constraintCount = 4;
        grid.childAlignment = TextAnchor.UpperCenter;

        LobbyKit.Line(colours, "title", coloursText, LobbyKit.BodySize * 1.2f, -50f, 60f, LobbyKit.Text);
        // Margins of 20 at each side give a width of 680; 100 above and 20 below give a height of
        // 740.
        screen._colorSelection = UI_ColorSelection.Create(colours, new Vector2(0f, 1f), new Vector2(20, -100), new Vector2(coloursSize.X - 40, cardHeight - 120));
        // The finished object is left inactive, so nothing of it shows until it is switched on.
        go.SetActive(false);
    });

    private static InputField NameBox(RectTransform card, Vector2 position)
    {
        var rt = UIKit.Element(card, "name", new Vector2(0.5f, 1f), position, nameBoxSize);
        var back = UIKit.Rounded(rt, LobbyKit.Text, 20f);
        // The backing picture has to receive taps, as it is the field's target graphic.
        back.raycastTarget = true;
        var field = rt.gameObject.AddComponent<InputField>();
        field.targetGraphic = back;
        // The same limit as the name rule's, so the box does not take more characters than
        // PlayerName.maxLength.
        field.characterLimit = PlayerName.maxLength;
        var text = UIKit.Fill(rt, "text", new Vector2(24, 0), new Vector2(-24, 0)).gameObject.AddComponent<Label>();
        text.fontSize = 40f;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = LobbyKit.PageBackground;
        text.truncate = true;
        field.textComponent = text;
        // The hint covers the same area as the typed text with the same margins. As the field's
        // placeholder it shows while the text is empty, which is why SetYouDetails empties the box
        // for a player who still has the default name.
        var hint = UIKit.Fill(rt, "hint", new Vector2(24, 0), new Vector2(-24, 0)).gameObject.AddComponent<Label>();
        hint.text = nameHintText;
        hint.fontSize = 34f;
        hint.alignment = TextAnchor.MiddleCenter;
        hint.color = LobbyKit.Quiet;
        field.placeholder = hint;
        return field;
    }

    // One figure: its name on the left, its value on the right.
    private static Label Figure(RectTransform rows, string name)
    {
        var row = UIKit.Element(rows, name, new Vector2(0.5f, 1f), Vector2.Zero, figureRowSize);
        UIKit.Text(row, "name", name, LobbyKit.BodySize * 0.85f, TextAnchor.MiddleLeft, LobbyKit.TextDim);
        // Name and value lie in the same row, kept apart by left and right alignment. Only the
        // value label is returned, as the name does not change later.
        return UIKit.Text(row, "value", "", LobbyKit.BodySize * 0.9f, TextAnchor.MiddleRight, LobbyKit.Text);
    }
}
