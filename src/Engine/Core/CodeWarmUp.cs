using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Compiles the code of whole assemblies before it first runs (on a worker, while a game starts). The first time a
/// screen opens it then runs code that is ready instead of stopping the frame to compile it; the
/// runtime still optimises the busy methods later, as it does for any code.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>What one warm-up did: methods compiled (or found already compiled) and how long it took.</summary>
    public readonly record struct Result(int methods, TimeSpan took);

    /// <summary>
    /// Compiles every method and constructor with a body in <paramref name="roots"/> and the libraries they
    /// use from outside the runtime (the runtime's own come compiled), leaving out generic code, which is
    /// compiled when its first use names its type arguments.
    /// </summary>
    public static Result Prepare(IEnumerable<Assembly> roots)
    {
        long start = Stopwatch.GetTimestamp();
        int count = 0;
        foreach (var assembly in WithLibraries(roots))
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(Declared))
                    if (Prepare(method))
                        count++;
                foreach (var ctor in type.GetConstructors(Declared))
                    if (Prepare(ctor))
                        count++;
            }
        return new Result(count, Stopwatch.GetElapsedTime(start));
    }

    /// <summary>The roots and, depth first, every assembly they reference that the runtime does not ship.</summary>
    public static List<Assembly> WithLibraries(IEnumerable<Assembly> roots)
    {
        string runtime = RuntimeEnvironment.GetRuntimeDirectory();
        var found = new List<Assembly>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<Assembly>(roots.Reverse());
        while (pending.Count > 0)
        {
            var assembly = pending.Pop();
            if (!seen.Add(assembly.FullName ?? assembly.GetName().Name ?? "") || assembly.IsDynamic
                || assembly.Location.Length == 0 || assembly.Location.StartsWith(runtime, StringComparison.Ordinal))
                continue;
            found.Add(assembly);
            foreach (var name in assembly.GetReferencedAssemblies())
            {
                try
                {
                    pending.Push(Assembly.Load(name));
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    // A reference nothing loads at run time either (an optional part of a library).
                }
            }
        }
        return found;
    }

    private static bool Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0
            || method.GetMethodBody() == null)
            return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException
            or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            // Code the runtime will not compile ahead (interop entry points, for one) compiles at first use as before.
            return false;
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
