/*
 * Follows one gust of wind through a two-player battle, from the wait before it to its end. One
 * fighter is in god mode and must not drift, while the other gains speed by the wind's strength
 * and its own weight. The wind's plane must be active just while the gust blows.
 */
using System.Numerics;
using Engine;
using gameplay;

namespace Game.Tests.Hazards;

/// <summary>The wind, in a real battle (no brains, no countdown) of league 1, which has no hazards of its own.</summary>
public sealed class WindTests : HazardFixture
{
    [Fact]
    public void A_gust_pushes_every_fighter_but_one_in_god_mode()
    {
        GamePlayManager.hasAI = false;
        GamePlayManager.hasCountdown = false;
        GamePlayManager.totalPlayers = 2;
        var gp = GamePlayScene.Build();
        host.Run(0.6f);
        Assert.True(gp.isPlay);
        var (god, plain) = (gp.GetPlayer(0)!, gp.GetPlayer(1)!);
        god.GodMode(60f);

        var wind = HazardTemplates.envWind.Instantiate().GetComponent<Stage_EnvWind>()!;
        wind.minWindDelay = wind.maxWindDelay = 0.2f;
        wind.minWindTime = wind.maxWindTime = 3f;
        wind.enabled = false;
        // Switched off and on after the times are set, so the wind starts over with the short
        // wait.
        wind.enabled = true;
        Assert.False(wind._windPlane!.gameObject.activeSelf);
        host.StepUntil(() => wind._blowing, 60);
        Assert.True(wind._windPlane.gameObject.activeSelf);
        Assert.InRange(MathF.Abs(wind.windDir.X), wind.minWindStr, wind.maxWindStr);
        Assert.Equal(MathF.Sign(wind.windDir.X), wind._scrollingDir.X);

        foreach (var p in new[] { god, plain })
        {
            // High in the air, so that the ground does not slow the push.
            p.transform.position = new Vector3(p == god ? -3f : 3f, 15f, 0f);
            p.rb.position = p.transform.position;
            p.rb.velocity = Vector3.Zero;
        }
        host.Run(0.5f);

        Assert.Equal(0f, god.rb.velocity.X, 3);
        // Half a second of push divided by weight: a wind of 6 on a multiplier of 1.2 would give
        // 2.5.
        Assert.Equal(wind.windDir.X * 0.5f / plain.state.weight_mult, plain.rb.velocity.X, 0.2f);
        Assert.True(wind._windPlane.material.color.a > 0.5f, "the streaks fade in");
        host.Run(2.6f);
        Assert.False(wind._blowing);
        Assert.False(wind._windPlane.gameObject.activeSelf);
    }
}
