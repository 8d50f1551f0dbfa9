using Engine;

namespace gameplay;

/// <summary>Looks up fighter colours and picks the AI fighters' colours of a battle.</summary>
public static class PlayerColorManager
{
    private static SO_PlayerColor[]? _playerColors;

    /// <summary>All colour records; the shipped ones unless a test or tool sets others.</summary>
    public static SO_PlayerColor[] playerColors
    {
        get => _playerColors ??= ShippedContent.Load<PlayerColorArray>(ShippedContent.colors).items;
        set => _playerColors = value;
    }

    public static SO_PlayerColor? GetPlayerColor(int id) => Array.Find(playerColors, c => c.id == id);

    /// <summary>The colour of a record; white for an id that does not exist.</summary>
    public static Color GetColor(int id) => GetPlayerColor(id)?.color ?? Color.white;

    /// <summary><paramref name="len"/> different records in random order, never the one with <paramref name="excludeID"/>.</summary>
    public static SO_PlayerColor[] GetRandomPlayerColors(int len, int excludeID)
    {
        var colors = playerColors;
        var keys = colors.Select(_ => Rng.Range(0, int.MaxValue)).ToArray();
        var order = Enumerable.Range(0, colors.Length).OrderBy(i => keys[i]).ToArray();
        return order.Select(i => colors[i]).Where(c => c.id != excludeID).Take(len).ToArray();
    }

    public static Color[] GetRandomColors(int len, int excludeID) =>
        GetRandomPlayerColors(len, excludeID).Select(c => c.color).ToArray();
}
