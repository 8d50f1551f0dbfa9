/*
 * Checks CodeWarmUp, which gathers assemblies and compiles their methods ahead of use. The first
 * test looks at the list of assemblies, the second at the number of methods compiled, against a
 * count taken by reflection.
 */
using System.Reflection;

namespace Engine.Tests;

public sealed class CodeWarmUpTests
{
    [Fact]
    public void LibrariesAreTheRootsAndWhatTheyUseFromOutsideTheRuntime()
    {
        var found = CodeWarmUp.WithLibraries([typeof(Runtime).Assembly]);

        Assert.Equal(typeof(Runtime).Assembly, found[0]);
        // The physics and the drawing library come with the game, not with the runtime.
        Assert.Contains(found, a => a.GetName().Name == "Aether.Physics2D");
        Assert.Contains(found, a => a.GetName().Name == "Raylib-cs");
        Assert.DoesNotContain(found, a => a.GetName().Name is "System.Private.CoreLib" or "System.Runtime" or "System.Collections");
        // A library reached by more than one path must be listed once.
        Assert.Equal(found.Count, found.Distinct().Count());
    }

    [Fact]
    public void EveryMethodOfTheEngineAndItsLibrariesCompilesAheadWithoutThrowing()
    {
        // Interop entry points, abstract and generic code are passed over, not failed on.
        var result = CodeWarmUp.Prepare([typeof(Runtime).Assembly]);

        // DeclaredOnly keeps inherited methods from being counted again for each derived type, and
        // methods without a body, such as interop entry points, are left out.
        int engineMethods = typeof(Runtime).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .Sum(t => t.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
                .Count(m => !m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodBody() != null));
        // The total must exceed the engine's own count, because the libraries it uses are compiled
        // too.
        Assert.True(result.methods > engineMethods, $"{result.methods} compiled, the engine alone has {engineMethods}");
    }
}
