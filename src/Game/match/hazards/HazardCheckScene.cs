using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// A battle for checking the hazards by eye ("HazardCheck"): the battle scene on a fixed-seed stage,
/// with a fire trap and a laser gun on the ground, a laser gun on a ground side, an electric moving
/// platform, a moving platform with a gun under it, a vanishing platform and the wind, hitting as in league 4. The
/// fighters stand still (no brains), so the guns' tracking and every cycle can be watched.
/// </summary>
public static class HazardCheckScene
{
    public const string Name = "HazardCheck";
    public const int league = 4;

    public static void Build()
    {
        Rng.Seed(7);
        GamePlayManager.isTutorial = false;
        GamePlayManager.godmodeCount++; // the player's fighter lasts while the hazards are watched; the battle takes this one back
        GamePlayManager.hasAI = false;
        GamePlayManager.play_mode = GamePlayManager.PlayMode.FreePlay;
        // Built as league 1 so that the generator adds no traps of its own; the ones below are placed by hand.
        GamePlayManager._currentFreePlayLeague = 1;
        GamePlayScene.Build();
        var stage = EngineObject.FindObjectOfType<GameStage>()!;
        stage._testStageType = 3;
        stage.InitStage();
        GamePlayManager._currentFreePlayLeague = league;

        var ground = stage._ground!.transform;
        float side = stage.groundSize / 2f - 2f;
        stage.AddTrap(StageTrap.Fire, ground, Vector3.UnitY, new Vector3(-side, 0f, 0f));
        stage.AddTrap(StageTrap.LaserGun, ground, Vector3.UnitY, new Vector3(side, 0f, 0f));
        stage.AddTrap(StageTrap.LaserGun, ground, Vector3.UnitX, Vector3.Zero);

        var platforms = new List<StagePlatform>();
        foreach (var child in stage._platforms!.children)
            if (child.gameObject.activeSelf && child.GetComponent<StagePlatform>() is { } p && p.motion == PlatformMotion.Static)
                platforms.Add(p);
        if (platforms.Count > 0)
        {
            platforms[0].AddRandomMove();
            stage.AddTrap(StageTrap.ElectricPlatform, platforms[0].transform, Vector3.UnitY, Vector3.Zero);
        }
        if (platforms.Count > 1)
            platforms[1].AddRandomDisappeared();
        if (platforms.Count > 2)
        {
            platforms[2].AddRandomMove();
            stage.AddTrap(StageTrap.LaserGun, platforms[2].transform, -Vector3.UnitY, Vector3.Zero);
        }
        stage._envWind?.Instantiate();
        new GameObject("endless lives").AddComponent<HazardCheckLives>();
    }
}

/// <summary>Keeps every fighter of the check battle at full lives, so the battle never ends while it is watched.</summary>
public sealed class HazardCheckLives : Behaviour
{
    protected override void Update()
    {
        var gp = GamePlay.Instance;
        if (gp == null)
            return;
        foreach (var p in gp.players)
            p.state.ResetLife();
    }
}
