using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The brain's sensor, on a child point half a unit above its fighter's origin. Every query fills a
/// fixed buffer of three, so asking allocates nothing; the brain asks only when it decides.
/// </summary>
public sealed class AIFieldOfView : Component
{
    public const string TagGround = "Ground";
    public const string TagLedge = "Ledge";

    private const int FighterMask = 1 << GameLayers.Fighter;
    private const int GroundMask = GameLayers.GroundMask;
    private const int StandMask = GameLayers.StandingMask;
    private const float StartDistance = 100f;

    /// <summary>Radius of the last query (for debug drawing).</summary>
    public float viewRadious = 6f;
    public Color color = Color.white;
    public Player? self;

    private readonly RaycastHit[] _hits = new RaycastHit[3];
    private readonly Collider[] _colliders = new Collider[3];

    private Vector3 origin => transform.position;

    /// <summary>Any standing surface straight below within <paramref name="length"/>.</summary>
    public bool HasStandBellow(float length) => Physics.Raycast(origin, -Vector3.UnitY, length, StandMask);

    /// <summary>Ground straight above within <paramref name="length"/>: the fighter has fallen below the stage's floor.</summary>
    public bool IsUnderTheGround(float length)
    {
        int n = Physics.RaycastNonAlloc(origin, Vector3.UnitY, _hits, length, GroundMask);
        bool under = false;
        for (int i = 0; i < n; i++)
        {
            if (_hits[i].collider is { } c && c.CompareTag(TagGround))
                under = true;
            _hits[i] = default;
        }
        return under;
    }

    /// <summary>The first other fighter within <paramref name="radius"/>, or none.</summary>
    public Transform? FindTargetPlayer(float radius)
    {
        viewRadious = radius;
        if (self == null)
        {
            Log.Warning("not set self player yet");
            return null;
        }
        int n = Physics.OverlapSphereNonAlloc(origin, radius, _colliders, FighterMask);
        Transform? found = null;
        for (int i = 0; i < n; i++)
        {
            if (found == null && _colliders[i].transform != self.transform)
                found = _colliders[i].transform;
        }
        Array.Clear(_colliders);
        return found;
    }

    /// <summary>The standing surface (a platform, the ground) between the sensor and <paramref name="point"/>, or none.</summary>
    public Collider? StandBetween(Vector3 point)
    {
        var to = point - origin;
        float dist = to.Length();
        if (dist < 1e-4f || !Physics.Raycast(origin, to / dist, out var hit, dist, StandMask))
            return null;
        return hit.collider;
    }

    /// <summary>The nearest standing surface within <paramref name="radius"/> (only those tagged <paramref name="tag"/> unless it is empty).</summary>
    public Transform? FindClosedStand(float radius, string tag)
    {
        viewRadious = radius;
        int n = Physics.OverlapSphereNonAlloc(origin, radius, _colliders, StandMask);
        Transform? nearest = null;
        float best = StartDistance;
        var here = origin;
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            if (tag.Length > 0 && !c.CompareTag(tag))
                continue;
            float d = Vector3.Distance(c.transform.position, here);
            if (d < best)
            {
                best = d;
                nearest = c.transform;
            }
        }
        Array.Clear(_colliders);
        return nearest;
    }
}
