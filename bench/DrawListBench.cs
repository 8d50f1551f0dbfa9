/*
 * Builds a fixed scene once, then times two pieces of frame work on it: collecting the camera's
 * draw list and advancing the particle effects. Setup fills the camera and effect fields that both
 * benchmarks read, so it has to run first. The draw list object is reused between calls, and the
 * effects carry on from the state the previous call left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// The per-frame drawing work that runs without a window, for a battle-sized scene: four stick
/// figures of a dozen primitives, a stage of twenty blocks, trails and four running effects.
/// </summary>
[MemoryDiagnoser]
public class DrawListBench
{
    private Camera _cam = null!;
    private readonly DrawList _list = new();
    private readonly List<ParticleSystem> _effects = new();

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        var camGo = new GameObject("cam") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0, 2, -18);
        _cam = camGo.AddComponent<Camera>();
        var glass = new Material("glass") { alpha = 0.5f };
        // The figures stand 3 units apart, at x = -4.5, -1.5, 1.5 and 4.5; part 0 of each takes
        // the half-transparent material, so 4 of the 48 capsules are see-through.
        for (int f = 0; f < 4; f++)
            for (int part = 0; part < 12; part++)
            {
                var go = new GameObject("limb");
                go.transform.position = new Vector3(f * 3 - 4.5f, part * 0.2f, 0);
                var r = go.AddComponent<CapsuleRenderer>();
                if (part == 0)
                    r.sharedMaterial = glass;
            }
        for (int i = 0; i < 20; i++)
            new GameObject("block").AddComponent<BoxRenderer>().transform.position = new Vector3(i - 10, -1, i % 3);
        for (int i = 0; i < 4; i++)
        {
            var line = new GameObject("trail").AddComponent<LineRenderer>();
            line.SetPositions([Vector3.Zero, Vector3.One, new Vector3(2, 0, 0)]);
            var ps = new GameObject("fx").AddComponent<ParticleSystem>();
            ps.emissionRate = 100f;
            ps.randomSeed = (uint)(i + 1);
            _effects.Add(ps);
        }
        // 120 steps of 1/60 s advance each effect by 2 seconds, so measuring does not begin at an
        // effect's very first step.
        foreach (var ps in _effects)
            for (int i = 0; i < 120; i++)
                ps.Simulate(1f / 60f);
    }

    [Benchmark]
    public int BuildDrawList()
    {
        _list.Build(_cam);
        return _list.Count;
    }

    [Benchmark]
    public int SimulateEffects()
    {
        // Returning the summed count gives the benchmark a result that depends on the simulation.
        int n = 0;
        foreach (var ps in _effects)
        {
            ps.Simulate(1f / 60f);
            n += ps.particleCount;
        }
        return n;
    }
}
