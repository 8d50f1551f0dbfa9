/*
 * Turns the argument list into one immutable LaunchOptions, or into a message saying why it
 * cannot. Parse goes through the arguments once, left to right: it splits flag from value, refuses
 * repeats, fetches a missing value from the next argument, then checks it and stores it. The first
 * problem ends the parse through Fail, so no half-filled options get out. Rules that join two
 * flags wait until the loop is done. Program.Main prints Usage for --help and after a parse error.
 */
using System.Globalization;

namespace Slingfall;

/// <summary>Reads the game's command line. Unknown flags and bad values are errors, never guesses.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: Slingfall [options]

          --data-dir DIR     keep saves and the log in DIR (default: $SLINGFALL_DATA_DIR,
                             else $XDG_DATA_HOME/Slingfall, else ~/.local/share/Slingfall)
          --scene NAME       start in scene NAME instead of Boot
          --screenshot FILE  save a PNG of the last frame and exit (after 30 frames unless --frames)
          --frames N         run N frames, then exit
          --headless         run without a window (with --frames N: N frames, then exit)
          --offline          play without a network connection (skip the connectivity check)
          --bot              a scripted bot plays the player's fighter in every battle
          --help             show this help
        """;

    /// <summary>The options, or an error message for the user.</summary>
    public static (LaunchOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // Holds the flags met so far, with -h stored as --help, so "-h --help" counts as a repeat.
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string flag = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=' only: "--data-dir=a=b" gives the value "a=b". With eq > 2
            // the name after the dashes cannot be empty, so "--=x" stays whole and ends as an
            // unknown option.
            if (arg.StartsWith("--") && eq > 2)
            {
                flag = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            if (!flag.StartsWith('-'))
                return Fail($"unexpected argument '{arg}'");
            if (!seen.Add(flag == "-h" ? "--help" : flag))
                return Fail($"{flag} given twice");

            bool takesValue = flag is "--data-dir" or "--scene" or "--screenshot" or "--frames";
            string? value = inline;
            if (takesValue && value == null)
            {
                // A following "--" argument is taken as the next flag, not as the value; a value
                // that starts that way must use the '=' form.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--"))
                    return Fail($"{flag} needs a value");
                // Moves i past the value, or the next turn would reject it as an unexpected
                // argument.
                value = args[++i];
            }
            else if (!takesValue && inline != null)
            {
                return Fail($"{flag} takes no value");
            }

            switch (flag)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--offline":
                    o = o with { Offline = true };
                    break;
                case "--bot":
                    o = o with { Bot = true };
                    break;
                case "--data-dir":
                    // An empty value can still arrive here, from "--data-dir=".
                    if (string.IsNullOrWhiteSpace(value))
                        return Fail("--data-dir needs a folder");
                    o = o with { DataDir = value };
                    break;
                case "--scene":
                    if (string.IsNullOrWhiteSpace(value))
                        return Fail("--scene needs a scene name");
                    o = o with { Scene = value };
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value) || !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--screenshot needs a .png file name, not '{value}'");
                    o = o with { ScreenshotPath = value };
                    break;
                case "--frames":
                    // NumberStyles.None allows digits only, so "-5", "+5" and " 5" fail, as does
                    // 2147483648, which overflows int; "0" parses and is stopped by n <= 0.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                        return Fail($"--frames needs a whole number above 0, not '{value}'");
                    o = o with { Frames = n };
                    break;
                default:
                    return Fail($"unknown option '{flag}'");
            }
        }
        // Checked after the loop so that the order of the two flags does not matter.
        if (o.Headless && o.ScreenshotPath != null)
            return Fail("--screenshot needs a window; it cannot be used with --headless");
        if (o.ScreenshotPath != null && o.Frames == null)
            o = o with { Frames = LaunchOptions.DefaultScreenshotFrames };
        // Exactly one half of the pair is null, which lets Main test options alone.
        return (o, null);
    }

    private static (LaunchOptions?, string?) Fail(string message) => (null, message);
}
