using System.Numerics;

namespace Engine;

/// <summary>
/// The root of a UI tree drawn over the world in screen space. Canvases draw in ascending
/// <see cref="sortingOrder"/> (equal orders in the order they were enabled); inside a canvas, later
/// siblings draw over earlier ones. A canvas inside another canvas's tree is part of that tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;

    public int sortingOrder
    {
        get => _sortingOrder;
        set { _sortingOrder = value; UISystem.CanvasOrderChanged(); }
    }

    /// <summary>This canvas's layout pass, which keeps the groups and fitters it found.</summary>
    internal readonly UILayout layout = new();

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float scaleFactor { get; private set; } = 1f;

    public RectTransform rectTransform => gameObject.rectTransform ?? AddComponent<RectTransform>();

    public bool isRootCanvas => transform.parent == null || transform.parent.gameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>An object with a canvas and a scaler, ready for elements.</summary>
    public static Canvas Create(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<CanvasScaler>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.FitScreen();
        return canvas;
    }

    /// <summary>Fits every canvas to the screen and runs the layout now, so sizes read right away are current.</summary>
    public static void ForceUpdateCanvases() => UISystem.Prepare();

    protected override void Awake() => _ = rectTransform;

    protected override void OnEnable()
    {
        FitScreen();
        UISystem.Register(this);
    }

    protected override void OnDisable() => UISystem.Unregister(this);

    /// <summary>Covers the screen: size in canvas units, centred, scaled to pixels.</summary>
    internal void FitScreen()
    {
        if (!isRootCanvas)
            return;
        var screen = new Vector2(Screen.width, Screen.height);
        float scale = GetComponent<CanvasScaler>()?.ComputeScale(screen) ?? 1f;
        if (scale <= 0)
            scale = 1f;
        scaleFactor = scale;
        var rt = rectTransform;
        var size = screen / scale;
        if (rt.sizeDelta != size)
            rt.sizeDelta = size;
        if (rt.anchorMin != rt.anchorMax)
            rt.anchorMax = rt.anchorMin;
        var t = transform;
        var centre = new Vector3(screen / 2, 0);
        if (t.position != centre)
            t.position = centre;
        var s = new Vector3(scale, scale, 1);
        if (t.localScale != s)
            t.localScale = s;
    }
}
