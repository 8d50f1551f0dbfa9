namespace Slingfall;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>Frames drawn before a screenshot when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 30;

    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? Frames { get; init; }
    public bool Headless { get; init; }

    /// <summary>Play without a network: the connectivity check always passes.</summary>
    public bool Offline { get; init; }

    /// <summary>A scripted bot plays the player's fighter (for checking the battle without a person).</summary>
    public bool Bot { get; init; }
    public bool Help { get; init; }
}
