using Engine;

namespace gameplay;

/// <summary>
/// Builds the battle scene "GamePlay": the collision matrix, the camera rig, the stage, the match
/// controller with its templates (fighter, touch control, AI brain, status display, effects), the
/// HUD with the settings (the battle's pause) and the battle sounds.
/// Opened directly (without the loading scene), it fills the fighters' colours itself.
/// </summary>
public static class GamePlayScene
{
    public static GamePlay Build()
    {
        GameLayers.SetupCollisionMatrix();
        FillColoursIfMissing();
        GameCameraManager.CreateBattleCameras();
        StageTemplates.CreateStage();
        GameUI.Create();
        GamePlayUI.Create();
        var gp = new GameObject("GamePlay").AddComponent<GamePlay>();
        gp.PF_Player = FighterTemplate.PF_Player;
        gp.PF_PlayerControl = PlayerControl.PF_PlayerControl;
        gp.PF_AIControl = AITemplates.PF_AIControl;
        gp.PF_PlayerStateDisp = PlayerStatusUIController.PF_PlayerStateDisp;
        gp.eff_dead = FighterEffects.eff_dead;
        gp.eff_finalBlow = FighterEffects.eff_finalBlow;
        gp.eff_levelComplete = EffectLevelComplete.eff_levelComplete;
        new GameObject("gameplay_audio").AddComponent<GamePlayAudio>().UseGameSounds();
        return gp;
    }

    /// <summary>The loading scene sets the colours before a battle; a battle opened directly sets them here.</summary>
    private static void FillColoursIfMissing()
    {
        if (SO_GamePlaySetting.shared.AI_Colors.Length >= GamePlayManager.totalPlayers - 1)
            return;
        var setup = new GameObject("match set-up").AddComponent<GamePlayManager>();
        setup.SetUpGamePlay();
        EngineObject.DestroyImmediate(setup.gameObject);
    }
}
