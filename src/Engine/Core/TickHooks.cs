/*
 * Finds by reflection which of the three frame hooks a type overrides, combines them as flags and
 * caches the result per type under a lock, so the search runs once for each type.
 */
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame hooks a behaviour type overrides, so the frame calls only those (most UI behaviours have none).</summary>
[Flags]
internal enum TickHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class TickHooksOf
{
    private static readonly Dictionary<Type, TickHooks> Known = new();

    public static TickHooks Type(Type type)
    {
        lock (Known)
        {
            if (Known.TryGetValue(type, out var hooks))
                return hooks;
            hooks = Overrides(type, "FixedUpdate", TickHooks.FixedUpdate) | Overrides(type, "Update", TickHooks.Update) | Overrides(type, "LateUpdate", TickHooks.LateUpdate);
            Known[type] = hooks;
            return hooks;
        }
    }

    private static TickHooks Overrides(Type type, string name, TickHooks hook)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly;
        // Each pass sees one class's own methods, so an override inherited from an intermediate
        // base is found too.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, declared, System.Type.EmptyTypes);
            // GetBaseDefinition follows an override back to its first declaration, so a method
            // that merely shares the hook's name does not count.
            if (method != null && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                return hook;
        }
        return TickHooks.None;
    }
}
