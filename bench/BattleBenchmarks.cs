using BenchmarkDotNet.Attributes;
using Engine;
using gameplay;

namespace Bench;

/// <summary>
/// One second of a four-fighter ranked bot battle in its steady state. Each iteration starts a fresh
/// battle past the countdown and the first decisions (not measured) and then runs 20 seconds of it,
/// which most battles outlast.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(20, 1)]
public class BattleBenchmarks
{
    private const float WarmUpSeconds = 12f;

    private BotBattle? _battle;
    private int _seed;

    [Params(1, 5, 10)]
    public int League { get; set; }

    [GlobalSetup]
    public void Setup() => Log.ToConsole = false;

    [IterationSetup]
    public void NewBattle()
    {
        _battle?.Dispose();
        _battle = new BotBattle(League, ++_seed);
        _battle.Step((int)(WarmUpSeconds / BotBattle.FrameTime));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _battle?.Dispose();
        Runtime.Reset();
    }

    [Benchmark]
    public void OneSecondOfBattle() => _battle!.Step(60);
}
