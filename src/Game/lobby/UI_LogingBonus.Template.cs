/*
 * Builds the login bonus popup and wires it to its component. The card holds two panels over the
 * same area: main with the two offers, and summary with the week. OnShow turns main on and summary
 * off, and ShowSummary swaps them after a claim. The amounts and the day title are left empty
 * here, since OnShow writes them for the current day.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// A card with the title; the main part holds today's two offers side by side, each with its button; the
// summary holds the week as seven day slots, each with its stamp, and the close button under it.
public sealed partial class UI_LogingBonus
{
    public static readonly Vector2 cardSize = new(1240, 760);
    public static readonly Vector2 offerSize = new(500, 380);
    public static readonly Vector2 daySize = new(140, 170);
    public const float dayGap = 20f;

    public static readonly Template pf_popup = new("UI_LogingBonus", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        var popup = go.AddComponent<UI_LogingBonus>();
        var card = LobbyKit.Popup(root, "login bonus", cardSize);
        popup._bg = card;
        LobbyKit.Line(card, "title", titleText, LobbyKit.TitleSize, -70f, 90f, LobbyKit.Gold);

        // The top 130 units stay free for the title, which belongs to the card and so remains when
        // the panels swap.
        var main = UIKit.Fill(card, "main", Vector2.Zero, new Vector2(0, -130));
        popup._main = main.gameObject;
        popup._dayTitle = LobbyKit.Line(main, "day", "", LobbyKit.BodySize * 1.3f, -30f, 60f, LobbyKit.Text);
        var centre = new Vector2(0.5f, 0.5f);
        // Half the distance between the offers' centres: (500 + 60) / 2 = 280, which leaves a gap
        // of 60 between the two cards.
        float x = (offerSize.X + 60f) / 2f;
        (popup._normalDisp, popup._normalButton) = Offer(main, "normal", new Vector2(-x, -40), LobbyKit.CardLight, normalText, LobbyKit.Secondary, popup.OnPressNormal, false);
        (popup._x5Disp, popup._x5Button) = Offer(main, "x5", new Vector2(x, -40), LobbyKit.CardSelected, x5Text, LobbyKit.Primary, popup.OnPressX5, true);

        var summary = UIKit.Fill(card, "summary", Vector2.Zero, new Vector2(0, -130));
        popup._summary = summary.gameObject;
        // Seven slots and six gaps: 7 * 140 + 6 * 20 = 1100, which fits the card's width of 1240.
        var week = UIKit.Element(summary, "week", centre, new Vector2(0, 80), new Vector2(days * daySize.X + (days - 1) * dayGap, daySize.Y));
        var row = week.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = dayGap;
        row.childAlignment = TextAnchor.MiddleCenter;
        popup._stamps = new RectTransform[days];
        for (int d = 1; d <= days; d++)
        {
            var slot = UIKit.Element(week, "day " + d, centre, Vector2.Zero, daySize);
            UIKit.Rounded(slot, LobbyKit.CardLight, 20f);
            UIKit.Text(UIKit.Element(slot, "label", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(daySize.X, 50)), "text", d.ToString(), 36f, TextAnchor.MiddleCenter, LobbyKit.TextDim);
            var stamp = UIKit.Element(slot, "stamp", centre, new Vector2(0, -20), new Vector2(100, 100));
            UIKit.Picture(stamp, GameIcons.tick, LobbyKit.TextGood).raycastTarget = false;
            // Days count from 1 and the array from 0, so day 3's stamp is at index 2; Stamps
            // relies on this order.
            popup._stamps[d - 1] = stamp;
        }
        LobbyKit.Line(summary, "done", doneText, LobbyKit.BodySize, -380f, 60f, LobbyKit.TextDim);
        // The button's parent is the card, not the summary, so it stays put while NewWeek slides
        // the summary, and it has to be shown and hidden on its own.
        popup._btnClose = LobbyKit.Button(card, "close", closeText, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(360, LobbyKit.ButtonHeight), LobbyKit.Quiet, popup.OnClose).gameObject;
    });

    // One offer: a tinted card with the coin, what it pays, and its button at the bottom.
    private static (Label amount, Button button) Offer(RectTransform parent, string name, Vector2 position, Color tint, string buttonText, Color buttonColor, Action onClick, bool rewarded)
    {
        // The name only labels the object; the side is set by position, whose x is -280 for the
        // plain offer and 280 for the ×5 one.
        var card = LobbyKit.CardAt(parent, name, new Vector2(0.5f, 0.5f), position, offerSize, tint);
        UIKit.Picture(UIKit.Element(card, "coin", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(110, 110)), LobbyKit.coin).raycastTarget = false;
        var amount = LobbyKit.Line(card, "amount", "", 52f, -195f, 70f, LobbyKit.Gold);
        var at = new Vector2(0.5f, 0f);
        var buttonAt = new Vector2(0, 40);
        var buttonSize = new Vector2(440, 100);
        // Both kinds share place, size and callback; the rewarded one is made by AdButton, whose
        // extra out value is not needed here.
        var button = rewarded
            ? LobbyKit.AdButton(card, "button", buttonText, at, buttonAt, buttonSize, buttonColor, onClick, out _)
            : LobbyKit.Button(card, "button", buttonText, at, buttonAt, buttonSize, buttonColor, onClick);
        return (amount, button);
    }
}
