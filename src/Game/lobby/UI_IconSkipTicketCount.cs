/*
 * Shows the number of skip tickets held against the maximum. Update polls SkipTicketManager every
 * frame, but the label is rewritten only when the count differs from the last one shown.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>The skip tickets held, "n/10", next to a ticket; it follows the count as tickets are spent or topped up.</summary>
public sealed class UI_IconSkipTicketCount : Behaviour
{
    public static readonly Vector2 size = new(230, 100);

    public Label? _txtCount;
    private int _shown = -1;

    public static string CountText(int count) => string.Format("{0}/{1}", count, SkipTicketManager.maxSkipTickets);

    public string shownText => _txtCount?.text ?? "";

    protected override void OnEnable()
    {
        // No count is -1, so the next Refresh is sure to write the label.
        _shown = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        int count = SkipTicketManager.skipTicketCount;
        // Without a label _shown stays as it is, so the text is still written once Create has
        // assigned one.
        if (count == _shown || _txtCount == null)
            return;
        _shown = count;
        _txtCount.text = CountText(count);
    }

    public static UI_IconSkipTicketCount Create(RectTransform parent)
    {
        var rt = UIKit.Element(parent, "skip tickets", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        UIKit.Rounded(rt, LobbyKit.BarBack, size.Y / 2f);
        UIKit.Picture(UIKit.Element(rt, "ticket", new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(84, 84)), LobbyKit.ticket);
        // The ticket ends at 16 + 84 = 100; this text is 230 - 120 = 110 wide and ends 20 from the
        // right, so it starts just there.
        var text = UIKit.Element(rt, "count", new Vector2(1f, 0.5f), new Vector2(-20, 0), new Vector2(size.X - 120, size.Y));
        var counter = rt.gameObject.AddComponent<UI_IconSkipTicketCount>();
        counter._txtCount = UIKit.Text(text, "text", "", 40f, TextAnchor.MiddleCenter, LobbyKit.Text);
        return counter;
    }
}
