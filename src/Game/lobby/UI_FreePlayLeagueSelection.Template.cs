/*
 * Builds the free-play page once as a template: a hint, the player's league display, and a masked
 * strip with one card per league. It fills the fields that OnShow later uses to name, colour and
 * enable the cards, and each card's click leads to OnSelect with its league number.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// The page frame, a hint line, and a horizontal strip of league cards that scrolls.
public sealed partial class UI_FreePlayLeagueSelection
{
    private static readonly Vector2 LeagueCard = new(320, 460);
    private const float BadgeSize = 230f;
    private const float Gap = 36f;

    public static readonly Template pf_screen = new("UI_FreePlayLeagueSelection", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        var page = go.AddComponent<UI_FreePlayLeagueSelection>();
        var content = LobbyKit.Page(root, titleText, page.OnBack, out _);
        LobbyKit.Line(content, "hint", hintText, LobbyKit.BodySize, -70f, 60f, LobbyKit.TextDim);
        page._leagueDisplay = UI_LeagueDisplay.Create(content, new Vector2(0.5f, 0f), new Vector2(0, 30));
        page._txtNoneOpen = LobbyKit.Line(content, "none open", noneOpenText, LobbyKit.BodySize, -760f, 60f, LobbyKit.Gold);

        // Stretched across the page with 80 taken off the width; the 60 added to the card height
        // matches the strip's padding of 30 above and below.
        var view = UIKit.Element(content, "leagues", new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(-80, LeagueCard.Y + 60));
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        var strip = UIKit.Element(view, "strip", new Vector2(0, 0), new Vector2(0, 1), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var layout = strip.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = Gap;
        layout.padding = new RectOffset(40, 40, 30, 30);
        layout.childAlignment = TextAnchor.MiddleLeft;
        // The strip starts with no width and grows to fit its cards. Eleven cards need 11 × 320 +
        // 10 × 36 + 80 = 3960.
        strip.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = strip;
        page._scrollRect = scroll;

        int count = RankManager.maxLeague;
        // Index k holds league k + 1 in both arrays; OnShow counts on the same order.
        page._icons = new UI_LeagueIcon[count];
        page._buttons = new Button[count];
        for (int k = 0; k < count; k++)
        {
            // A fresh local for each pass: the click handler would otherwise capture the shared k
            // and see its final value on every card.
            int league = k + 1;
            var card = RectTransform.Create("league " + league, strip);
            card.sizeDelta = LeagueCard;
            var image = UIKit.Rounded(card, LobbyKit.Card, 32f);
            var icon = UI_LeagueIcon.Create(card, "badge", BadgeSize, 130f);
            icon.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 0);
            page._icons[k] = icon;
            var button = UIKit.Clickable(card, () => page.OnSelect(league));
            button.targetGraphic = image;
            page._buttons[k] = button;
        }
    });
}
