/*
 * Calls the program's entry point inside the test process and checks its exit code, the scene it
 * ends in and its log file. Main leaves the world standing when it returns, so a test can look at
 * it afterwards. Each test has a temporary folder of its own, which Dispose deletes after
 * resetting the engine.
 */
using Engine;
using Slingfall;

namespace Game.Tests;

public sealed class ProgramTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("slingfall-test-").FullName;

    public ProgramTests() => Log.ToConsole = false;

    public void Dispose()
    {
        // The world goes before the folder, since objects may still save something as they leave.
        Runtime.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void HeadlessRunBuildsTheSceneAndLogsToTheDataFolder()
    {
        var dataDir = Path.Combine(_dir, "data");
        Assert.Equal(0, Program.Main(["--headless", "--frames", "3", "--data-dir", dataDir, "--scene", "EngineCheck"]));
        Assert.Equal("EngineCheck", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("blue capsule"));
        Assert.Contains("starting in EngineCheck", File.ReadAllText(Path.Combine(dataDir, "slingfall.log")));
    }

    /// <summary>
    /// A scene's number is its place in the registration order. Without a --scene option the
    /// program starts in number 0, so Boot must stay first.
    /// </summary>
    [Fact]
    public void EveryGameSceneIsRegisteredAndBootIsFirst()
    {
        Runtime.Reset();
        SceneRegistry.RegisterAll();
        string[] names = ["Boot", "GameInit", "GamePlay", "Lobby", "Loading", "WorldMap"];
        for (int i = 0; i < names.Length; i++)
            Assert.Equal(names[i], SceneManager.NameOf(i));
        Assert.Equal(0, Program.Main(["--headless", "--frames", "2", "--data-dir", _dir]));
        Assert.Equal("Boot", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// In the second case only the scene name is wrong, so the exit code 2 must come from that.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--scene", "NoSuchScene", "--headless", "--frames", "1")]
    public void BadCommandLinesExitWithTwo(params string[] args) => Assert.Equal(2, Program.Main(args));

    [Fact]
    public void HelpExitsWithZero() => Assert.Equal(0, Program.Main(["--help"]));
}
