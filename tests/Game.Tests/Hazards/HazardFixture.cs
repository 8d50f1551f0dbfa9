using System.Numerics;
using Engine;
using gameplay;
using gameplay.player;

namespace Game.Tests.Hazards;

/// <summary>
/// A fresh world with the battle's collision matrix, a flat ground from x = -10 to 10 (top at y = 0),
/// a free-play league, and fighters from the real template (weight 50). Without a match controller
/// every hazard starts at once.
/// </summary>
public abstract class HazardFixture : ProgressionFixture
{
    protected readonly HeadlessHost host = new(1f / 60f);
    protected readonly List<(float time, Vector3 position, float damage, bool critical)> hits = [];

    protected HazardFixture()
    {
        Runtime.Reset();
        Runtime.RethrowErrors = true;
        PlayerEvent.ClearAllEvents();
        GamePlayManager.ResetConfiguration();
        GameLayers.SetupCollisionMatrix();
        IDamage.onGotDamage = (pos, dmg, crit) => hits.Add((Time.time, pos, dmg, crit));
        var ground = new GameObject("ground") { layer = GameLayers.Ground, tag = StageTemplates.GroundTag };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 4f);
        League(1);
    }

    protected static void League(int league)
    {
        GamePlayManager.play_mode = GamePlayManager.PlayMode.FreePlay;
        GamePlayManager._currentFreePlayLeague = league;
    }

    protected static Player Fighter(float x, float y = 0f, int id = 1)
    {
        var p = FighterTemplate.PF_Player.Instantiate<Player>();
        p.playerID = id;
        p.Init("AI" + id, 3);
        p.SetStats(new StatManager.Stats { attack = 10f, impact = 4f, weight = 50f, stamina = 0.5f });
        p.transform.position = new Vector3(x, y, 0f);
        p.rb.position = p.transform.position;
        return p;
    }

    public enum Trap { Fire, Electric, Laser }

    /// <summary>
    /// A trap with a fighter standing where it will be hit (in the flame, on the platform, in the line of
    /// fire), and the trap's base damage and impact.
    /// </summary>
    protected static (Player fighter, float dmg, float impact) TrapWithFighter(Trap trap)
    {
        switch (trap)
        {
            case Trap.Fire:
                var fire = HazardTemplates.fireTrap.Instantiate().GetComponent<Stage_TrapFire>()!;
                return (Fighter(0f), fire.dmg, fire.impact);
            case Trap.Electric:
                var platform = StageTemplates.CreatePlatform(null!, "platform", (0f, 3f, 4f));
                var electric = HazardTemplates.electricPlatform.Instantiate(platform.transform).GetComponent<Stage_TrapElectricPlatform>()!;
                return (Fighter(0f, 3f), electric.dmg, electric.impact);
            default:
                // On a wall, pointing right: a gun that never turns, firing along y = 1.
                var gun = HazardTemplates.laserGun.Instantiate(new Vector3(-6f, 1f, 0f), Quat.AngleAxis(-90f, Vector3.UnitZ)).GetComponent<Stage_TrapLaserGun>()!;
                Assert.Equal(1f, gun.transform.up.X, 3);
                return (Fighter(0f), gun.baseDmg, gun.impact);
        }
    }

    protected void RunUntilHit(float seconds)
    {
        int before = hits.Count;
        host.StepUntil(() => hits.Count > before, (int)(seconds * 60f));
    }
}
