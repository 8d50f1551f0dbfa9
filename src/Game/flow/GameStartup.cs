using Engine;
using korvi;

namespace gameplay;

/// <summary>What the game sets up once per process, before the first scene: its data and its services' settings.</summary>
public static class GameStartup
{
    public static void Prepare(bool offline)
    {
        ContentRegistry.Register();
        ServiceResources.Register();
        if (offline)
            ServiceSettings.Current.skipConnectivityCheck = true;
        Haptics.Enabled = GameSetting.vibration;
    }
}
