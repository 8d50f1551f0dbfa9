using System.Numerics;
using Engine;

namespace gameplay.world;

/// <summary>
/// A place on the globe: a coloured pin that can be picked while it faces the viewer (nearer than the
/// globe's centre); its label grows in when it comes round to the front and shrinks away behind. A tap
/// near it selects it: the cursor moves to it and it reports the selection.
/// </summary>
public sealed class WorldMapMarker : Behaviour
{
    public const float panelTime = 0.5f;
    /// <summary>How near (in screen pixels) a tap must land to pick the marker.</summary>
    public const float pickRadius = 40f;
    public const float pinSize = 0.045f;

    public static WorldMapMarker? lastSelected;

    public WorldMapGlobe? _globe;
    public Transform? _panel;
    public SphereRenderer? _icon;
    public GameObject? _cursor;
    public bool _isActive;
    public int index;

    public event Action<WorldMapMarker>? onSelected;

    /// <summary>Whether taps can pick it (it faces the viewer).</summary>
    public bool pickable => _isActive;
    public bool isSelected => _cursor != null && _cursor.activeSelf;

    protected override void Start()
    {
        _globe ??= GetComponentInParent<WorldMapGlobe>();
        if (_icon != null)
            _icon.sharedMaterial = new Material(new Color(Rng.Value, Rng.Value, Rng.Value, 1f), "marker");
        if (_panel != null)
            _panel.localScale = Vector3.Zero;
        _cursor?.SetActive(false);
    }

    /// <summary>In front of the globe's centre as the camera looks along +z.</summary>
    public static bool FacesViewer(Vector3 marker, Vector3 centre) => marker.Z < centre.Z;

    protected override void Update()
    {
        bool active = _globe != null && FacesViewer(transform.position, _globe.transform.position);
        if (active != _isActive)
        {
            _isActive = active;
            if (_panel != null)
            {
                Tweens.Kill(_panel);
                _panel.localScale = active ? Vector3.Zero : Vector3.One;
                _panel.DOScale(active ? Vector3.One : Vector3.Zero, panelTime).SetEase(Ease.OutBack);
            }
        }
        if (!_isActive || !Input.GetMouseButtonDown(0) || Input.pointerOverUI || Camera.main is not { } cam)
            return;
        var screen = cam.WorldToScreenPoint(transform.position);
        var pointer = Input.mousePosition;
        if (Vector2.Distance(new Vector2(screen.X, screen.Y), pointer) <= pickRadius)
            Select();
    }

    public void Select()
    {
        if (lastSelected != null && lastSelected != this && lastSelected)
            lastSelected._cursor?.SetActive(false);
        lastSelected = this;
        _cursor?.SetActive(true);
        onSelected?.Invoke(this);
    }

    public static WorldMapMarker Create(Transform globe, int index, Vector3 localPosition)
    {
        var go = new GameObject("marker_" + index);
        go.transform.SetParent(globe, false);
        go.transform.localPosition = localPosition;
        var marker = go.AddComponent<WorldMapMarker>();
        marker.index = index;
        var pin = new GameObject("icon");
        pin.transform.SetParent(go.transform, false);
        pin.transform.localScale = Vector3.One * pinSize;
        marker._icon = pin.AddComponent<SphereRenderer>();
        var panel = new GameObject("panel");
        panel.transform.SetParent(go.transform, false);
        var stem = new GameObject("stem");
        stem.transform.SetParent(panel.transform, false);
        stem.transform.localPosition = localPosition.Normalized() * 0.04f;
        stem.transform.localScale = Vector3.One * 0.025f;
        stem.AddComponent<SphereRenderer>().sharedMaterial = new Material(Color.white, "marker stem");
        marker._panel = panel.transform;
        var cursor = new GameObject("cursor");
        cursor.transform.SetParent(go.transform, false);
        cursor.transform.localPosition = localPosition.Normalized() * 0.08f;
        cursor.transform.localScale = Vector3.One * 0.05f;
        cursor.AddComponent<SphereRenderer>().sharedMaterial = new Material(new Color(1f, 0.85f, 0.2f), "marker cursor");
        marker._cursor = cursor;
        return marker;
    }
}
