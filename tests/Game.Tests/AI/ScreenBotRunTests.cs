/*
 * Runs the real program entry point headless with the bot for a fixed number of frames, then
 * judges the run by its log alone. The constructor subscribes to the log before Main starts;
 * Dispose unsubscribes, resets the runtime and deletes the temporary data directory.
 */
using Engine;
using Slingfall;

namespace Game.Tests.AI;

/// <summary>The game as `--headless --bot` runs it: from Boot through the tutorial, the offers and the end screens, battle after battle.</summary>
public sealed class ScreenBotRunTests : IDisposable
{
    private const int Frames = 14000;
    private const int BattlesAtLeast = 3;

    private readonly string _dir = Directory.CreateTempSubdirectory("slingfall-bot-").FullName;
    private readonly List<(LogLevel Level, string Text)> _lines = [];

    public ScreenBotRunTests()
    {
        Log.ToConsole = false;
        Log.LineWritten += OnLine;
    }

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        Runtime.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void TheBotPlaysOnThroughEveryOfferAndEndScreen()
    {
        Assert.Equal(0, Program.Main(["--headless", "--bot", "--offline", "--frames", Frames.ToString(), "--data-dir", _dir]));

        int battles = _lines.Count(l => l.Text == "SetUpGamePlay");
        Assert.True(battles >= BattlesAtLeast, $"only {battles} battles in {Frames} frames");
        // The frame limit can cut off the last battle, so one end fewer than the required starts
        // is accepted.
        Assert.True(_lines.Count(l => l.Text == "[gameplay] game play ended") >= BattlesAtLeast - 1);
        Assert.DoesNotContain(_lines, l => l.Level == LogLevel.Error);
    }

    private void OnLine(LogLevel level, string text)
    {
        // List.Add is not thread-safe, so the lock covers lines logged from different threads.
        lock (_lines)
            _lines.Add((level, text));
    }
}
