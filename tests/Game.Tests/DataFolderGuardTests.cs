/*
 * Checks how the game claims its data folder at start. The test for two copies needs real child
 * processes, which StartGame runs through the dotnet host, because the folder must be held by
 * another process. The other start tests call Program.Main inside the test process and read its
 * exit code. Each test works in its own temporary folder, and Dispose makes that folder writable
 * again before deleting it.
 */
using System.Diagnostics;
using Engine;
using Slingfall;

namespace Game.Tests;

/// <summary>One game per data folder, and a folder the game cannot use ends the start with one line and code 2.</summary>
public sealed class DataFolderGuardTests : IDisposable
{
    // Only a guard against a hung child; nothing here waits on the clock otherwise.
    private static readonly TimeSpan Guard = TimeSpan.FromMinutes(2);

    private readonly string _dir = Directory.CreateTempSubdirectory("slingfall-guard-").FullName;

    /// <summary>
    /// Log.ToConsole is static, so this silences logging in the test process; child processes keep
    /// their own output, which the first test reads.
    /// </summary>
    public DataFolderGuardTests() => Log.ToConsole = false;

    public void Dispose()
    {
        Runtime.Reset();
        // Write permission has to come back before the delete, which would otherwise fail on a
        // protected folder.
        Immutable(_dir, false);
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public async Task ASecondCopyOnTheSameFolderSaysSoExitsWithTwoAndTouchesNothing()
    {
        // Started without --frames, so it is expected to keep running and hold the folder until
        // the finally block kills it.
        using var first = StartGame("--headless", "--offline", "--data-dir", _dir);
        try
        {
            // The first copy holds the folder once it says it is starting.
            string? line;
            // Reads until the start line appears. A null line means the output ended because the
            // child quit, and the assertion after the loop turns that into a failure.
            do
                line = await first.StandardOutput.ReadLineAsync().WaitAsync(Guard);
            while (line != null && !line.Contains("starting in", StringComparison.Ordinal));
            Assert.NotNull(line);
            var logBefore = File.ReadAllText(Path.Combine(_dir, "slingfall.log"));

            using var second = StartGame("--headless", "--offline", "--frames", "5", "--data-dir", _dir);
            var errors = await second.StandardError.ReadToEndAsync().WaitAsync(Guard);
            var output = await second.StandardOutput.ReadToEndAsync().WaitAsync(Guard);
            await second.WaitForExitAsync().WaitAsync(Guard);

            Assert.Equal(2, second.ExitCode);
            var said = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("another copy", said);
            Assert.Contains(_dir, said);
            Assert.Equal("", output);
            // StartsWith, not equality, because the first copy is still running and may add to its
            // log meanwhile. What was there must be intact, and the single "starting in" line
            // shows the second copy wrote none of its own.
            Assert.StartsWith(logBefore, File.ReadAllText(Path.Combine(_dir, "slingfall.log")));
            Assert.Single(File.ReadAllLines(Path.Combine(_dir, "slingfall.log")), l => l.Contains("starting in"));
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            await first.WaitForExitAsync().WaitAsync(Guard);
        }

        // A killed copy holds nothing: the next one starts.
        using var third = StartGame("--headless", "--offline", "--frames", "5", "--data-dir", _dir);
        await third.StandardOutput.ReadToEndAsync().WaitAsync(Guard);
        await third.WaitForExitAsync().WaitAsync(Guard);
        Assert.Equal(0, third.ExitCode);
    }

    /// <summary>
    /// Three ways to block the start: a directory sits where the database file belongs, the folder
    /// refuses new files, or the path names a plain file.
    /// </summary>
    [Theory]
    [InlineData("prefs.db is a folder")]
    [InlineData("read-only folder")]
    [InlineData("the folder is a file")]
    public void AFolderTheGameCannotUseEndsTheStartWithTwo(string what)
    {
        var folder = Path.Combine(_dir, "data");
        Directory.CreateDirectory(folder);
        switch (what)
        {
            case "prefs.db is a folder":
                Directory.CreateDirectory(Path.Combine(folder, SqliteKeyValueStore.FileName));
                break;
            case "read-only folder":
                Immutable(folder, true);
                break;
            case "the folder is a file":
                Directory.Delete(folder);
                File.WriteAllText(folder, "not a folder");
                break;
        }
        var stderr = Console.Error;
        var said = new StringWriter();
        // Main runs in this process, so its message is caught by swapping the static
        // Console.Error, which the finally block must restore for later tests.
        Console.SetError(said);
        try
        {
            Assert.Equal(2, Program.Main(["--headless", "--frames", "2", "--offline", "--data-dir", folder]));
        }
        finally
        {
            Console.SetError(stderr);
            // Dispose unlocks just _dir, not this subfolder, so it must be unlocked here or the
            // recursive delete fails. For the plain-file case the call returns without doing
            // anything.
            Immutable(folder, false);
        }
        var line = Assert.Single(said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(folder, line);
        // "   at " is how .NET begins the lines of a stack trace; the user should get a plain
        // message instead.
        Assert.DoesNotContain("   at ", line);
    }

    [Fact]
    public void TemporaryFilesOfDeadWritersAreRemovedAtStart()
    {
        // Sets up three files: one named after an ended process, one after this running process,
        // and one without a process id. Just the first may be removed, hence the count of 1 in the
        // log.
        int dead = DeadProcessId();
        var stale = Path.Combine(_dir, $".skill_data.json.{dead}.tmp");
        var live = Path.Combine(_dir, $".skill_data.json.{Environment.ProcessId}.tmp");
        var other = Path.Combine(_dir, ".notes.tmp");
        foreach (var f in new[] { stale, live, other })
            File.WriteAllText(f, "half a file");

        Assert.Equal(0, Program.Main(["--headless", "--frames", "2", "--offline", "--data-dir", _dir]));

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(live));
        Assert.True(File.Exists(other));
        Assert.Contains("removed 1 temporary files", File.ReadAllText(Path.Combine(_dir, "slingfall.log")));
    }

    /// <summary>
    /// A name counts when it starts with a dot and has a positive number just before .tmp. A
    /// missing dot, a missing number or -3 gives null, so such files are left alone.
    /// </summary>
    [Theory]
    [InlineData(".skill_data.json.1234.tmp", 1234)]
    [InlineData(".AllCharacterData.json.7.tmp", 7)]
    [InlineData("skill_data.json.1234.tmp", null)]
    [InlineData(".skill_data.json.tmp", null)]
    [InlineData(".x.-3.tmp", null)]
    public void TemporaryNamesGiveTheirWriter(string name, int? pid) => Assert.Equal(pid, AtomicFile.TemporaryOwner(name));

    /// <summary>
    /// Runs the command true, which ends at once, and waits for it, so the id returned belongs to a
    /// process that has already exited.
    /// </summary>
    private static int DeadProcessId()
    {
        using var child = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        child.WaitForExit();
        return child.Id;
    }

    /// <summary>Makes the folder refuse new files, for root too (which a plain mode does not stop).</summary>
    private static void Immutable(string path, bool on)
    {
        // Does nothing when the path is not a directory, which lets callers unlock without
        // checking what is there.
        if (!Directory.Exists(path) || OperatingSystem.IsWindows())
            return;
        if (Environment.UserName != "root")
        {
            // Read and execute stay on, so the folder can still be listed and entered; dropping
            // write is what blocks new files.
            File.SetUnixFileMode(path, on ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            return;
        }
        // Root ignores the mode bits, so the immutable attribute is set with +i and cleared with
        // -i; waiting makes sure it is in force before the test goes on.
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [on ? "+i" : "-i", path]) { UseShellExecute = false })!;
        chattr.WaitForExit();
    }

    private static Process StartGame(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The first argument for dotnet is the game's assembly beside the tests. ArgumentList
        // passes each entry as it is, so a folder path with spaces needs no quotes.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Slingfall.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
    }

    /// <summary>The dotnet executable running these tests, so the child uses the same runtime.</summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        // The tests may run under a different executable, such as a test host. Then
        // DOTNET_HOST_PATH is used if set, and otherwise whatever dotnet the PATH finds.
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
