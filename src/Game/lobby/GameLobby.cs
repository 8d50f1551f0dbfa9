using Engine;

namespace gameplay;

/// <summary>
/// STAND-IN for the lobby scene's controller, which the lobby work builds: just what the lobby pages
/// call (the fighter and the three refresh operations), so the pages can be built and tried in a check
/// scene first. The real controller replaces this file.
/// </summary>
public sealed class GameLobby : Behaviour
{
    public static GameLobby? Instance { get; private set; }

    public Player? _player;

    public Player? player => _player;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void UpdatedPlayerStats() => _player?.SetStats(StatManager.GetPlayerStat());

    public void UpdatePlayerSkills() { }

    public void UpdatePlayerEqm() { }
}
