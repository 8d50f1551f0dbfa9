/*
 * Checks how JSON files are written to and read from the data folder, which each test points at
 * its own temporary folder. Bad content and a missing file read as null with a log line, while a
 * name that leads out of the folder throws. Read leaves a damaged file where it is; ReadSave moves
 * it aside so that a later Write cannot destroy it.
 */
namespace Engine.Tests;

[Collection("Static")]
public sealed class JsonFileTests : IDisposable
{
    public sealed class Profile
    {
        public string playerName = "";
        public int coins;
        public List<int> skills = new();
    }

    private readonly TempFolder _folder = new();

    public JsonFileTests() => DataFolder.Path = _folder.Path;

    /// <summary>
    /// DataFolder is static, so its path is cleared before the folder behind it goes away.
    /// </summary>
    public void Dispose()
    {
        DataFolder.Path = null;
        _folder.Dispose();
    }

    [Fact]
    public void WrittenValueReadsBackAndLeavesNoTemporaryFile()
    {
        Assert.True(JsonFile.Write("profile.json", new Profile { playerName = "Zoë 斗士", coins = 3, skills = { 1001, 1002 } }));
        // The second write has to replace the first as a whole: coins becomes 40 and one skill is
        // left, not two.
        Assert.True(JsonFile.Write("profile.json", new Profile { playerName = "Zoë 斗士", coins = 40, skills = { 1001 } }));

        var read = JsonFile.Read<Profile>("profile.json");

        Assert.NotNull(read);
        Assert.Equal(("Zoë 斗士", 40), (read.playerName, read.coins));
        Assert.Equal(new[] { 1001 }, read.skills);
        // The key in the file is the field's name unchanged, so renaming a field of a saved type
        // changes the file format.
        Assert.Contains("\"playerName\"", File.ReadAllText(_folder.File("profile.json")));
        Assert.Equal(new[] { "profile.json" }, Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// A missing file, given here as null contents, is normal and logs at Info; a file that exists
    /// but gives no profile logs a Warning. The literal null is valid JSON, yet it counts as
    /// damaged too.
    /// </summary>
    [Theory]
    [InlineData("", LogLevel.Warning)]
    [InlineData("not json at all", LogLevel.Warning)]
    [InlineData("{\"playerName\": \"Zoë\", \"coins\": 1", LogLevel.Warning)]
    [InlineData("{\"coins\": \"many\"}", LogLevel.Warning)]
    [InlineData("{\"skills\": {\"a\": 1}}", LogLevel.Warning)]
    [InlineData("[1, 2, 3]", LogLevel.Warning)]
    [InlineData("null", LogLevel.Warning)]
    [InlineData(null, LogLevel.Info)]
    public void BadOrMissingFileReadsAsMissingWithALogLine(string? contents, LogLevel level)
    {
        if (contents != null)
            File.WriteAllText(_folder.File("profile.json"), contents);
        using var log = new LogCapture();

        Assert.Null(JsonFile.Read<Profile>("profile.json"));

        Assert.Contains(log.Messages(level, "[json] "), m => m.Contains("profile.json"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"coins\": \"many\"}")]
    [InlineData("null")]
    public void ADamagedSaveIsMovedAsideBeforeAnythingWritesOverIt(string contents)
    {
        File.WriteAllText(_folder.File("profile.json"), contents);
        using var log = new LogCapture();

        Assert.Null(JsonFile.ReadSave<Profile>("profile.json"));
        Assert.True(JsonFile.Write("profile.json", new Profile { coins = 1 }));

        // Single demands exactly one moved file, and its text must still be the damaged contents
        // and not the profile written afterwards.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "profile.json.corrupt-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Contains(log.Messages(LogLevel.Warning, "[json] "), m => m.Contains("moved it to " + aside));
    }

    [Fact]
    public void ASettingsFileIsOnlyReadAsMissingAndStaysWhereItIs()
    {
        File.WriteAllText(_folder.File("profile.json"), "not json");
        Assert.Null(JsonFile.Read<Profile>("profile.json"));
        Assert.Equal("not json", File.ReadAllText(_folder.File("profile.json")));
    }

    [Fact]
    public void FolderInPlaceOfTheFileReadsAsMissing()
    {
        // A folder under the file's name cannot be read as a file; the caller must still get null,
        // not an exception.
        Directory.CreateDirectory(_folder.File("profile.json"));
        Assert.Null(JsonFile.Read<Profile>("profile.json"));
    }

    /// <summary>
    /// The second name enters one folder but climbs two, so it ends outside although it starts
    /// inside.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("saves/../../outside.json")]
    [InlineData("/etc/outside.json")]
    [InlineData("")]
    public void NamesOutsideTheDataFolderAreRefused(string name)
    {
        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentNullException.
        Assert.ThrowsAny<ArgumentException>(() => JsonFile.Read<Profile>(name));
        Assert.ThrowsAny<ArgumentException>(() => JsonFile.Write(name, new Profile()));
    }

    [Fact]
    public void NameInASubfolderIsFine()
    {
        // The test does not create the saves folder, so Write has to.
        Assert.True(JsonFile.Write("saves/slot1.json", new Profile { coins = 2 }));
        Assert.Equal(2, JsonFile.Read<Profile>("saves/slot1.json")?.coins);
    }
}
