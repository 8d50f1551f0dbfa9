using System.Collections;
using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>What every hazard shares: waiting for the battle to play, and the traps' damage rule.</summary>
public static class StageHazard
{
    /// <summary>Hazards hit as nobody: no fighter gets credit for a knock-out.</summary>
    public const int hazardAttackerID = -1;

    /// <summary>True while the battle plays, and always when there is no match controller.</summary>
    public static bool isBattlePlaying
    {
        get
        {
            var gp = GamePlay.Instance;
            return gp == null || gp.IsDestroyed || gp.isPlay;
        }
    }

    /// <summary>Checks once per frame until the battle plays.</summary>
    public static IEnumerator WaitForPlay()
    {
        while (!isBattlePlaying)
            yield return null;
    }

    /// <summary>Damage and impact grow with the league played (1 to 11).</summary>
    public static (float dmg, float impact) Scaled(float dmg, float impact, int league) => (dmg * league, impact * league);

    /// <summary>
    /// Hits the hurt box on <paramref name="target"/>'s object, if it has one, by the traps' rule:
    /// league-scaled damage and impact, never critical, no attacker. Returns the damage taken (0 without a hurt box).
    /// </summary>
    public static float Hit(Collider target, Vector3 attackDir, float dmg, float impact)
    {
        var hurtBox = target.GetComponent<HurtBox>();
        if (hurtBox == null)
            return 0f;
        var (d, i) = Scaled(dmg, impact, GamePlayManager.play_league);
        return hurtBox.GotDamage(attackDir, d, i, false, hazardAttackerID);
    }

    /// <summary>A uniformly random point inside the unit circle of the x-y plane (z = 0).</summary>
    public static Vector3 RandomInsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), 0f);
            if (p.LengthSquared() <= 1f)
                return p;
        }
    }

    public static void Play(AudioClip clip, float volume = 1f) => AudioManager.Instance?.PlayOneShot(clip, volume, 1f);
}
