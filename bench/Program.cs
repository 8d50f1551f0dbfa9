using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    // Run with: dotnet run -c Release --project bench -- [--filter *Name*]
    // or:       dotnet run -c Release --project bench -- frames   (plain timing of the physics scene)
    // or:       dotnet run -c Release --project bench -- battle [league] [types]   (plain timing of a four-fighter bot battle;
    //           "types" also samples what is allocated)
    // or:       dotnet run -c Release --project bench -- afterbattle   (bytes per frame of the ranking list's move and the opponent search)
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames")
        {
            PhysicsFrames.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "battle")
        {
            BattleFrames.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5, args.Contains("types"));
            return;
        }
        if (args.Length > 0 && args[0] == "afterbattle")
        {
            AfterBattleFrames.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
