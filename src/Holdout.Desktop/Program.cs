using Holdout.Engine;
using Holdout.Host;
using Holdout.Scenes;

namespace Holdout.Desktop;

internal static class Program
{
    /// <summary>The exit status of a second copy that found the data folder in use.</summary>
    public const int AlreadyRunningExit = 3;

    public static int Main(string[] args)
    {
        var trace = new StartupTrace(Environment.GetEnvironmentVariable("HOLDOUT_TRACE_STARTUP") == "1");
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            return UsageError(error);
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        var scenes = GameScenes.All;
        var start = CommandLine.StartScene(options.Scene, scenes);
        if (start == null)
        {
            Console.Error.WriteLine("holdout: the game has no scenes to show");
            return 1;
        }

        if (!scenes.Any(s => s.Name == start))
        {
            return UsageError($"no scene '{start}'; the scenes are: {string.Join(", ", scenes.Select(s => s.Name))}");
        }

        JitProfile.Start(start);
        var dataPath = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        try
        {
            Directory.CreateDirectory(dataPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"holdout: cannot use the data folder {dataPath}: {ex.Message}");
            return 1;
        }

        // Taken before anything in the folder is opened: a second copy reads and writes nothing there.
        using var folderLock = DataFolderLock.TryTake(dataPath);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"holdout: {AlreadyRunningWindow.Message} ({dataPath})");
            AlreadyRunningWindow.Show(Path.Combine(AppContext.BaseDirectory, "assets"), options.Frames, options.Screenshot);
            return AlreadyRunningExit;
        }

        using var log = new FileLog(Path.Combine(dataPath, "holdout.log"));
        if (folderLock.Problem != null)
        {
            log.Error($"The data folder could not be locked ({folderLock.Problem}); another copy of the game would not be noticed");
        }

        var platform = new DesktopPlatform(options.Platform, DesktopPlatform.VersionOf(typeof(Program).Assembly), log);
        using var signals = new StopSignals(platform, log);
        IClock wall = options.ClockOffsetSeconds == 0 ? new SystemClock() : new OffsetClock(new SystemClock(), TimeSpan.FromSeconds(options.ClockOffsetSeconds));
        var clock = new FrameClock(wall);

        // Trying the phone's road on a desktop: our own advertisement and a real connection test.
        using var probe = options.Platform == PlatformKind.Android ? new HttpConnectivityProbe(new Uri(LinksSettings.ConnectivityProbeUrl)) : null;

        // Read beside the window opening, which is most of the start (its JSON costs milliseconds);
        // it keeps the window's size and place, which the window takes on before it is shown.
        var preferences = Task.Run<IPreferences>(() => new FilePreferences(Path.Combine(dataPath, FilePreferences.FileName), log));

        // Runs beside the window opening, which is most of the start.
        GameHost Boot()
        {
            var services = new HostServices(preferences.Result, clock, new SeededRandom(Environment.TickCount), log, platform, dataPath);
            if (options.Platform == PlatformKind.Android)
            {
                // No phone to show them: each reminder becomes a log line, so the whole path still runs.
                services.With<INotificationScheduler>(new LogNotificationScheduler(log));
            }

            if (options.Language != null)
            {
                StartupOptions.SetLanguage(preferences.Result, options.Language);
            }
            else
            {
                SystemLanguage.TakeOnFirstStart(preferences.Result, Environment.GetEnvironmentVariable, DesktopLanguage.UiLanguage());
            }

            var host = new GameHost(services, scenes) { RethrowComponentErrors = false };
            if (probe != null)
            {
                services.With<IRewardedVideo>(new StandInRewardedVideo(host));
                services.With<IConnectivityProbe>(probe);
            }

            return host;
        }

        trace.Mark("arguments and log");
        var window = new GameWindow(clock, platform, preferences, log, Path.Combine(AppContext.BaseDirectory, "assets"), trace);
        try
        {
            return window.Run(Boot, start, options);
        }
#pragma warning disable CA1031 // the last word before dying goes to the log file, where a player can find it
        catch (Exception ex)
#pragma warning restore CA1031
        {
            log.Error($"The game stopped: {ex}");
            return 1;
        }
    }

    private static int UsageError(string error)
    {
        Console.Error.WriteLine($"holdout: {error}");
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }
}
