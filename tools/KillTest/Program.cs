using System.Diagnostics;
using System.Globalization;
using Engine;
using KillTest;

// Runs the real game (--headless --bot, real screens, the SQLite store on disk) and kills it at random
// moments, each kill followed by a short restart; then checks that every store and JSON save reads
// without damage, that no stored value went backwards, and that every restart exited cleanly.
//   dotnet run -c Release --project tools/KillTest -- [--kills N] [--lanes L] [--max-kill-seconds T] [--seed S] [--keep]
// Defaults: 200 kills over one data folder per lane (cores − 1, at most 14 lanes), kills within 3 s
// of a start. --keep leaves the data folders for a look. Exit code 1 when any check failed, 2 for a bad command line.

int kills = 200;
int lanes = Math.Clamp(Environment.ProcessorCount - 1, 1, 14);
double maxKillSeconds = 3.0;
int seed = 1;
bool keep = false;
try
{
    for (int i = 0; i < args.Length; i++)
    {
        if (args[i] == "--keep")
        {
            keep = true;
            continue;
        }
        string value = i + 1 < args.Length ? args[i + 1] : throw new FormatException(args[i] + " needs a value");
        switch (args[i])
        {
            case "--kills": kills = Positive(value); break;
            case "--lanes": lanes = Positive(value); break;
            case "--max-kill-seconds": maxKillSeconds = double.Parse(value, CultureInfo.InvariantCulture); break;
            case "--seed": seed = int.Parse(value, CultureInfo.InvariantCulture); break;
            default: throw new FormatException("unknown option " + args[i]);
        }
        i++;
    }
    if (maxKillSeconds <= 0.05)
        throw new FormatException("--max-kill-seconds must be above 0.05");
}
catch (FormatException e)
{
    Console.Error.WriteLine("KillTest: " + e.Message);
    return 2;
}

Log.ToConsole = false;
var game = Path.Combine(AppContext.BaseDirectory, "Slingfall.dll");
lanes = Math.Min(lanes, kills);
var root = Directory.CreateTempSubdirectory("slingfall-killtest-").FullName;
Console.WriteLine($"{kills} kills in {lanes} lanes, each within {maxKillSeconds:0.##} s of a start, seed {seed}; data under {root}");
var clock = Stopwatch.StartNew();
var results = await Task.WhenAll(Enumerable.Range(0, lanes).Select(lane => Task.Run(() =>
{
    var folder = Path.Combine(root, "lane" + lane);
    Directory.CreateDirectory(folder);
    int share = kills / lanes + (lane < kills % lanes ? 1 : 0);
    return new KillLane(game, folder, share, maxKillSeconds, seed * 1000 + lane).Run();
})));

int Sum(Func<LaneResult, int> f) => results.Sum(f);
Console.WriteLine();
Console.WriteLine($"| check | count |");
Console.WriteLine($"| --- | --- |");
Console.WriteLine($"| kills | {Sum(r => r.kills)} |");
Console.WriteLine($"| runs that ended before their kill | {Sum(r => r.endedBeforeKill)} |");
Console.WriteLine($"| battles started (all runs) | {Sum(r => r.battles)} |");
Console.WriteLine($"| unreadable or moved-aside saves | {Sum(r => r.unreadable)} |");
Console.WriteLine($"| values that went backwards | {Sum(r => r.wentBack)} |");
Console.WriteLine($"| restarts that did not exit cleanly | {Sum(r => r.uncleanRestarts)} |");
Console.WriteLine($"| temporary files left after a restart | {Sum(r => r.leftoverTemporaries)} |");
Console.WriteLine($"took {clock.Elapsed.TotalSeconds:0} s");
var problems = results.SelectMany(r => r.problems).ToList();
foreach (var p in problems.Take(20))
    Console.WriteLine("  " + p);
if (!keep)
    Directory.Delete(root, recursive: true);
return problems.Count == 0 ? 0 : 1;

static int Positive(string value) =>
    int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : throw new FormatException(value + " is not a positive number");
