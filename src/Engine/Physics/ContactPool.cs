using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Engine;

/// <summary>
/// Fills the physics library's own store of spare contacts when a world is made. The library keeps the
/// contacts of pairs that part for the next pair that meets, but makes a new one whenever more pairs touch
/// at once than ever before in that world, so a battle's busiest moments (a dash clash, a hit stop ending
/// with the fighter inside others) would allocate. The store is internal to the library and reached by
/// reflection; should the library change shape, nothing is filled and contacts are made as before.
/// </summary>
internal static class ContactPool
{
    private const BindingFlags Internal = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly FieldInfo? Spares = typeof(ContactManager).GetField("_contactPoolList", Internal);
    private static readonly MethodInfo? SetNext = typeof(Contact).GetProperty(nameof(Contact.Next))?.SetMethod;
    private static readonly ConstructorInfo? NewContact =
        typeof(Contact).GetConstructor(Internal, [typeof(Fixture), typeof(int), typeof(Fixture), typeof(int)]);

    /// <summary>Adds <paramref name="count"/> spare contacts to <paramref name="manager"/>'s store; returns how many it added.</summary>
    internal static int Fill(ContactManager manager, int count)
    {
        if (Spares?.GetValue(manager) is not Contact head || SetNext == null || NewContact == null)
            return 0;
        object?[] noPair = [null, 0, null, 0];
        for (int i = 0; i < count; i++)
        {
            // A contact made for no pair is in the state the library leaves a parted one in.
            var spare = (Contact)NewContact.Invoke(noPair);
            SetNext.Invoke(spare, [head.Next]);
            SetNext.Invoke(head, [spare]);
        }
        return count;
    }
}
