namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// Game log. Lines go to the console and, once a host opens one, to a log file in the data folder.
/// Tests subscribe to <see cref="LineWritten"/> to see what was said.
/// </summary>
public static class Log
{
    private static StreamWriter? _file;
    private static readonly object Gate = new();

    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>Echo lines to standard output (on by default; hosts for tests may turn it off).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (ToConsole)
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(message);
            if (_file != null)
            {
                try
                {
                    _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level,-7} {message}");
                }
                catch (IOException)
                {
                    // A full or vanished disk must never stop the game.
                    _file = null;
                }
            }
        }
        LineWritten?.Invoke(level, message);
    }

    public const string FileName = "game.log";

    /// <summary>Start appending to <see cref="FileName"/> in the data folder.</summary>
    public static void OpenFile() => OpenFile(System.IO.Path.Combine(DataFolder.Path, FileName));

    /// <summary>Start appending to <paramref name="path"/>; a file that cannot be opened leaves logging to the console.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"[log] cannot open {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
