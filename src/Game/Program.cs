using Engine;
using Microsoft.Data.Sqlite;

namespace Slingfall;

public static class Program
{
    public const string Title = "Slingfall";

    /// <summary>Exit codes: 0 fine, 1 the game could not run, 2 a bad command line or a data folder it cannot use.</summary>
    public static int Main(string[] args)
    {
        StartupJitProfile.Start();
        var (options, error) = CommandLine.Parse(args);
        if (options == null)
            return BadUsage(error!);
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        Runtime.Reset();
        SceneRegistry.RegisterAll();
        string scene = options.Scene ?? SceneRegistry.Boot;
        if (!SceneManager.IsRegistered(scene))
            return BadUsage($"no scene named '{scene}'");
        string folder;
        try
        {
            if (options.DataDir != null)
                DataFolder.Path = Path.GetFullPath(options.DataDir);
            folder = DataFolder.Path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return DataFolderError($"cannot use the data folder: {e.Message}");
        }

        // Held to the end of the run: a second copy on this folder would write over this one's saves.
        using var hold = DataFolderLock.TryAcquire(folder, out var problem, out var why);
        if (hold == null)
        {
            int code = DataFolderError(why);
            if (problem == DataFolderProblem.InUse && !options.Headless)
                ShowFolderInUse(folder, options);
            return code;
        }

        SqliteKeyValueStore? store = null;
        try
        {
            Log.OpenFile(Path.Combine(folder, "slingfall.log"));
            // Only other processes' leftovers go, so this may run beside the start; done before the first scene.
            var cleaned = Task.Run(() => AtomicFile.RemoveStaleTemporaries(folder));
            try
            {
                store = new SqliteKeyValueStore(folder);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                return DataFolderError($"cannot open the saves in {folder}: {e.Message}");
            }
            PlayerPrefs.Store = store;
            // The data and the font are made while the window opens; the first scene waits for them.
            var prepared = Task.Run(() =>
            {
                gameplay.GameStartup.Prepare(options.Offline);
                if (!options.Headless)
                    Engine.Font.Default.PrepareTexture();
            });
            void Start()
            {
                prepared.GetAwaiter().GetResult();
                cleaned.GetAwaiter().GetResult();
                gameplay.GameStartup.CreateGameWideObjects();
                if (options.Bot)
                {
                    gameplay.PlayerBot.DriveEveryBattle();
                    gameplay.ScreenBot.AnswerEveryScreen();
                }
                Log.Info($"[app] {Title} starting in {scene}, data folder {folder}");
                SceneManager.LoadScene(scene);
            }
            if (options.Headless)
            {
                Start();
                RunHeadless(options.Frames);
            }
            else
            {
                var host = new WindowHost(new WindowOptions(Title, Msaa: gameplay.GameSetting.antialiasing));
                host.opened += Start;
                // Only a window shows the hitches this saves, and only once its first frame is up so it does not
                // delay that frame; headless runs (tools, tests) keep their process to themselves.
                host.firstFrameDrawn += () => gameplay.GameStartup.ReadyAhead();
                host.Run(options.Frames ?? 0, options.ScreenshotPath);
            }
            return 0;
        }
        catch (Exception e)
        {
            Log.Error($"[app] {e}");
            Console.Error.WriteLine($"{Title}: {e.Message}");
            return 1;
        }
        finally
        {
            PlayerPrefs.Store = new MemoryKeyValueStore();
            store?.Dispose();
            Log.CloseFile();
        }
    }

    /// <summary>The window of a second copy says why it does not start; it touches nothing in the folder.</summary>
    private static void ShowFolderInUse(string folder, LaunchOptions options)
    {
        try
        {
            DataFolderInUseScene.Register(folder);
            SceneManager.LoadScene(DataFolderInUseScene.Name);
            new WindowHost(new WindowOptions(Title)).Run(options.Frames ?? 0, options.ScreenshotPath);
        }
        catch (InvalidOperationException)
        {
            // No display: the line already on the console says it all.
        }
    }

    private static int DataFolderError(string message)
    {
        Console.Error.WriteLine($"{Title}: {message}");
        return 2;
    }

    // Without a frame count the world runs in real time until Ctrl+C.
    private static void RunHeadless(int? frames)
    {
        var host = new HeadlessHost();
        if (frames is int n)
        {
            host.Step(n);
            return;
        }
        bool stop = false;
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            Volatile.Write(ref stop, true);
        };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long frame = 0;
        while (!Volatile.Read(ref stop))
        {
            host.Step();
            frame++;
            var due = TimeSpan.FromSeconds(frame * host.FrameTime) - clock.Elapsed;
            if (due > TimeSpan.Zero)
                Thread.Sleep(due);
        }
    }

    private static int BadUsage(string error)
    {
        Console.Error.WriteLine($"{Title}: {error}");
        Console.Error.WriteLine();
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }
}
