namespace Engine.Tests;

/// <summary>Collects the log lines written while it is alive. Use only in the "Static" collection.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogCapture() => Log.LineWritten += OnLine;

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<string> Messages(LogLevel level, string tag) =>
        Lines.Where(l => l.Level == level && l.Message.StartsWith(tag, StringComparison.Ordinal)).Select(l => l.Message);

    public void Dispose() => Log.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }
}
