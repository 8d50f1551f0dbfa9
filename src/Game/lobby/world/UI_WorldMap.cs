/*
 * Builds the world map scene and shows the number and coordinates of the place last picked. Build
 * creates the globe and the screen, links them to each other, and activates the globe last, so
 * that its Awake makes one marker per map point. Start then subscribes to those markers, and a
 * marker's selection event leads to OnSelected, which fills and reopens the description panel.
 * OnDestroy removes the same subscriptions.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using korvi.utilz;
using Slingfall;

namespace gameplay.world;

/// <summary>
/// The "WorldMap" scene's screen: the globe with its places, a back button to the lobby (and Escape),
/// and a description panel that opens afresh on each place picked.
/// </summary>
public sealed class UI_WorldMap : Behaviour
{
    public const string titleText = "世界 / World";
    public const string hintText = "拖动旋转，点击地点 / Drag to turn, tap a place";

    public GameObject? _descPanel;
    public Label? _descText;
    public WorldMapGlobe? globe;

    public WorldMapMarker? shown { get; private set; }

    /// <summary>A place's line: its number and where it lies.</summary>
    public static string PlaceText(int index, Vector2 mapPoint, float mapWidth, float mapHeight)
    {
        // Linear mapping, the same as the globe's MapToSpherePosition but in degrees: y from 0 to
        // mapHeight gives -90 to 90, x from 0 to mapWidth gives -180 to 180. On the 2048 × 1195
        // map, index 0 at (1130, 860) reads as place 1, 39.5°, 18.6°.
        float lat = mapPoint.Y / mapHeight * 180f - 90f;
        float lon = mapPoint.X / mapWidth * 360f - 180f;
        return string.Format(CultureInfo.InvariantCulture, "地点 {0} / Place {0}\n{1:0.0}°, {2:0.0}°", index + 1, lat, lon);
    }

    protected override void Start()
    {
        _descPanel?.SetActive(false);
        // Needs the globe's Awake to have run, since that fills the marker list; a marker added
        // later would not be heard here.
        if (globe != null)
            foreach (var marker in globe.markers)
                marker.onSelected += OnSelected;
        ScreenStack.SetEscapeWithoutScreen(Back);
    }

    protected override void OnDestroy()
    {
        if (globe != null)
            foreach (var marker in globe.markers)
                marker.onSelected -= OnSelected;
    }

    private void OnSelected(WorldMapMarker marker)
    {
        shown = marker;
        // Switching off first matters when the panel is already open: switching on alone would
        // then change nothing, and its enable step would not run again.
        _descPanel?.SetActive(false);
        if (_descText != null && globe != null && marker.index < globe.mapPoints.Length)
            _descText.text = PlaceText(marker.index, globe.mapPoints[marker.index], globe.mapWidth, globe.mapHeight);
        _descPanel?.SetActive(true);
    }

    public void Back() => GameManager.Instance?.GoToLobby();

    /// <summary>Points of the flat map (2048 × 1195) where the places stand.</summary>
    public static readonly Vector2[] places =
    [
        new(1130, 860), new(1660, 780), new(620, 800), new(1790, 390), new(700, 350),
        new(1400, 700), new(1050, 540), new(300, 850), new(1550, 950), new(900, 1000),
        new(1900, 650), new(450, 600),
    ];

    /// <summary>Builds the scene: camera, the globe under a night sky, and the screen.</summary>
    public static UI_WorldMap Build()
    {
        RenderSettings.sky = StageTemplates.Environments[3].Skybox.Clone();
        RenderSettings.fog = false;
        // Looking along +z from negative z is what the markers' FacesViewer test relies on: a
        // smaller z counts as nearer.
        SceneCamera.Create(new Vector3(0f, 0f, -2.4f), Vector3.Zero);
        var root = new GameObject("globe");
        // Kept inactive so the globe's Awake waits until mapPoints is set; run earlier, it would
        // find an empty array and make no markers.
        root.SetActive(false);
        var sphere = new GameObject("earth");
        sphere.transform.SetParent(root.transform, false);
        sphere.AddComponent<SphereRenderer>().sharedMaterial = new Material(new Color(0.2f, 0.45f, 0.85f), "globe");
        var globe = root.AddComponent<WorldMapGlobe>();
        globe.mapPoints = places;

        var go = new GameObject("UI_WorldMap");
        var canvas = UIKit.MakeCanvas(go, UISortOrders.sceneCanvas);
        var ui = go.AddComponent<UI_WorldMap>();
        ui.globe = globe;
        globe._uiWorldMap = ui;
        var rt = canvas.rectTransform;
        UIKit.Caption(rt, titleText, LobbyKit.TitleSize, new Vector2(0.5f, 0.97f), LobbyKit.Text);
        UIKit.Caption(rt, hintText, LobbyKit.BodySize, new Vector2(0.5f, 0.08f), LobbyKit.TextDim);
        LobbyKit.BackButton(rt, new Vector2(0, 1), new Vector2(100, -80), ui.Back);
        var desc = LobbyKit.CardAt(rt, "description", new Vector2(1f, 0.5f), new Vector2(-60, 0), new Vector2(520, 260));
        ui._descText = UIKit.Text(desc, "text", "", LobbyKit.BodySize, TextAnchor.MiddleCenter, LobbyKit.Text);
        ui._descPanel = desc.gameObject;
        root.SetActive(true);
        return ui;
    }
}
