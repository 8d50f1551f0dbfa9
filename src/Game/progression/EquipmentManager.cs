namespace gameplay;

/// <summary>Holds the list of head items the game uses.</summary>
public static class EquipmentManager
{
    private static SO_EquipmenList? _eqmList;

    /// <summary>The shipped list unless a test or tool sets another.</summary>
    public static SO_EquipmenList eqmList
    {
        // Start-up reads it ahead on a worker too; every reader gets the one copy.
        get => LazyInitializer.EnsureInitialized(ref _eqmList, () => ShippedContent.Load<SO_EquipmenList>(ShippedContent.equipment));
        set => _eqmList = value;
    }

    public static int totals => eqmList.count;

    public static Equipment? GetEquipment(int id) => eqmList.GetEquipment(id);
}
