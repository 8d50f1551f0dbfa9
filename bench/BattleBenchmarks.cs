using BenchmarkDotNet.Attributes;
using Engine;
using gameplay;

namespace Bench;

/// <summary>One second of a four-fighter ranked bot battle in its steady state (past the countdown).</summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    private BotBattle _battle = null!;
    private int _seed;

    [Params(1, 5, 10)]
    public int League { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        NewBattle();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _battle.Dispose();
        Runtime.Reset();
    }

    [Benchmark]
    public void OneSecondOfBattle()
    {
        if (_battle.isOver)
            NewBattle();
        _battle.Step(60);
    }

    private void NewBattle()
    {
        _battle?.Dispose();
        _battle = new BotBattle(League, ++_seed);
        _battle.Step((int)(12f / BotBattle.FrameTime));
    }
}
