using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The dash streak: a ribbon through the last few places of the fighter's chest, wide at the fighter
/// and thin at the tail, restarted each time it is shown.
/// </summary>
public sealed class DashTrail : Behaviour
{
    public const int points = 10;

    private LineRenderer? _line;
    private readonly Vector3[] _history = new Vector3[points];

    public LineRenderer line => _line ??= GetComponent<LineRenderer>()!;

    public void SetColor(Color color)
    {
        line.startColor = color with { a = 0.9f };
        line.endColor = color with { a = 0f };
    }

    protected override void OnEnable()
    {
        Array.Fill(_history, transform.position);
        line.SetPositions(_history);
    }

    protected override void LateUpdate()
    {
        if (Time.deltaTime <= 0f)
            return;
        Array.Copy(_history, 0, _history, 1, points - 1);
        _history[0] = transform.position;
        line.SetPositions(_history);
    }
}
