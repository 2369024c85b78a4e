using Holdout.Engine;
using Holdout.Host;
using Holdout.Scenes;

namespace Holdout.Desktop;

/// <summary>
/// Everything the start does that needs no window, run on a worker while the main thread opens
/// the window, which is most of the start: first the data folder, its lock, the log and the
/// preferences (<see cref="Ready"/>), then the game with its first scene and the pictures and
/// fonts that scene shows (<see cref="Game"/>). The window waits only for what is not done by the
/// time it is open.
/// </summary>
internal sealed class GameStart : IDisposable
{
    private readonly DesktopOptions options;
    private readonly IReadOnlyList<SceneDefinition> scenes;
    private readonly string startScene;
    private readonly string assetsDir;
    private readonly StartupTrace trace;
    private readonly TaskCompletionSource ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private DataFolderLock? folderLock;
    private StopSignals? signals;
    private HttpConnectivityProbe? probe;

    private readonly bool build;

    private GameStart(DesktopOptions options, IReadOnlyList<SceneDefinition> scenes, string startScene, string assetsDir, StartupTrace trace, bool build)
    {
        this.options = options;
        this.scenes = scenes;
        this.startScene = startScene;
        this.assetsDir = assetsDir;
        this.trace = trace;
        this.build = build;
        var game = new TaskCompletionSource<StartedGame?>(TaskCreationOptions.RunContinuationsAsynchronously);
        Game = game.Task;

        // A thread of its own: the first task on the thread pool sets the pool up, which would cost
        // the window's thread a few milliseconds before it opens the window.
        new Thread(() =>
        {
            try
            {
                game.SetResult(Run());
            }
#pragma warning disable CA1031 // handed to whoever waits for the game, as a task would
            catch (Exception e)
#pragma warning restore CA1031
            {
                game.SetException(e);
            }
        })
        { IsBackground = true, Name = "Holdout start" }.Start();
    }

    /// <summary>Done once the folder is taken and the log and preferences are there, or the start has ended (<see cref="Exit"/>).</summary>
    public Task Ready => ready.Task;

    /// <summary>The game built to its first frame; null when the start ended before it (<see cref="Exit"/>) or there is no window to show it in.</summary>
    public Task<StartedGame?> Game { get; }

    /// <summary>Set when there is no game to run: the exit status, the reason already printed.</summary>
    public int? Exit { get; private set; }

    /// <summary>Another copy of the game holds the data folder; this one reads and writes nothing there.</summary>
    public bool AlreadyRunning { get; private set; }

    public string DataPath { get; private set; } = "";

    // Set before Ready completes whenever Exit is not.
    public FileLog Log { get; private set; } = null!;

    public DesktopPlatform Platform { get; private set; } = null!;

    public FrameClock Clock { get; private set; } = null!;

    public IPreferences Preferences { get; private set; } = null!;

    /// <summary>Starts the work on a worker thread and returns at once; the game is built only when <paramref name="build"/>.</summary>
    public static GameStart Begin(DesktopOptions options, IReadOnlyList<SceneDefinition> scenes, string startScene, string assetsDir, StartupTrace trace, bool build) =>
        new(options, scenes, startScene, assetsDir, trace, build);

    private StartedGame? Run()
    {
        try
        {
            if (!TakeFolder())
            {
                ready.SetResult();
                return null;
            }
        }
        catch (Exception e)
        {
            ready.SetException(e);
            throw;
        }

        ready.SetResult();
        return build ? Build() : null;
    }

    private bool TakeFolder()
    {
        var began = trace.Now;
        DataPath = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        try
        {
            Directory.CreateDirectory(DataPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"holdout: cannot use the data folder {DataPath}: {ex.Message}");
            Exit = 1;
            return false;
        }

        // Taken before anything in the folder is opened: a second copy reads and writes nothing there.
        folderLock = DataFolderLock.TryTake(DataPath);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"holdout: {AlreadyRunningWindow.Message} ({DataPath})");
            AlreadyRunning = true;
            Exit = Program.AlreadyRunningExit;
            return false;
        }

        Log = new FileLog(Path.Combine(DataPath, "holdout.log"));
        if (folderLock.Problem != null)
        {
            Log.Error($"The data folder could not be locked ({folderLock.Problem}); another copy of the game would not be noticed");
        }

        Platform = new DesktopPlatform(options.Platform, static () => DesktopPlatform.VersionOf(typeof(Program).Assembly), Log);
        signals = new StopSignals(Platform, Log);
        IClock wall = options.ClockOffsetSeconds == 0 ? new SystemClock() : new OffsetClock(new SystemClock(), TimeSpan.FromSeconds(options.ClockOffsetSeconds));
        Clock = new FrameClock(wall);

        // Trying the phone's road on a desktop: our own advertisement and a real connection test.
        probe = options.Platform == PlatformKind.Android ? new HttpConnectivityProbe(new Uri(LinksSettings.ConnectivityProbeUrl)) : null;
        Preferences = new FilePreferences(Path.Combine(DataPath, FilePreferences.FileName), Log);
        trace.Beside("the data folder, the log and the preferences", began);
        return true;
    }

    private StartedGame Build()
    {
        var began = trace.Now;
        var host = Boot();
        trace.Beside("the game's host", began);
        began = trace.Now;
        var cache = DataFolder.Cache(Environment.GetEnvironmentVariable, DataFolder.Current);
        var kept = new DecodedPictures(cache);
        var textures = new TextureCache(assetsDir, Log) { KeptPixels = kept };
        var fonts = new FontSet(assetsDir, Log) { KeptIn = cache };
        trace.Beside("the picture and font sets", began);
        try
        {
            began = trace.Now;
            host.LoadNow(startScene);
            trace.Beside("the first scene", began);

            // The list is made here for the labels to have their texts, and the code that makes it
            // compiled, before the window's thread makes its own.
            began = trace.Now;
            var shown = new DrawList(host).Build();
            var window = WindowPlacement.Read(Preferences);
            fonts.Scale = Letterbox.Fit(window.Width, window.Height, GameHost.DesignWidth, GameHost.DesignHeight).Scale;
            _ = DrawWarmUp.Start();
            if (!Resumes(cache, host) || !PictureReadAhead.AllKept(shown, fonts.Scale, kept, textures.StampOf))
            {
                // The scene only is read from here on, so its pictures and fonts are made side by side.
                var glyphs = Task.Run(() => fonts.Prepare(shown));
                textures.Prepare(shown, fonts.Scale);
                glyphs.GetAwaiter().GetResult();
            }

            // Read while the window opens, which takes longer than the build: the first frame
            // would otherwise wait for it.
            var lastRun = KeptWindow.Begin(cache, host.Scenes.ActiveScene?.name, fonts.Files, textures.FileOf, trace);
            var started = new StartedGame(host, textures, fonts, () => StartedGame.ReadIcon(assetsDir, Log, kept)) { LastRun = lastRun };
            trace.Beside("its pictures and fonts", began);
            return started;
        }
        catch
        {
            textures.Dispose();
            fonts.Dispose();
            host.Dispose();
            throw;
        }
    }

    // Whether the last run kept the window's picture of the first scene. The first frame is then
    // most likely drawn over it, where only what differs is drawn (see WindowFrame), which at the
    // level with a save is a text or two: pictures and fonts read ahead would mostly go undrawn,
    // while reading them costs the window's thread beside it. The few drawn are read on the
    // first frame from the pixels and glyphs kept for them, as the whole first frame reads them
    // when the kept picture does not fit after all (another window size). Should the pixels kept
    // of a picture be missing or stale, everything is read ahead as on a first start, which keeps
    // them again: a first frame never scales a copy, nor stands a picture in for one.
    private static bool Resumes(string cache, GameHost host) =>
        host.Scenes.ActiveScene is { } first && KeptWindow.FileIn(cache, first.name) is { } path && File.Exists(path);

    private GameHost Boot()
    {
        var services = new HostServices(Preferences, Clock, new SeededRandom(Environment.TickCount), Log, Platform, DataPath);
        if (options.Platform == PlatformKind.Android)
        {
            // No phone to show them: each reminder becomes a log line, so the whole path still runs.
            services.With<INotificationScheduler>(new LogNotificationScheduler(Log));
        }

        if (options.Language != null)
        {
            StartupOptions.SetLanguage(Preferences, options.Language);
        }
        else
        {
            SystemLanguage.TakeOnFirstStart(Preferences, Environment.GetEnvironmentVariable, DesktopLanguage.UiLanguage());
        }

        var host = new GameHost(services, scenes) { RethrowComponentErrors = false };
        if (probe != null)
        {
            services.With<IRewardedVideo>(new StandInRewardedVideo(host));
            services.With<IConnectivityProbe>(probe);
        }

        return host;
    }

    /// <summary>Waits for the worker, so that nothing it still uses is closed under it, then lets the folder go.</summary>
    public void Dispose()
    {
        try
        {
            Game.Wait();
        }
        catch (AggregateException)
        {
            // Already reported by whoever waited for the game.
        }

        probe?.Dispose();
        signals?.Dispose();
        Log?.Dispose();
        folderLock?.Dispose();
    }
}
