using System.Numerics;
using Engine;
using gameplay;
using gameplay.player;

namespace Game.Tests.Fighters;

/// <summary>
/// A fresh world with the battle's collision matrix, a flat ground from x = -10 to 10 (top at y = 0)
/// and fighters made from the real template, with the worked example's stats: attack 10, impact 4, weight 50.
/// </summary>
public abstract class BodyFixture : ProgressionFixture
{
    protected readonly HeadlessHost host = new(1f / 60f);

    protected BodyFixture()
    {
        Runtime.Reset();
        Runtime.RethrowErrors = true;
        PlayerEvent.ClearAllEvents();
        IDamage.onGotDamage = null;
        GameLayers.SetupCollisionMatrix();
        var ground = new GameObject("ground") { layer = GameLayers.Ground, tag = "Ground" };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 4f);
    }

    protected static readonly StatManager.Stats ExampleStats = new() { attack = 10f, impact = 4f, weight = 50f, stamina = 0.5f };

    protected Player Fighter(int id, float x, float y = 0f)
    {
        var p = FighterTemplate.PF_Player.Instantiate<Player>();
        p.playerID = id;
        p.Init(id == 0 ? "Player" : "AI" + id, 3);
        p.SetStats(ExampleStats);
        p.transform.position = new Vector3(x, y, 0f);
        p.state.criticalChance = -1f; // no critical hits unless a test wants them
        return p;
    }

    /// <summary>Aims along <paramref name="dir"/> for <paramref name="frames"/> frames, then dashes.</summary>
    protected void AimAndDash(Player p, Vector3 dir, int frames)
    {
        Assert.True(p.StartAiming());
        for (int i = 0; i < frames; i++)
        {
            Assert.True(p.OnAiming(dir));
            host.Step();
        }
        p.StartDash();
    }

    protected static void Settle(HeadlessHost host) => host.Step(20);
}
