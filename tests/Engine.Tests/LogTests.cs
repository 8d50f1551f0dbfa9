/*
 * Checks the log file and the LineWritten event, which LogCapture listens to. A file is opened,
 * written through the static Log and closed before its text is read back. Opening an existing file
 * must append to it, and opening one in a missing folder must create the folder.
 */
namespace Engine.Tests;

[Collection("Static")]
public sealed class LogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The log file is closed first, because on Windows an open file can keep its folder from being
    /// deleted.
    /// </summary>
    public void Dispose()
    {
        Log.CloseFile();
        DataFolder.Path = null;
        _folder.Dispose();
    }

    [Fact]
    public void TaggedLinesLandInTheDataFolderFileAndReopeningAppends()
    {
        DataFolder.Path = _folder.File("data");
        using var log = new LogCapture();

        Log.OpenFile();
        Log.Info("[gm] first session");
        Log.CloseFile();
        Log.OpenFile();
        Log.Warning("[gm] second session: 斗士");
        Log.CloseFile();

        var lines = File.ReadAllLines(Path.Combine(_folder.File("data"), Log.FileName));
        // Two lines prove that the second OpenFile kept the first session. The pattern allows
        // several spaces after Info, so the level may be padded to line up with Warning.
        Assert.Collection(lines,
            l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} Info +\[gm\] first session$", l),
            l => Assert.EndsWith("Warning [gm] second session: 斗士", l));
        // Listeners get the bare message without the time stamp, and the tag filter drops lines
        // that other code may have logged meanwhile.
        Assert.Equal(
            new[] { (LogLevel.Info, "[gm] first session"), (LogLevel.Warning, "[gm] second session: 斗士") },
            log.Lines.Where(l => l.Message.StartsWith("[gm] ", StringComparison.Ordinal)));
    }

    [Fact]
    public void FileInAMissingFolderIsCreated()
    {
        var path = _folder.File(Path.Combine("logs", "nested", "game.log"));
        Log.OpenFile(path);
        Log.Error("[gm] boom");
        Log.CloseFile();
        Assert.Contains(" [gm] boom", File.ReadAllText(path));
    }
}
