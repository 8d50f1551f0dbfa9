using System.Diagnostics;

namespace Engine.Tests;

/// <summary>Kills a process in the middle of writing and checks that every write it reported is still there.</summary>
[Collection("Static")]
public sealed class StoreCrashTests : IDisposable
{
    // Only a guard against a hung child; the test never waits on the clock otherwise.
    private static readonly TimeSpan Guard = TimeSpan.FromMinutes(2);
    private const int ProgressBeforeKill = 300;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task CommittedWritesSurviveAKilledWriter()
    {
        using var child = StartWriter(_folder.Path);
        var errors = child.StandardError.ReadToEndAsync();
        int reported = 0;
        try
        {
            while (reported < ProgressBeforeKill)
            {
                var line = await child.StandardOutput.ReadLineAsync().WaitAsync(Guard);
                if (line == null)
                    Assert.Fail($"writer ended early (exit {(child.HasExited ? child.ExitCode : -1)}): {await errors.WaitAsync(Guard)}");
                reported = Math.Max(reported, Progress(line));
            }
        }
        finally
        {
            child.Kill(entireProcessTree: true);
        }
        // Lines already on their way when the kill landed were committed too.
        string? rest;
        while ((rest = await child.StandardOutput.ReadLineAsync().WaitAsync(Guard)) != null)
            reported = Math.Max(reported, Progress(rest));
        await child.WaitForExitAsync().WaitAsync(Guard);

        using var log = new LogCapture();
        using var store = new SqliteKeyValueStore(_folder.Path);
        int counter = store.GetInt("counter", -1);
        Assert.True(counter >= reported, $"counter {counter} is behind the reported {reported}");
        // The writer sets the label first, so it is either at the counter or one step ahead.
        Assert.Contains(store.GetString("label"), new[] { $"step {counter}", $"step {counter + 1}" });
        Assert.Empty(log.Messages(LogLevel.Warning, "[prefs] "));
    }

    private static int Progress(string line) =>
        line.StartsWith("committed ", StringComparison.Ordinal) && int.TryParse(line.AsSpan("committed ".Length), out var n) ? n : 0;

    private static Process StartWriter(string folder)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "StoreCrashWriter.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder);
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the writer");
    }

    /// <summary>The dotnet executable running these tests, so the child uses the same runtime.</summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
