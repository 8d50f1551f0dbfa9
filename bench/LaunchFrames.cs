using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Bench;

/// <summary>
/// Launch: starts the game (from a fresh data folder, offline) a few times and reads from its log how
/// long after the process started the window showed its first drawn frame (the title and the
/// spinner). The budget is 500 ms. Needs a display (xvfb-run).
/// </summary>
public static class LaunchFrames
{
    private const double GoalMs = 500;
    private static readonly Regex FirstFrame = new(@"first frame drawn (\d+) ms", RegexOptions.Compiled);

    public static void Run(int launches)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Slingfall.dll");
        var times = new List<double>();
        for (int i = 0; i < launches; i++)
        {
            var dir = Directory.CreateTempSubdirectory("slingfall-launch-").FullName;
            try
            {
                var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { game, "--data-dir", dir, "--offline", "--frames", "5" })
                    start.ArgumentList.Add(a);
                using var p = Process.Start(start)!;
                p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
                var match = FirstFrame.Match(File.ReadAllText(Path.Combine(dir, "slingfall.log")));
                if (match.Success)
                    times.Add(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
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
        times.Sort();
        Console.WriteLine($"first drawn frame after the process started, {times.Count} launches: median {times[times.Count / 2]:F0} ms, best {times[0]:F0}, worst {times[^1]:F0} (goal {GoalMs:F0} ms)");
    }
}
