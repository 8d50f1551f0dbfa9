using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    // Run with: dotnet run -c Release --project bench -- [--filter *Name*]
    // or:       dotnet run -c Release --project bench -- frames   (plain timing of the physics scene)
    // or:       dotnet run -c Release --project bench -- battle [league] [types] [offers]   (plain timing of a four-fighter bot battle;
    //           "types" also samples what is allocated, "offers" runs the ad stand-in with the offers answered)
    // or:       dotnet run -c Release --project bench -- pages [types]   (the lobby pages: opening frame and steady allocation)
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames")
        {
            PhysicsFrames.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "battle")
        {
            BattleFrames.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5, args.Contains("types"), args.Contains("offers"));
            return;
        }
        if (args.Length > 0 && args[0] == "pages")
        {
            LobbyPageFrames.Run(args.Contains("types"));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
