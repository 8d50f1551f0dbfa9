/*
 * Checks where the data folder is placed and when it is created. Environment variables and
 * DataFolder.Path belong to the whole process, so the class saves the variables before a test, and
 * Dispose puts them back and clears the path.
 */
namespace Engine.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which these process-wide
/// settings need.
/// </summary>
[Collection("Static")]
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string? _envBefore = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
    private readonly string? _xdgBefore = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, _envBefore);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdgBefore);
        DataFolder.Path = null;
        _folder.Dispose();
    }

    [Theory]
    [InlineData("env", "xdg", "env")]
    [InlineData(null, "xdg", "xdg/Slingfall")]
    [InlineData("  ", "xdg", "xdg/Slingfall")]
    public void EnvironmentVariableWinsOverXdg(string? env, string? xdg, string expected)
    {
        // A blank value goes in unchanged, since a path built from it would no longer be blank;
        // blank counts as unset.
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, env == null || env.Trim() == "" ? env : _folder.File(env));
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg == null ? null : _folder.File(xdg));
        Assert.Equal(_folder.File(expected), DataFolder.DefaultPath(DataFolder.GameName));
    }

    [Fact]
    public void SetPathOverridesAndIsCreatedOnUseAndNullGoesBackToDefault()
    {
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, _folder.File("from-env"));
        var overridden = _folder.File(Path.Combine("from-flag", "deeper"));

        DataFolder.Path = overridden;
        // Must come before Path is read, because the read creates the folder.
        Assert.False(Directory.Exists(overridden));
        Assert.Equal(overridden, DataFolder.Path);
        Assert.True(Directory.Exists(overridden));

        DataFolder.Path = null;
        Assert.Equal(_folder.File("from-env"), DataFolder.Path);
    }
}
