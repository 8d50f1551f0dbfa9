using Engine;
using korvi;

namespace gameplay;

/// <summary>
/// What the game sets up once per process, before the first scene: its data and its services' settings
/// (<see cref="Prepare"/>, which may run off the main thread while the window opens), then the objects
/// kept for the whole run (<see cref="CreateGameWideObjects"/>, on the main thread).
/// </summary>
public static class GameStartup
{
    public static void Prepare(bool offline)
    {
        SoundBank.Start();
        ContentRegistry.Register();
        ServiceResources.Register();
        if (offline)
            ServiceSettings.Current.skipConnectivityCheck = true;
        Haptics.Enabled = GameSetting.vibration;
        Label.defaultSprites = [LobbyKit.coin];        // "<sprite index=0>" in a text is a coin
        // Load the font and rasterise common texts now, not in the middle of a battle.
        Font.Default.Prepare("加载中…胜利失败按任意键继续已暂停继续重新开始返回大厅联赛0123456789+-");
        foreach (var league in RankManager.leagueNames)
            Font.Default.Prepare(league);
    }

    /// <summary>The objects kept for the whole run: the debug tools.</summary>
    public static void CreateGameWideObjects() => korvi.debug.GameDebug.Create();
}
