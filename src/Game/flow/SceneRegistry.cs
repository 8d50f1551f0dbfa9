/*
 * Ties scene names to build indices and to the methods that build the scenes. RegisterAll hands
 * SceneManager.Register a delegate for each and runs none of them itself, while Boot and
 * AfterBattleCheckScene do their own registering. The indices are written by hand, so a new scene
 * needs a number no other entry has taken.
 */
using Engine;

namespace Slingfall;

/// <summary>
/// Every scene of the game by name and build index; the check scenes show the engine and the fighters.
/// </summary>
public static class SceneRegistry
{
    public const string Boot = korvi.Boot.sceneName;
    public const string GameInit = "GameInit";
    public const string GamePlay = "GamePlay";
    public const string Lobby = "Lobby";
    public const string Loading = "Loading";
    public const string WorldMap = "WorldMap";
    public const string EngineCheck = "EngineCheck";
    public const string UICheck = "UICheck";
    public const string FighterCheck = gameplay.StickFigureCheckScene.Name;
    public const string AdCheck = "AdCheck";
    public const string NetCheck = "NetCheck";

    public static void RegisterAll()
    {
        // Boot supplies its own index and builder; the numbers given here begin at 1.
        korvi.Boot.RegisterScene();
        SceneManager.Register(GameInit, 1, gameplay.GameInitScene.Build);
        SceneManager.Register(GamePlay, 2, () => gameplay.GamePlayScene.Build());
        SceneManager.Register(Lobby, 3, () => gameplay.LobbyScene.Build());
        SceneManager.Register(Loading, 4, gameplay.LoadingScene.Build);
        SceneManager.Register(WorldMap, 5, () => gameplay.world.UI_WorldMap.Build());
        SceneManager.Register(EngineCheck, 6, EngineCheckScene.Build);
        SceneManager.Register(UICheck, 7, UICheckScene.Build);
        SceneManager.Register(FighterCheck, 8, gameplay.StickFigureCheckScene.Build);
        SceneManager.Register(AdCheck, 9, AdCheckScene.Build);
        SceneManager.Register(NetCheck, 10, NetCheckScene.Build);
        SceneManager.Register(skill.SkillSheetScene.Name, 11, skill.SkillSheetScene.Build);
        SceneManager.Register(gameplay.HazardCheckScene.Name, 12, gameplay.HazardCheckScene.Build);
        // Only the number 13 is handed over and the class registers itself, so look there before
        // using the numbers that follow. The list here resumes at 20.
        gameplay.AfterBattleCheckScene.Register(13);
        SceneManager.Register(gameplay.LobbyPagesCheckScene.Name, 20, gameplay.LobbyPagesCheckScene.Build);
        SceneManager.Register(gameplay.RewardsCheckScene.Name, 21, gameplay.RewardsCheckScene.Build);
    }
}
