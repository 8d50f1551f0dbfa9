using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        PhysicsScene.Build();
        _host = new HeadlessHost(1f / 60f);
        // Let the heap fall and settle partly, as in a match.
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    /// <summary>One second of game: 60 frames, 50 physics steps.</summary>
    [Benchmark]
    public void OneSecondOfFrames() => _host.Step(60);
}
