using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// Jagged arcs crackling over a box: each of its lines is redrawn every few hundredths of a second
/// between two random points on the box's front, zigzagging. Points are in the object's local space,
/// a unit box, so the arcs cover whatever size the object is scaled to.
/// </summary>
public sealed class ElectricArcs : Behaviour
{
    public const int pointsPerArc = 9;
    public float interval = 0.06f;
    /// <summary>Sideways jitter of an arc's middle points, in the box's units.</summary>
    public float jag = 0.18f;

    private readonly Random _random = new(29);
    private readonly Vector3[] _points = new Vector3[pointsPerArc];
    private LineRenderer[] _lines = [];
    private float _next;

    protected override void Awake() => _lines = GetComponentsInChildren<LineRenderer>(true).ToArray();

    protected override void OnEnable()
    {
        _next = 0f;
        Redraw();
    }

    protected override void Update()
    {
        _next -= Time.deltaTime;
        if (_next <= 0f)
            Redraw();
    }

    private void Redraw()
    {
        _next = interval;
        foreach (var line in _lines)
        {
            var from = new Vector3(R(-0.5f, -0.1f), R(-0.5f, 0.5f), -0.5f);
            var to = new Vector3(R(0.1f, 0.5f), R(-0.5f, 0.5f), -0.5f);
            for (int i = 0; i < pointsPerArc; i++)
            {
                float t = i / (float)(pointsPerArc - 1);
                var p = Vector3.Lerp(from, to, t);
                if (i > 0 && i < pointsPerArc - 1)
                    p.Y = Math.Clamp(p.Y + R(-jag, jag) * 2.5f, -0.55f, 0.55f);
                _points[i] = p;
            }
            line.SetPositions(_points);
        }
    }

    private float R(float min, float max) => min + (max - min) * (float)_random.NextDouble();
}
