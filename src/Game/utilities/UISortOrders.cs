namespace korvi.utilz;

/// <summary>
/// The canvas orders of the game's own screens, lowest drawn first (the services' overlays stack above
/// these, in <see cref="korvi.ServiceViews"/>): the battle HUD, the scene canvases with their buttons and
/// pages, the flying coins over them, the lobby tutorial's hints, the loading screen while it covers a
/// scene's first frames, and the settings with its confirmation.
/// </summary>
public static class UISortOrders
{
    public const int battleHud = 10;
    public const int sceneCanvas = 20;
    public const int coinEffect = 25;
    public const int tutorialGuide = 35;
    public const int loadingCover = 40;
    public const int settings = 45;
}
