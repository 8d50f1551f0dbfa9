using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    // Run with: dotnet run -c Release --project bench -- [--filter *Name*]
    // or:       dotnet run -c Release --project bench -- frames   (plain timing of the physics scene)
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames")
        {
            PhysicsFrames.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
