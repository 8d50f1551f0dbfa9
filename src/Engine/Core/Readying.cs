namespace Engine;

/// <summary>
/// Work done ahead, while a scene sets up, so that its first bursts and shots allocate nothing once it runs.
/// </summary>
public static class Readying
{
    private static readonly List<ParticleSystem> Systems = new();

    /// <summary>
    /// Sizes now the particle store of every particle system in the tree, switched off ones too (an emission
    /// of none sizes it), instead of at its first emission.
    /// </summary>
    public static void ReadyParticles(GameObject root)
    {
        root.GetComponentsInChildren(true, Systems);
        foreach (var ps in Systems)
            ps.Emit(0);
        Systems.Clear();
    }

    /// <summary>The particles of everything in <paramref name="scene"/>.</summary>
    public static void ReadyParticles(Scene scene)
    {
        var roots = scene.rootGameObjects;
        for (int i = 0; i < roots.Count; i++)
            ReadyParticles(roots[i]);
    }
}
