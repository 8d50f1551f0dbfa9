namespace Engine.Tests;

/// <summary>Base for tests that need a fresh world: a clean runtime, a headless host, errors rethrown.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost Host = new(1f / 60f);
    protected readonly List<string> Events = new();

    protected EngineTest()
    {
        Runtime.Reset();
        Runtime.RethrowErrors = true;
        Log.ToConsole = false;
    }

    public virtual void Dispose() => Runtime.Reset();
}
