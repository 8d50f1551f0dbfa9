using System.Diagnostics;
using System.Globalization;
using Engine;
using skill;

// For every skill, runs seeded headless battles (league 5, skill level 5) with that skill in every fighter's
// slots, each to its end, and prints what each skill did.
//   dotnet run -c Release --project tools/SkillBattles -- [--battles N] [--seed S] [--max-seconds T] [--skill ID[,ID...]]
// Defaults: 5 battles per skill, seeds from 1, at most 120 s of battle each, all 24 skills.
// Exit code 1 when a skill never landed or an exception was caught, 2 for a bad command line.

int battles = 5;
int seed = 1;
float maxSeconds = 120f;
int[] ids = SkillTemplates.ids.ToArray();
try
{
    for (int i = 0; i < args.Length; i += 2)
    {
        string value = i + 1 < args.Length ? args[i + 1] : throw new FormatException(args[i] + " needs a value");
        switch (args[i])
        {
            case "--battles": battles = int.Parse(value, CultureInfo.InvariantCulture); break;
            case "--seed": seed = int.Parse(value, CultureInfo.InvariantCulture); break;
            case "--max-seconds": maxSeconds = float.Parse(value, CultureInfo.InvariantCulture); break;
            case "--skill": ids = value.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray(); break;
            default: throw new FormatException("unknown option " + args[i]);
        }
    }
}
catch (FormatException e)
{
    Console.Error.WriteLine("SkillBattles: " + e.Message);
    return 2;
}

Log.ToConsole = false;
var clock = Stopwatch.StartNew();
var tallies = ids.Select(id => SkillBattles.Run(id, battles, seed, maxSeconds, untilLanded: false)).ToList();
Console.WriteLine($"{tallies.Sum(t => t.battles)} battles (league {SkillBattles.league}, skills at level {SkillBattles.skillLevel}), {battles} per skill, seeds from {seed}");
Console.Write(SkillBattles.Report(tallies));
Console.WriteLine($"wall time {clock.Elapsed.TotalSeconds:F1} s");
return tallies.All(t => t.landed && t.errors == 0) ? 0 : 1;
