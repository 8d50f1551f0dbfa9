/*
 * Builds the pieces of the debug window in code: Column stacks rows, Row lays cells side by side,
 * and Button, Text, NumberField and Switch each put one cell of a given width into a row. Graphics
 * and labels come from UIKit. Nothing is kept between calls, so the caller holds on to whatever it
 * must update later. A row does not check that its cells fit: the caller keeps their widths plus
 * the gaps within the row's width.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace korvi.debug;

/// <summary>The plain look of the debug tools: a dark card of rows of flat buttons, a number field and an on/off switch.</summary>
public static class DebugKit
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color CardColor = new(0.09f, 0.1f, 0.15f, 0.97f);
    public static readonly Color Plain = new(0.27f, 0.31f, 0.44f);
    public static readonly Color Danger = new(0.72f, 0.24f, 0.24f);
    public static readonly Color BattleColor = new(0.2f, 0.55f, 0.36f);
    public static readonly Color SwitchOn = new(0.22f, 0.62f, 0.4f);
    public static readonly Color Heading = new(1f, 0.84f, 0.4f);
    public static readonly Color ValueText = new(0.86f, 0.9f, 1f);
    public static readonly Color FieldColor = new(0.93f, 0.94f, 0.97f);
    public static readonly Color FieldText = new(0.1f, 0.1f, 0.13f);
    public static readonly Color HintText = new(0.48f, 0.5f, 0.56f);
    public static readonly Color LogBack = new(0f, 0f, 0f, 0.3f);

    /// <summary>
    /// The battle section works out its height from this and rowSpacing, so a change here carries
    /// through to it.
    /// </summary>
    public const float rowHeight = 72f;
    public const float rowSpacing = 14f;
    public const float columnSpacing = 14f;
    public const float fontSize = 28f;
    public const float titleSize = 40f;
    public const float cornerRadius = 14f;

    /// <summary>Stacks <paramref name="rt"/>'s children as rows, <paramref name="inset"/> from its edges; with <paramref name="fit"/> its height follows them.</summary>
    public static void Column(RectTransform rt, float inset, bool fit)
    {
        var column = rt.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = rowSpacing;
        column.padding = new RectOffset(inset, inset, inset, inset);
        column.childAlignment = TextAnchor.UpperCenter;
        // Without the fitter the caller must size the container itself, as the battle section
        // does; with it the card can start at height 0.
        if (fit)
            rt.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
    }

    public static RectTransform Row(RectTransform rows, string name, float width)
    {
        var rt = RectTransform.Create(name, rows);
        rt.sizeDelta = new Vector2(width, rowHeight);
        var row = rt.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = columnSpacing;
        row.childAlignment = TextAnchor.MiddleCenter;
        return rt;
    }

    private static RectTransform Cell(RectTransform row, string name, float width)
    {
        var rt = RectTransform.Create(name, row);
        rt.sizeDelta = new Vector2(width, rowHeight);
        return rt;
    }

    public static Button Button(RectTransform row, string text, float width, Color color, Action onClick)
    {
        var rt = Cell(row, "button " + text, width);
        // The panel comes before the button, which needs a graphic on the same object to sit over.
        UIKit.Rounded(rt, color, cornerRadius);
        UIKit.Text(rt, "label", text, fontSize, TextAnchor.MiddleCenter);
        return UIKit.Clickable(rt, onClick);
    }

    /// <summary>A line of text in a row: a heading or a value the window keeps up to date.</summary>
    public static Label Text(RectTransform row, string text, float width, Color color)
    {
        var label = UIKit.Text(Cell(row, "text " + text, width), "label", text, fontSize, TextAnchor.MiddleCenter, color);
        // Keeps a value that changes at run time on one line, even when it outgrows its cell.
        label.wrap = false;
        return label;
    }

    public static InputField NumberField(RectTransform row, string hint, float width)
    {
        var rt = Cell(row, "field", width);
        UIKit.Rounded(rt, FieldColor, cornerRadius);
        var field = rt.gameObject.AddComponent<InputField>();
        field.textComponent = UIKit.Text(rt, "text", "", fontSize, TextAnchor.MiddleCenter, FieldText);
        field.placeholder = UIKit.Text(rt, "hint", hint, fontSize, TextAnchor.MiddleCenter, HintText);
        // Nine digits reach at most 999,999,999, below the int limit of 2,147,483,647, so a full
        // field still fits an int.
        field.characterLimit = 9;
        return field;
    }

    /// <summary>An on/off switch that reads <paramref name="onText"/> in green while on and <paramref name="offText"/> while off.</summary>
    public static Toggle Switch(RectTransform row, string onText, string offText, float width)
    {
        var rt = Cell(row, "switch", width);
        // This plain panel is the off look: the off half below is only a label, while the on half
        // brings a green panel that covers this one.
        UIKit.Rounded(rt, Plain, cornerRadius);
        var toggle = rt.gameObject.AddComponent<Toggle>();
        var on = UIKit.Fill(rt, "on");
        // Lets presses pass through the green panel to the one behind it, which sits on the
        // toggle's own object.
        UIKit.Rounded(on, SwitchOn, cornerRadius).raycastTarget = false;
        UIKit.Text(on, "label", onText, fontSize, TextAnchor.MiddleCenter);
        var off = UIKit.Fill(rt, "off");
        UIKit.Text(off, "label", offText, fontSize, TextAnchor.MiddleCenter);
        // Both halves fill the same cell and would overlap if shown together, so they are handed
        // over as a pair.
        UIMyToggle.Add(rt.gameObject, on.gameObject, off.gameObject);
        return toggle;
    }
}
