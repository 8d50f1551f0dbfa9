using System.Diagnostics;
using System.Globalization;
using Engine;
using gameplay;

// Runs seeded ranked four-fighter battles headless with the scripted player and prints a report per league.
//   dotnet run -c Release --project tools/BotBattles -- [--battles N] [--league L[,L...]] [--seed S] [--max-seconds T] [--tutorial]
// Defaults: 100 battles in each of leagues 1, 5 and 10, seeds from 1, at most 360 s of battle each.
//   dotnet run -c Release --project tools/BotBattles -- --ranked N [--seed S]
// plays N ranked battles in a row through the end screens and the ranking screen and prints each ranking shown.
// --tutorial runs the first launch's tutorial instead, N times with the novice bot and N times with an idle player.
// Exit code 1 when a battle did not end or an exception was caught, 2 for a bad command line.

int battles = 100;
int[] leagues = [1, 5, 10];
int seed = 1;
float maxSeconds = BotBattles.DefaultMaxSeconds;
int ranked = 0;
bool tutorial = false;
try
{
    for (int i = 0; i < args.Length; i++)
    {
        if (args[i] == "--tutorial")
        {
            tutorial = true;
            continue;
        }
        string value = i + 1 < args.Length ? args[i + 1] : throw new FormatException(args[i] + " needs a value");
        switch (args[i])
        {
            case "--battles": battles = PositiveInt(value); break;
            case "--league": leagues = value.Split(',').Select(PositiveInt).ToArray(); break;
            case "--seed": seed = int.Parse(value, CultureInfo.InvariantCulture); break;
            case "--max-seconds": maxSeconds = float.Parse(value, CultureInfo.InvariantCulture); break;
            case "--ranked": ranked = PositiveInt(value); break;
            default: throw new FormatException("unknown option " + args[i]);
        }
        i++;
    }
    if (leagues.Any(l => l > (int)RankManager.Leagues.Infinity))
        throw new FormatException("leagues go from 1 to 11");
}
catch (FormatException e)
{
    Console.Error.WriteLine("BotBattles: " + e.Message);
    return 2;
}

Log.ToConsole = false;
var clock = Stopwatch.StartNew();
if (ranked > 0)
{
    using var run = new RankedRun(seed);
    run.Run(ranked);
    Console.Write(run.Report());
    Console.WriteLine($"wall time {clock.Elapsed.TotalSeconds:F1} s");
    if (run.firstError != null)
        Console.WriteLine("first exception: " + run.firstError);
    return run.steps.Count == ranked && run.errors == 0 && run.steps.All(s => s.matches) ? 0 : 1;
}
if (tutorial)
{
    var runs = Enumerable.Range(seed, battles).Select(s => BotBattles.RunTutorial(s, maxSeconds)).ToList();
    var idle = Enumerable.Range(seed, battles).Select(BotBattles.IdleTutorialLives).ToList();
    Console.WriteLine($"tutorial, seeds {seed}..{seed + battles - 1}");
    Console.Write(BotBattles.TutorialReport(runs, idle));
    Console.WriteLine($"wall time {clock.Elapsed.TotalSeconds:F1} s");
    return runs.All(r => r.ended && r.errors == 0) ? 0 : 1;
}
var results = BotBattles.Run(leagues, battles, seed, maxSeconds, r =>
{
    if (!r.ended || r.errors > 0)
        Console.WriteLine($"league {r.league} seed {r.seed}: {(r.ended ? "ended" : "did not end: " + r.fighters)}, {r.errors} exception(s)");
});
clock.Stop();
double gameSeconds = results.Sum(r => (double)r.seconds);
Console.WriteLine($"{results.Count} battles, seeds {seed}..{seed + battles - 1} per league, at most {maxSeconds:F0} s each");
Console.Write(BotBattles.Report(results));
Console.WriteLine($"wall time {clock.Elapsed.TotalSeconds:F1} s for {gameSeconds:F0} s of battle ({gameSeconds / clock.Elapsed.TotalSeconds:F0} x real time)");
return results.All(r => r.ended && r.errors == 0) ? 0 : 1;

static int PositiveInt(string s) =>
    int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : throw new FormatException($"'{s}' is not a whole number above 0");
