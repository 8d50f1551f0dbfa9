using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>The kinds of trap a place on the stage can get.</summary>
public enum StageTrap
{
    None,
    Fire,
    ElectricPlatform,
    LaserGun,
}

/// <summary>
/// The stage generator's rules by league: stage types, how many platforms stay, which trap a place
/// gets and where the ground's start points and trap places are. Pure: every random draw is a
/// parameter or comes from <see cref="Rng"/> in the calling order the generator relies on.
/// </summary>
public static class GameStageRules
{
    /// <summary>Type shares (t1, t2, t3) per league; the rest of 100 is type 4. Leagues 1 and 11 are always type 1.</summary>
    public static (int t1, int t2, int t3) TypeThresholds(int league) => league switch
    {
        2 => (60, 40, 0),
        3 => (50, 25, 25),
        4 => (40, 25, 25),
        >= 5 and <= 8 => (30, 30, 30),
        9 or 10 => (0, 45, 45),
        _ => (100, 0, 0),
    };

    /// <summary>The stage type for a draw <paramref name="value"/> in 0..1 (x = 1 + 99 × value).</summary>
    public static int StageTypeByLeague(int league, float value)
    {
        if (league <= 1 || league >= 11)
            return 1;
        float x = 1f + 99f * value;
        var (t1, t2, t3) = TypeThresholds(league);
        if (x <= t1)
            return 1;
        if (x <= t1 + t2)
            return 2;
        if (x <= t1 + t2 + t3)
            return 3;
        return 4;
    }

    /// <summary>Platforms kept by stage type: a random integer from min up to but not including max.</summary>
    public static (int min, int maxExclusive) PlatformCountRange(int stageType) => stageType switch
    {
        1 => (0, 5),
        2 => (0, 6),
        3 => (2, 8),
        _ => (5, 8),
    };

    public static bool HasGround(int stageType) => stageType is >= 1 and <= 3;

    /// <summary>
    /// The trap for a place, by league. "Top" and "bottom" are the directions with x = 0; the
    /// leagues with a chance in the table draw from <see cref="Rng"/>.
    /// </summary>
    public static StageTrap GetTrap(int league, bool onGround, Vector3 upDir)
    {
        bool side = upDir.X != 0f;
        switch (league)
        {
            case 2:
            case 5:
                return StageTrap.Fire;
            case 3:
            case 6:
                return onGround ? StageTrap.None : StageTrap.ElectricPlatform;
            case 4:
            case 7:
                return onGround && side ? StageTrap.None : StageTrap.LaserGun;
            case 8:
                if (onGround)
                    return StageTrap.Fire;
                return Rng.Value < 0.5f ? StageTrap.Fire : StageTrap.ElectricPlatform;
            case 9:
            case 10:
                if (onGround)
                    return side || Rng.Value < 0.5f ? StageTrap.Fire : StageTrap.LaserGun;
                return Rng.Range(0, 3) switch
                {
                    0 => StageTrap.Fire,
                    1 => StageTrap.ElectricPlatform,
                    _ => StageTrap.LaserGun,
                };
            default:
                return StageTrap.None;
        }
    }

    /// <summary>How far above a platform's centre a fighter starting on it stands.</summary>
    public static readonly Vector3 PlatformStartLift = new(0f, 0.25f, 0f);

    /// <summary>
    /// A start point on a platform that carries the item box (which sits at its middle): beside the box
    /// on the given side (−1 or +1), clear of it by a fighter's width but not past the platform's end.
    /// </summary>
    public static Vector3 StartBesideItemBox(Vector3 platformStart, float platformWidth, float side)
    {
        const float boxHalfWidth = 0.6f, fighterHalfWidth = 0.4f, edgeMargin = 0.2f;
        float dx = MathF.Max(0f, MathF.Min(boxHalfWidth + fighterHalfWidth, platformWidth / 2f - edgeMargin));
        return platformStart + new Vector3(MathF.Sign(side) * dx, 0f, 0f);
    }

    /// <summary>x of the four ground start points, in their order: −w/8, +w/8, −3w/8, +3w/8.</summary>
    public static Vector3[] GroundStartPoints(float width, float groundY)
    {
        float q = width / 4f;
        float y = groundY + 1.5f;
        return
        [
            new Vector3(-q / 2f, y, 0f),
            new Vector3(q / 2f, y, 0f),
            new Vector3(-3f * q / 2f, y, 0f),
            new Vector3(3f * q / 2f, y, 0f),
        ];
    }

    /// <summary>
    /// The ground's trap places for a stage type, as (direction, offset) in order. Type 2 takes the
    /// top centre when <paramref name="typeTwoDraw"/> is above 0.5, else top left and top right.
    /// </summary>
    public static List<(Vector3 upDir, Vector3 offset)> GroundTrapPlaces(int stageType, float width, float typeTwoDraw)
    {
        var places = new List<(Vector3, Vector3)>();
        var centre = (Vector3.UnitY, Vector3.Zero);
        float corner = width / 2f - 2f;
        var left = (Vector3.UnitY, new Vector3(-corner, 0f, 0f));
        var right = (Vector3.UnitY, new Vector3(corner, 0f, 0f));
        switch (stageType)
        {
            case 1:
                places.Add(centre);
                places.Add(left);
                places.Add(right);
                break;
            case 2:
                if (typeTwoDraw > 0.5f)
                    places.Add(centre);
                else
                {
                    places.Add(left);
                    places.Add(right);
                }
                break;
            case 3:
                places.Add(centre);
                break;
            default:
                return places;
        }
        places.Add((-Vector3.UnitX, Vector3.Zero));
        places.Add((Vector3.UnitX, Vector3.Zero));
        return places;
    }

    /// <summary>A respawn point: start point <paramref name="index"/> (0 to 3) moved by <paramref name="dx"/> (−1..1) and 10 up.</summary>
    public static Vector3 RespawnPosition(IReadOnlyList<Vector3> startPoints, int index, float dx) =>
        startPoints[index] + new Vector3(dx, 10f, 0f);
}
