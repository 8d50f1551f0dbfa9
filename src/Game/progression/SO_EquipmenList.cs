namespace gameplay;

/// <summary>All head items, as shipped, in id order.</summary>
public sealed class SO_EquipmenList
{
    public List<Equipment> equipments { get; set; } = [];

    public int count => equipments.Count;

    public Equipment? GetEquipment(int id) => equipments.Find(e => e.id == id);
}
