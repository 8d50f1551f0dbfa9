using System.Numerics;

namespace Engine;

/// <summary>
/// Runs the UI each frame. Once a frame, canvases fit the screen and layout groups place their
/// children: before drawing in a window (the frame start then uses that layout, unless the trees
/// changed since), at the frame start without one. At the frame start (right after input) the
/// pointer is raycast against the raycast targets of every enabled canvas, topmost first (higher
/// sorting order, then later in the hierarchy); the topmost element takes the pointer, and its
/// events go to the first handler on it or its parents. After every LateUpdate, elements that follow
/// world points are placed. Drawing builds a draw list from the canvases (no window needed) and
/// hands it to a backend.
/// </summary>
public sealed class UISystem : IFrameSystem, IOverlayDrawer
{
    /// <summary>Early in the frame start, so the game sees <see cref="Input.pointerOverUI"/> already set.</summary>
    public const int FrameOrder = -1000;

    /// <summary>Screen pixels the pointer must move before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private static UISystem? _instance;
    private static readonly List<Canvas> Canvases = new();
    private static readonly List<Canvas> Sorted = new();
    private static readonly List<WorldFollower> Followers = new();
    private static bool _sortDirty;
    private int _preparedFrame = -1;
    private long _preparedStamp = -1;

    private readonly UIDrawList _drawList = new();
    private readonly UIRaycaster _raycaster = new();
    private readonly UIWalker _walker = new();
    private readonly PointerDispatch _pointer = new();

    static UISystem() => Runtime.Resetting += () =>
    {
        _instance = null;
        Canvases.Clear();
        Sorted.Clear();
        Followers.Clear();
    };

    /// <summary>The running UI system (added to the frame when the first canvas is enabled).</summary>
    public static UISystem Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = new UISystem();
                Runtime.AddSystem(_instance);
                Runtime.AddSystem(new FollowerPlacement());
                Overlays.Add(_instance);
            }
            return _instance;
        }
    }

    public int Order => FrameOrder;

    /// <summary>Over the world and the plain overlays (labels of the check scenes).</summary>
    public const int OverlaySortOrder = 100;

    public int SortOrder => OverlaySortOrder;

    /// <summary>Draws the list; a raylib one is made on the first overlay call (only windows draw overlays).</summary>
    public IUIBackend? backend { get; set; }

    /// <summary>Enabled root canvases in drawing order (bottom first).</summary>
    public static IReadOnlyList<Canvas> canvases
    {
        get
        {
            SortCanvases();
            return Sorted;
        }
    }

    /// <summary>The pointer as of this frame.</summary>
    public PointerEventData pointer => _pointer.Data;

    /// <summary>The element whose handler took the keyboard (an input field), if any.</summary>
    public GameObject? selected => _pointer.Selected;

    internal static void Register(Canvas c)
    {
        _ = Instance;
        if (!Canvases.Contains(c))
            Canvases.Add(c);
        _sortDirty = true;
        TreeStamp.Bump();
    }

    internal static void Unregister(Canvas c)
    {
        Canvases.Remove(c);
        _sortDirty = true;
        TreeStamp.Bump();
    }

    internal static void CanvasOrderChanged()
    {
        _sortDirty = true;
        TreeStamp.Bump();
    }

    internal static void Register(WorldFollower f)
    {
        _ = Instance;
        if (!Followers.Contains(f))
            Followers.Add(f);
    }

    internal static void Unregister(WorldFollower f) => Followers.Remove(f);

    public void FrameStart()
    {
        // A window laid the UI out for last frame's drawing, and the pointer meets what was drawn;
        // lay out again only without a window or when the trees changed since.
        if (_preparedFrame != Time.frameCount - 1 || _preparedStamp != TreeStamp.Value)
            Prepare();
        _raycaster.Build(Sorted);
        _pointer.Process(_raycaster);
    }

    /// <summary>Places world followers once the camera rig has moved the camera, so they never trail it by a frame.</summary>
    private sealed class FollowerPlacement : IFrameSystem
    {
        public int Order => CameraRigSystem.FrameOrder + 10;

        public void AfterLateUpdate()
        {
            for (int i = 0; i < Followers.Count; i++)
                Followers[i].Follow();
        }
    }

    /// <summary>
    /// Lays the UI out and builds this frame's draw list (the one layout of a drawn frame). Drawing calls it (through
    /// <see cref="PrepareOverlay"/>) before the world; tests call it to see what would be drawn.
    /// </summary>
    public UIDrawList BuildDrawList()
    {
        Prepare();
        _preparedFrame = Time.frameCount;
        _preparedStamp = TreeStamp.Value;
        _walker.Draw(_drawList, Sorted);
        return _drawList;
    }

    /// <summary>Builds this frame's draw list and sends what is new in it; the render system calls it before any camera draws.</summary>
    public void PrepareOverlay() => (backend ??= new RaylibUIBackend()).Upload(BuildDrawList());

    /// <summary>Draws this frame's list over the world (building it if nothing prepared it); the render system calls it after every camera.</summary>
    public void DrawOverlay()
    {
        var list = _preparedFrame == Time.frameCount && _preparedStamp == TreeStamp.Value ? _drawList : BuildDrawList();
        (backend ??= new RaylibUIBackend()).Draw(list);
    }

    /// <summary>The topmost raycast target under a screen point, as of the last frame start.</summary>
    public Graphic? RaycastTopmost(Vector2 screenPoint) => _raycaster.Topmost(screenPoint);

    internal static void Prepare()
    {
        SortCanvases();
        for (int i = 0; i < Sorted.Count; i++)
            Sorted[i].FitScreen();
        for (int i = 0; i < Sorted.Count; i++)
            Sorted[i].layout.Run(Sorted[i].transform);
    }

    private static void SortCanvases()
    {
        if (!_sortDirty)
            return;
        _sortDirty = false;
        Sorted.Clear();
        foreach (var c in Canvases)
            if (c.isRootCanvas)
                Sorted.Add(c);
        // Stable: equal orders keep the order they were enabled in.
        for (int i = 1; i < Sorted.Count; i++)
        {
            var c = Sorted[i];
            int j = i - 1;
            while (j >= 0 && Sorted[j].sortingOrder > c.sortingOrder)
            {
                Sorted[j + 1] = Sorted[j];
                j--;
            }
            Sorted[j + 1] = c;
        }
    }
}
