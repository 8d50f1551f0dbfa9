using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// Measures the battle's longest quiet stretch: game time without a hit and without a dash toward an
/// opponent. A long one looks to a player like the game has hung (fighters standing off on platforms).
/// </summary>
public sealed class QuietStretchMeter : IDisposable
{
    /// <summary>A dash counts as toward an opponent when it heads within this angle of one.</summary>
    public const float TowardAngle = 45f;
    /// <summary>…and that opponent is no farther than a brain looks for one to attack.</summary>
    public const float TowardRange = AIControl.FarRadius;

    private readonly List<(Player player, Action onDash)> _listened = new();
    private readonly Action<Vector3, float, bool> _onHit;
    private IReadOnlyList<Player> _fighters = [];
    private float _lastEvent = -1f;

    public QuietStretchMeter() => _onHit = (_, _, _) => Mark();

    /// <summary>The longest quiet stretch so far, seconds.</summary>
    public float longest { get; private set; }

    /// <summary>Starts measuring these fighters, from now.</summary>
    public void Start(IReadOnlyList<Player> fighters)
    {
        Dispose();
        _fighters = fighters.ToArray();
        foreach (var p in _fighters)
        {
            var fighter = p;
            Action onDash = () =>
            {
                if (IsTowardOpponent(fighter, fighter.state.attackDirection, _fighters))
                    Mark();
            };
            fighter.event_DashStart += onDash;
            _listened.Add((fighter, onDash));
        }
        IDamage.onGotDamage += _onHit;
        _lastEvent = Time.time;
    }

    /// <summary>Called once a frame while the battle runs.</summary>
    public void Update()
    {
        if (_lastEvent >= 0f)
            longest = MathF.Max(longest, Time.time - _lastEvent);
    }

    /// <summary>Whether a dash of <paramref name="self"/> along <paramref name="dir"/> heads for another fighter still in play.</summary>
    public static bool IsTowardOpponent(Player self, Vector3 dir, IReadOnlyList<Player> fighters)
    {
        if (dir.LengthSquared() < 1e-8f)
            return false;
        var from = self.transform.position;
        float cos = MathF.Cos(TowardAngle * MathF.PI / 180f);
        // By index: a foreach over the list's interface would make an enumerator at every dash.
        for (int i = 0; i < fighters.Count; i++)
        {
            var other = fighters[i];
            if (other == self || other.IsOut || !other.gameObject.activeInHierarchy)
                continue;
            var to = other.transform.position - from;
            float dist = to.Length();
            if (dist <= TowardRange && dist > 1e-4f && Vector3.Dot(Vector3.Normalize(dir), to / dist) >= cos)
                return true;
        }
        return false;
    }

    private void Mark()
    {
        Update();
        _lastEvent = Time.time;
    }

    public void Dispose()
    {
        foreach (var (player, onDash) in _listened)
            player.event_DashStart -= onDash;
        _listened.Clear();
        IDamage.onGotDamage -= _onHit;
    }
}
