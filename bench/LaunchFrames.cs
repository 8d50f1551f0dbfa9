using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Bench;

/// <summary>
/// Launch: starts the game (from a fresh data folder, offline) a few times and reads from its log how
/// long after the process started the window showed its first drawn frame (the title and the
/// spinner; the budget is 500 ms), and the longest time between two drawn frames from then until the
/// first battle's first frame (the boot, "GameInit" and the loading screen, and the switch to the
/// battle). Needs a display (xvfb-run).
/// </summary>
public static class LaunchFrames
{
    private const double GoalMs = 500;
    // Enough frames to get through the start-up's own waits into the first battle.
    private const int Frames = 300;
    private static readonly Regex FirstFrame = new(@"first frame drawn (\d+) ms", RegexOptions.Compiled);
    private static readonly Regex StartUp = new(@"start-up drew (\d+) frames in (\d+) ms, the longest (\d+) ms", RegexOptions.Compiled);

    public static void Run(int launches)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Slingfall.dll");
        var times = new List<double>();
        var longest = new List<double>();
        var startUps = new List<double>();
        for (int i = 0; i < launches; i++)
        {
            var dir = Directory.CreateTempSubdirectory("slingfall-launch-").FullName;
            try
            {
                var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { game, "--data-dir", dir, "--offline", "--frames", Frames.ToString(CultureInfo.InvariantCulture) })
                    start.ArgumentList.Add(a);
                using var p = Process.Start(start)!;
                p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
                var log = File.ReadAllText(Path.Combine(dir, "slingfall.log"));
                var match = FirstFrame.Match(log);
                if (match.Success)
                    times.Add(Number(match.Groups[1]));
                var startUp = StartUp.Match(log);
                if (startUp.Success)
                {
                    startUps.Add(Number(startUp.Groups[2]));
                    longest.Add(Number(startUp.Groups[3]));
                }
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }
        if (times.Count == 0)
        {
            Console.WriteLine("no launch drew a frame (is a display available?)");
            return;
        }
        Console.WriteLine($"first drawn frame after the process started, {times.Count} launches: {Spread(times)} (goal {GoalMs:F0} ms)");
        if (longest.Count == 0)
            Console.WriteLine($"no launch reached its first battle in {Frames} frames");
        else
            Console.WriteLine($"start-up into the first battle ({longest.Count} launches): {Spread(startUps)}; longest time between two drawn frames: {Spread(longest)}");
    }

    private static double Number(Group group) => double.Parse(group.Value, CultureInfo.InvariantCulture);

    private static string Spread(List<double> values)
    {
        values.Sort();
        return $"median {values[values.Count / 2]:F0} ms, best {values[0]:F0}, worst {values[^1]:F0}";
    }
}
