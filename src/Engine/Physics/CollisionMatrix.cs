namespace Engine;

/// <summary>
/// Which layers meet, and collider pairs told to ignore each other. The layer matrix is a project
/// setting and outlives a runtime reset; ignored pairs belong to colliders and are cleared with them.
/// </summary>
internal static class CollisionMatrix
{
    private static readonly int[] Masks = NewMasks();
    /// <summary>Ignored pairs there is room for from the start (every fighter's attack area and skill copies against their owner).</summary>
    private const int IgnoredPairRoom = 256;

    private static readonly HashSet<long> IgnoredPairs = new(IgnoredPairRoom);

    static CollisionMatrix() => Runtime.Resetting += IgnoredPairs.Clear;

    private static int[] NewMasks()
    {
        var masks = new int[32];
        Array.Fill(masks, ~0);
        return masks;
    }

    /// <summary>The layers that <paramref name="layer"/> meets, as a bit mask.</summary>
    public static int MaskOf(int layer) => Masks[layer];

    public static bool LayersMeet(int a, int b) => (Masks[a] & (1 << b)) != 0;

    public static void SetIgnoreLayers(int a, int b, bool ignore)
    {
        Check(a);
        Check(b);
        if (ignore)
        {
            Masks[a] &= ~(1 << b);
            Masks[b] &= ~(1 << a);
        }
        else
        {
            Masks[a] |= 1 << b;
            Masks[b] |= 1 << a;
        }
    }

    public static void ResetLayers() => Array.Fill(Masks, ~0);

    public static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public static bool IsIgnored(Collider a, Collider b) => IgnoredPairs.Count != 0 && IgnoredPairs.Contains(PairKey(a, b));

    public static void SetIgnorePair(Collider a, Collider b, bool ignore)
    {
        if (ignore)
            IgnoredPairs.Add(PairKey(a, b));
        else
            IgnoredPairs.Remove(PairKey(a, b));
    }

    /// <summary>Whether two live colliders may touch at all (layers, ignored pairs, same body).</summary>
    public static bool Meet(Collider a, Collider b)
    {
        if (a == b || (a.Attached != null && a.Attached == b.Attached))
            return false;
        return LayersMeet(a.gameObject.layer, b.gameObject.layer) && !IsIgnored(a, b);
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0 to 31");
    }
}
