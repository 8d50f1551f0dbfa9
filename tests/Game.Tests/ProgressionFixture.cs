using Engine;
using gameplay;
using gameplay.player;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Tests;

/// <summary>
/// Every test starts from a fresh install: an empty store, a clock the test moves, a fixed seed, its
/// own data folder, the shipped content registered and the static managers loaded as at start-up.
/// It starts and ends with an empty world, so no test hears another's objects or battle set-up.
/// </summary>
public abstract class ProgressionFixture : IDisposable
{
    protected static readonly DateTime Start = new(2025, 3, 10, 10, 0, 0);

    protected readonly ManualClock clock = new(Start);
    protected readonly List<(LogLevel level, string text)> logLines = [];
    protected readonly string dataDir = Path.Combine(Path.GetTempPath(), "slingfall-tests-" + Guid.NewGuid().ToString("N"));

    protected ProgressionFixture()
    {
        // Whatever an earlier test left in the world says goodbye now, not into this test's store.
        Runtime.Reset();
        Log.ToConsole = false;
        // The loading screen waits for the game's sounds, made in the background at start; a test that
        // goes through it must not depend on how long an earlier test left that work running.
        SoundBank.MakeNow();
        Log.LineWritten += OnLine;
        PlayerPrefs.Store = new MemoryKeyValueStore();
        Clock.Current = clock;
        Rng.Seed(20250310);
        Directory.CreateDirectory(dataDir);
        DataFolder.Path = dataDir;
        Resources.Clear();
        RewardedOffers.Detach();
        NotificationRequests.ClearListeners();
        PlayerEvent.ClearAllEvents();
        GamePlayManager.ResetConfiguration();
        GameSceneManager.ClearEvents();
        PlayerInfo.color = Color.clear; // the colour in memory is loaded again from the store
        EquipmentManager.eqmList = ShippedContent.Load<SO_EquipmenList>(ShippedContent.equipment);
        PlayerColorManager.playerColors = ShippedContent.Load<PlayerColorArray>(ShippedContent.colors).items;
        PlayerAvatarManager.avatars = ShippedContent.Load<PlayerAvatarArray>(ShippedContent.avatars).items;
        CharacterDataBase.shipped = new CharacterDataBase(ShippedContent.Load<List<CharacterData>>(ShippedContent.characters));
        ContentRegistry.Register();
        StartUp();
    }

    /// <summary>What the game manager loads at start-up, in its order.</summary>
    protected static void StartUp()
    {
        RankManager.LoadData();
        CoinManager.Load();
        StatManager.Load();
        SkillManager.Load();
        CharacterDataBase.shipped.Load();
        SkipTicketManager.Load();
        PlayerInfo.Init();
    }

    /// <summary>The damaged <paramref name="text"/> of <paramref name="path"/> sits, unchanged, in one time-stamped file beside it, and a line says so.</summary>
    protected void AssertMovedAside(string path, string text)
    {
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.True(logLines.Exists(l => l.level == LogLevel.Warning && l.text.Contains("moved it to " + aside, StringComparison.Ordinal)));
    }

    protected bool Logged(string fragment) => logLines.Exists(l => l.text.Contains(fragment, StringComparison.Ordinal));

    protected static SkillInfo Skill(int id) => SkillManager.GetSkillInfo(id) ?? throw new InvalidOperationException("no skill " + id);

    private void OnLine(LogLevel level, string text) => logLines.Add((level, text));

    public virtual void Dispose()
    {
        // The world's goodbyes (a page's OnHide saving, a persistent object letting go) land in this test's store.
        Runtime.Reset();
        Log.LineWritten -= OnLine;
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
