using Engine;
using gameplay;
using korvi;
using korvi.firebase;

namespace Game.Tests.Services;

/// <summary>A fresh world for the services: empty store, own data folder, quick stand-ins, the network up.</summary>
public abstract class ServiceFixture : IDisposable
{
    protected static readonly DateTime Start = new(2025, 3, 10, 10, 0, 0);

    protected readonly HeadlessHost host = new(1f / 60f);
    protected readonly ManualClock clock = new(Start);
    protected readonly List<(LogLevel level, string text)> logLines = [];
    protected readonly string dataDir = Path.Combine(Path.GetTempPath(), "slingfall-services-" + Guid.NewGuid().ToString("N"));
    protected readonly FixedReachability network = new(NetworkReachability.ReachableViaLocalAreaNetwork);
    protected readonly ServiceSettings settings;

    protected ServiceFixture()
    {
        Runtime.Reset();
        Runtime.RethrowErrors = true;
        Log.ToConsole = false;
        Log.LineWritten += OnLine;
        PlayerPrefs.Store = new MemoryKeyValueStore();
        Clock.Current = clock;
        Rng.Seed(7);
        Directory.CreateDirectory(dataDir);
        DataFolder.Path = dataDir;
        Resources.Clear();
        ServiceResources.Register();
        RewardedOffers.Detach();
        NotificationRequests.ClearListeners();
        SkipTicketManager.ResetCache();
        Reachability.Current = network;
        Reachability.SkipCheck = false;
        settings = new ServiceSettings
        {
            adInitSeconds = 0.1f,
            adLoadSeconds = 0.5f,
            adVideoSeconds = 3f,
            bidSeconds = 0.1f,
            desktopNotifications = false,
        };
        ServiceSettings.Current = settings;
    }

    /// <summary>The game closes and starts again: a fresh world over the same store and data folder.</summary>
    protected void NextLaunch()
    {
        Runtime.Reset();
        Runtime.RethrowErrors = true;
        ServiceSettings.Current = settings;
    }

    protected bool Logged(string fragment) => logLines.Exists(l => l.text.Contains(fragment, StringComparison.Ordinal));

    protected int LoggedCount(string fragment) => logLines.Count(l => l.text.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Names of the analytics events written so far, in order.</summary>
    protected static List<string> EventNames() => LocalAnalytics.ReadAll().Select(e => (string)e["name"]!).ToList();

    /// <summary>Starts analytics and lets the remote values routine run to its end.</summary>
    protected void StartAnalytics(int frames = 10)
    {
        FirebaseUtils.Init();
        host.Step(frames);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, giving a background fetch real time to answer.</summary>
    protected void StepUntilAnswered(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Yield();
        }
        Assert.True(condition(), "no answer in time");
    }

    private void OnLine(LogLevel level, string text) => logLines.Add((level, text));

    public virtual void Dispose()
    {
        Runtime.Reset();
        Log.LineWritten -= OnLine;
        Reachability.Current = new SystemReachability();
        Reachability.SkipCheck = false;
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
