using System.ComponentModel;
using System.Diagnostics;
using Engine;

namespace korvi;

/// <summary>
/// Shows a notification on the desktop through notify-send, when it is on the PATH. The program is
/// started directly with the texts as separate arguments: no shell ever reads them.
/// </summary>
public static class DesktopNotifier
{
    public const string command = "notify-send";
    public const string appName = "Slingfall";

    private static bool _failed;

    static DesktopNotifier() => Runtime.Resetting += () => _failed = false;

    /// <summary>The full path of <paramref name="name"/> in one of the folders of <paramref name="pathVariable"/>, or null.</summary>
    public static string? FindOnPath(string name, string? pathVariable)
    {
        if (string.IsNullOrEmpty(pathVariable))
            return null;
        foreach (var dir in pathVariable.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir))
                continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate) && IsExecutable(candidate))
                return candidate;
        }
        return null;
    }

    /// <summary>True when the notification was handed to the desktop.</summary>
    public static bool Show(string text)
    {
        if (_failed)
            return false;
        var program = FindOnPath(command, Environment.GetEnvironmentVariable("PATH"));
        if (program == null)
            return false;
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add("--app-name=" + appName);
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(appName);
        start.ArgumentList.Add(text);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            _failed = true;
            Log.Warning($"[notification] cannot run {command} ({e.Message}); desktop notifications are off for this run");
            return false;
        }
    }

    private static bool IsExecutable(string path) =>
        OperatingSystem.IsWindows() || (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
}
