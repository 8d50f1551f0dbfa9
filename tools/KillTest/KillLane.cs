/*
 * Tests that the game's saves survive sudden death, by running it as a child process over one data
 * folder. Each round kills a long run at a seeded random moment, reads the saves, lets a short run
 * finish, and reads them again. Each reading is compared with the one before it, so the rounds
 * form a chain and must run in order. Findings gather in one result as a count per kind plus a
 * line of text each.
 */
using System.Diagnostics;

namespace KillTest;

/// <summary>What one lane saw, summed into the report.</summary>
public sealed class LaneResult
{
    public int kills;
    /// <summary>
    /// Not a problem by itself; it becomes one only when the exit code is not 0.
    /// </summary>
    public int endedBeforeKill;
    public int unreadable;
    public int wentBack;
    public int uncleanRestarts;
    public int leftoverTemporaries;
    public int battles;
    public List<string> problems { get; } = [];
}

/// <summary>
/// One data folder: start the game, kill it at a random moment, read the saves, restart it for a
/// short clean run, read them again; every value must hold or grow from one reading to the next.
/// </summary>
public sealed class KillLane(string gameDll, string folder, int kills, double maxKillSeconds, int seed)
{
    /// <summary>Frames of the restart after each kill: past the boot and the loading of every save.</summary>
    public const int RestartFrames = 900;

    // Only a guard against a hung child.
    private static readonly TimeSpan Guard = TimeSpan.FromMinutes(2);

    public LaneResult Run()
    {
        var result = new LaneResult();
        // The seed fixes the sequence of delays, though not what the game is doing when each one
        // runs out.
        var random = new Random(seed);
        var previous = SaveSnapshot.Read(folder);
        for (int k = 0; k < kills; k++)
        {
            // Spreads the delay evenly from 0.05 s up to the maximum: with a maximum of 3, a draw
            // of 0.5 gives 0.05 + 0.5 × 2.95 = 1.525 s.
            var delay = TimeSpan.FromSeconds(0.05 + random.NextDouble() * (maxKillSeconds - 0.05));
            // The frame limit is over a billion, so the kill is what normally ends this run.
            var (endedAlone, exit, _) = RunGame(int.MaxValue / 2, delay);
            result.kills++;
            if (endedAlone)
            {
                result.endedBeforeKill++;
                if (exit != 0)
                    Problem(result, ref result.uncleanRestarts, $"kill {k}: the game ended by itself with {exit}");
            }
            var afterKill = Check(result, previous, $"kill {k} at {delay.TotalSeconds:0.00} s");

            // Measured before the restart, so that lines logged by the killed run are not held
            // against it.
            long logStart = LogLength();
            // With no kill time the guard applies; a restart that hangs is killed and comes back
            // as -1, which counts as unclean.
            var (_, restartExit, errors) = RunGame(RestartFrames, null);
            var logged = NewLogLines(logStart);
            if (restartExit != 0 || logged.Any(l => l.Contains(" Error ", StringComparison.Ordinal)))
                Problem(result, ref result.uncleanRestarts, $"restart after kill {k}: exit {restartExit} {errors.Trim()} {string.Join(" | ", logged.Where(l => l.Contains(" Error ")))}");
            // Looked for only after the restart, so a temporary file left by the kill counts only
            // if the restart did not remove it.
            var temporaries = Directory.GetFiles(folder, ".*.tmp", SearchOption.AllDirectories);
            if (temporaries.Length > 0)
                Problem(result, ref result.leftoverTemporaries, $"restart after kill {k} left {string.Join(", ", temporaries.Select(Path.GetFileName))}");
            // The reading after the restart becomes the baseline for the next kill.
            previous = Check(result, afterKill, $"restart after kill {k}");
        }
        result.battles = File.Exists(LogPath) ? File.ReadLines(LogPath).Count(l => l.EndsWith(" SetUpGamePlay", StringComparison.Ordinal)) : 0;
        return result;
    }

    private SaveSnapshot Check(LaneResult result, SaveSnapshot before, string when)
    {
        var now = SaveSnapshot.Read(folder);
        foreach (var d in now.damage)
            Problem(result, ref result.unreadable, $"{when}: {d}");
        foreach (var back in before.WentBackIn(now))
            Problem(result, ref result.wentBack, $"{when}: {back}");
        return now;
    }

    private static void Problem(LaneResult result, ref int count, string what)
    {
        // The counter comes in by reference so that count and text always change together.
        count++;
        result.problems.Add(what);
    }

    private string LogPath => Path.Combine(folder, "slingfall.log");

    private long LogLength() => File.Exists(LogPath) ? new FileInfo(LogPath).Length : 0;

    private List<string> NewLogLines(long from)
    {
        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // If the log is now shorter than the mark, reading starts at its end and yields no lines.
        stream.Position = Math.Min(from, stream.Length);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    /// <summary>Runs the game; with <paramref name="killAfter"/>, kills it then unless it ended first.</summary>
    private (bool endedAlone, int exit, string errors) RunGame(int frames, TimeSpan? killAfter)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { gameDll, "--headless", "--bot", "--offline", "--frames", frames.ToString(), "--data-dir", folder })
            start.ArgumentList.Add(a);
        using var game = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        // Both pipes are drained while the game runs; a full pipe would block the child and look
        // like a hang.
        var errors = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEndAsync();
        bool ended = game.WaitForExit(killAfter ?? Guard);
        if (!ended)
        {
            game.Kill(entireProcessTree: true);
            // Waits for the process to be gone before the caller reads the folder it was writing
            // to.
            game.WaitForExit(Guard);
            return (false, -1, "");
        }
        return (true, game.ExitCode, errors.Result);
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
}
