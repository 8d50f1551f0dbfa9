using Engine;

namespace Slingfall;

/// <summary>
/// Every scene of the game by name and build index. The game's scenes are placeholders for now;
/// each entry's builder is replaced as the scene is made.
/// </summary>
public static class SceneRegistry
{
    public const string Boot = "Boot";
    public const string GameInit = "GameInit";
    public const string GamePlay = "GamePlay";
    public const string Lobby = "Lobby";
    public const string Loading = "Loading";
    public const string WorldMap = "WorldMap";
    public const string EngineCheck = "EngineCheck";
    public const string FighterCheck = gameplay.StickFigureCheckScene.Name;

    public static void RegisterAll()
    {
        SceneManager.Register(Boot, 0, () => PlaceholderScene.Build("Boot", new Color(0.95f, 0.75f, 0.2f)));
        SceneManager.Register(GameInit, 1, () => PlaceholderScene.Build("GameInit", new Color(0.6f, 0.6f, 0.65f)));
        SceneManager.Register(GamePlay, 2, () => PlaceholderScene.Build("GamePlay", new Color(0.85f, 0.3f, 0.25f)));
        SceneManager.Register(Lobby, 3, () => PlaceholderScene.Build("Lobby", new Color(0.3f, 0.7f, 0.4f)));
        SceneManager.Register(Loading, 4, () => PlaceholderScene.Build("Loading", new Color(0.35f, 0.5f, 0.9f)));
        SceneManager.Register(WorldMap, 5, () => PlaceholderScene.Build("WorldMap", new Color(0.7f, 0.45f, 0.85f)));
        SceneManager.Register(EngineCheck, 6, EngineCheckScene.Build);
        SceneManager.Register(FighterCheck, 7, gameplay.StickFigureCheckScene.Build);
    }
}
