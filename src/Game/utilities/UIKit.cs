using System.Numerics;
using Engine;

namespace korvi.utilz;

/// <summary>Short forms for building screens in code: canvases, placed elements, rounded panels, labels, painted sprites.</summary>
public static class UIKit
{
    /// <summary>The least canvas scale, window height allowing: text stays readable in 800 × 600 and portrait windows.</summary>
    public const float minReadableScale = 0.45f;

    /// <summary>Makes <paramref name="go"/> a screen canvas laid out for 1920 × 1080.</summary>
    public static Canvas MakeCanvas(GameObject go, int sortingOrder)
    {
        go.AddComponent<RectTransform>();
        go.AddComponent<CanvasScaler>().minScale = minReadableScale;
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Element(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>An element of a fixed size whose pivot sits at <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Element(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Element(parent, name, anchor, anchor, anchor, position, size);

    /// <summary>An element filling its parent, inset by the two offsets.</summary>
    public static RectTransform Fill(RectTransform parent, string name, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        var rt = RectTransform.Create(name, parent);
        Stretch(rt, offsetMin, offsetMax);
        return rt;
    }

    public static void Stretch(RectTransform rt, Vector2 offsetMin, Vector2 offsetMax)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
    }

    public static Image Rounded(RectTransform rt, Color color, float radius)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    public static Image Picture(RectTransform rt, Sprite sprite, Color? color = null)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color ?? Color.white;
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A label filling <paramref name="parent"/>.</summary>
    public static Label Text(RectTransform parent, string name, string text, float size, TextAnchor alignment, Color? color = null)
    {
        var label = Fill(parent, name).gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = color ?? Color.white;
        return label;
    }

    /// <summary>A line of text whose top centre sits at a fraction of the parent, (0, 0) bottom left to (1, 1) top right.</summary>
    public static Label Caption(RectTransform parent, string text, float size, Vector2 anchor, Color color)
    {
        var rt = Element(parent, "label " + text, anchor, anchor, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1800, size * 1.6f));
        var label = rt.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.alignment = TextAnchor.UpperCenter;
        label.color = color;
        return label;
    }

    /// <summary>Any click, Enter, Space, Escape or typed key this frame: "press any key to continue".</summary>
    public static bool AnyPress() =>
        Input.GetMouseButtonDown(0) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)
        || Input.GetKeyDown(Key.Escape) || Input.inputString.Length > 0;

    /// <summary>A button over <paramref name="rt"/>'s graphic that calls <paramref name="onClick"/>.</summary>
    public static Button Clickable(RectTransform rt, Action onClick)
    {
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A sprite painted in code on a transparent square.</summary>
    public static Sprite Painted(string name, int size, Action<PixelPainter, float> paint) => Painted(name, size, size, (p, w, _) => paint(p, w));

    public static Sprite Painted(string name, int width, int height, Action<PixelPainter, float, float> paint)
    {
        var texture = new Texture(width, height, name);
        var painter = new PixelPainter(texture);
        painter.Clear(Color.clear);
        paint(painter, width, height);
        painter.Apply();
        return new Sprite(texture) { name = name };
    }
}
