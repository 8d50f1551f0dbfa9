/*
 * Pins down what CommandLine.Parse accepts and how it explains a refusal. Parse returns a pair:
 * good lines give options and a null error, bad lines give null options and a message. Each row is
 * written as one string, which Split turns into the argument array.
 */
using Slingfall;

namespace Game.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Values may follow a space or an equals sign. A screenshot without --frames gets
    /// DefaultScreenshotFrames, and the .png check ignores case, as shot.PNG shows.
    /// </summary>
    [Theory]
    [InlineData("", null, null, null, null, false)]
    [InlineData("--scene EngineCheck", null, "EngineCheck", null, null, false)]
    [InlineData("--data-dir /tmp/x --headless --frames 5", "/tmp/x", null, null, 5, true)]
    [InlineData("--screenshot shot.png --frames 10", null, null, "shot.png", 10, false)]
    [InlineData("--screenshot shot.PNG", null, null, "shot.PNG", LaunchOptions.DefaultScreenshotFrames, false)]
    [InlineData("--frames=7 --scene=Lobby", null, "Lobby", null, 7, false)]
    public void GoodCommandLines(string line, string? dataDir, string? scene, string? shot, int? frames, bool headless)
    {
        var (o, error) = CommandLine.Parse(Split(line));
        Assert.Null(error);
        Assert.Equal(new LaunchOptions { DataDir = dataDir, Scene = scene, ScreenshotPath = shot, Frames = frames, Headless = headless }, o);
    }

    /// <summary>
    /// In "--scene --headless" the second option must not be swallowed as the scene's name.
    /// Expected texts are fragments, so the rest of a message may change freely.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "unknown option")]
    [InlineData("EngineCheck", "unexpected argument")]
    [InlineData("--scene", "needs a value")]
    [InlineData("--scene --headless", "needs a value")]
    [InlineData("--frames 0", "whole number above 0")]
    [InlineData("--frames -3", "whole number above 0")]
    [InlineData("--frames 2.5", "whole number above 0")]
    [InlineData("--frames lots", "whole number above 0")]
    [InlineData("--screenshot shot.jpg", ".png")]
    [InlineData("--headless --screenshot a.png", "cannot be used with --headless")]
    [InlineData("--scene A --scene B", "given twice")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("--data-dir=", "needs a folder")]
    public void BadCommandLinesSayWhy(string line, string expected)
    {
        var (o, error) = CommandLine.Parse(Split(line));
        Assert.Null(o);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void HelpWins() => Assert.True(CommandLine.Parse(["--help"]).options!.Help);

    /// <summary>
    /// There is no quoting, so a value in a row can't contain a space; an empty line becomes an
    /// empty array.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
