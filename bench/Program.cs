using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    // Run with: dotnet run -c Release --project bench -- [--filter *Name*]
    // or:       dotnet run -c Release --project bench -- frames   (plain timing of the physics scene)
    // or:       dotnet run -c Release --project bench -- battle [league] [types] [offers] [frames]   (plain timing of a four-fighter bot battle;
    //           "types" also samples what is allocated, "offers" runs the ad stand-in with the offers answered, "frames" lists the
    //           warm frames that allocated)
    // or:       dotnet run -c Release --project bench -- pages [types]   (the lobby pages: opening frame and steady allocation)
    // or:       dotnet run -c Release --project bench -- window [frames] [nomsaa] [shot.png]   (the windowed battle frame against the
    //           naive baseline; needs a display, e.g. xvfb-run)
    // or:       dotnet run -c Release --project bench -- window latency   (input to screen with scripted input; needs a display)
    // or:       dotnet run -c Release --project bench -- launch [launches]   (time to the game's first drawn frame and the longest frame of the start-up; needs a display)
    // or:       dotnet run -c Release --project bench -- lobby [types]   (the lobby standing and while training on the dummy)
    // or:       dotnet run -c Release --project bench -- text [cold]   (frame times while screens open for the first time, with the font atlas uploads and the compiling; cold: without the start-up's readying ahead; needs a display)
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
            BattleFrames.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5, args.Contains("types"), args.Contains("offers"), args.Contains("frames"));
            return;
        }
        if (args.Length > 0 && args[0] == "pages")
        {
            LobbyPageFrames.Run(args.Contains("types"));
            return;
        }
        if (args.Length > 1 && args[0] == "window" && args[1] == "latency")
        {
            InputLatency.Run(!args.Contains("nomsaa"));
            return;
        }
        if (args.Length > 0 && args[0] == "window")
        {
            int frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 1200;
            WindowFrames.Run(frames, !args.Contains("nomsaa"), args.FirstOrDefault(a => a.EndsWith(".png", StringComparison.OrdinalIgnoreCase)));
            return;
        }
        if (args.Length > 0 && args[0] == "launch")
        {
            LaunchFrames.Run(args.Length > 1 && int.TryParse(args[1], out var launches) ? launches : 7);
            return;
        }
        if (args.Length > 0 && args[0] == "lobby")
        {
            LobbyFrames.Run(args.Contains("types"));
            return;
        }
        if (args.Length > 0 && args[0] == "text")
        {
            TextFrames.Run(readied: !args.Contains("cold"));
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
