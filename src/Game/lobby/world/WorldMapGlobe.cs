using System.Numerics;
using Engine;

namespace gameplay.world;

/// <summary>
/// The globe: places one marker per point of the flat map on its sphere, spins slowly, and turns with a
/// sideways drag of the pointer.
/// </summary>
public sealed class WorldMapGlobe : Behaviour
{
    public const float idleSpin = 8f;
    public const float dragTurn = 240f;

    public UI_WorldMap? _uiWorldMap;
    public float mapWidth = 2048f;
    public float mapHeight = 1195f;
    public float globeRadius = 0.5f;
    public Vector2[] mapPoints = [];
    public readonly List<WorldMapMarker> markers = [];

    private float _yaw;
    private bool _dragging;
    private float _lastX;

    /// <summary>A point of the flat map on the sphere, in the globe's own space.</summary>
    public static Vector3 MapToSpherePosition(float x, float y, float mapWidth, float mapHeight, float radius)
    {
        float lat = y / mapHeight * MathF.PI - MathF.PI / 2f;
        float lon = x / mapWidth * 2f * MathF.PI - MathF.PI;
        return new Vector3(radius * MathF.Cos(lat) * MathF.Cos(lon), radius * MathF.Sin(lat), radius * MathF.Cos(lat) * MathF.Sin(lon));
    }

    public Vector3 MapToSpherePosition(float x, float y) => MapToSpherePosition(x, y, mapWidth, mapHeight, globeRadius);

    protected override void Awake()
    {
        for (int i = 0; i < mapPoints.Length; i++)
        {
            var marker = WorldMapMarker.Create(transform, i, MapToSpherePosition(mapPoints[i].X, mapPoints[i].Y));
            marker._globe = this;
            markers.Add(marker);
        }
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && !Input.pointerOverUI)
        {
            _dragging = true;
            _lastX = Input.mousePosition.X;
        }
        if (!Input.GetMouseButton(0))
            _dragging = false;
        if (_dragging)
        {
            float x = Input.mousePosition.X;
            _yaw -= (x - _lastX) / MathF.Max(Screen.width, 1) * dragTurn;
            _lastX = x;
        }
        else
            _yaw += idleSpin * Time.deltaTime;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * MathF.PI / 180f);
    }
}
