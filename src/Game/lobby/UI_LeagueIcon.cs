/*
 * Draws a league's badge over its name. Create builds the picture and an empty label and hands
 * back the widget; the name appears once SetLeague is called, which swaps both sprite and text.
 * SetColor tints the two separately, and the tint stays through later SetLeague calls, as those
 * leave the colours alone.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>A league's badge with its name and "League" under it (or beside it), tintable as a whole.</summary>
public sealed class UI_LeagueIcon : Behaviour
{
    public Image? icon;
    public Label? txtName;
    public int league = 1;
    /// <summary>
    /// Read while SetLeague runs, so a change shows at the next SetLeague call.
    /// </summary>
    public bool name2Lines = true;

    public static string NameText(int league, bool twoLines) => RankManager.GetLeagueName(league) + (twoLines ? "\n" : " ") + "League";

    public void SetLeague(int l)
    {
        league = l;
        if (icon != null)
            icon.sprite = RankManager.GetLeagueIcon(l);
        if (txtName != null)
            txtName.text = NameText(l, name2Lines);
    }

    public void SetColor(Color iconColor, Color textColor)
    {
        if (icon != null)
            icon.color = iconColor;
        if (txtName != null)
            txtName.color = textColor;
    }

    /// <summary>A badge <paramref name="iconSize"/> square with the name in the <paramref name="textHeight"/> below it.</summary>
    public static UI_LeagueIcon Create(RectTransform parent, string name, float iconSize, float textHeight)
    {
        var rt = UIKit.Element(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(iconSize, iconSize + textHeight));
        var widget = rt.gameObject.AddComponent<UI_LeagueIcon>();
        widget.icon = UIKit.Picture(UIKit.Element(rt, "icon", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(iconSize, iconSize)), LeagueIcons.Get(1));
        // The anchors span the widget's bottom edge, so a width of 0 means as wide as the widget;
        // iconSize 200 and textHeight 60 give 200 by 260 in all.
        var text = UIKit.Element(rt, "name", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0, textHeight));
        widget.txtName = UIKit.Text(text, "text", "", LobbyKit.BodySize, TextAnchor.MiddleCenter, LobbyKit.Text);
        return widget;
    }
}
