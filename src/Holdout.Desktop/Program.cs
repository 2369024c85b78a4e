/*
 * Starts the game and turns each outcome into an exit status: 2 for a bad command line or an
 * unknown scene, 1 when there are no scenes or the started game fails, 0 for help, and otherwise
 * what the window's run returns. Main settles the arguments before it opens the display check, so
 * help and usage errors end without one. Whether a window can open is then passed on both to the
 * start that runs beside this thread and to the window itself.
 */
using Holdout.Engine;
using Holdout.Scenes;

namespace Holdout.Desktop;

internal static class Program
{
    /// <summary>The exit status of a second copy that found the data folder in use.</summary>
    public const int AlreadyRunningExit = 3;

    private static string AssetsDir => Path.Combine(AppContext.BaseDirectory, "assets");

    public static int Main(string[] args)
    {
        NativeMemory.Configure();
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

        if (!Known(scenes, start))
        {
            return UsageError($"no scene '{start}'; the scenes are: {string.Join(", ", Names(scenes))}");
        }

        trace.Mark("arguments");
        // Declared before the game, so it is disposed after it: using locals are released in
        // reverse order.
        using var display = DisplayCheck.Open();
        if (display.CanOpenWindow)
        {
            ComposeCache.Offer();
        }

        trace.Mark("display check");

        // The window opens on this thread, the rest of the start runs beside it.
        using var game = GameStart.Begin(options, scenes, start, AssetsDir, trace, build: display.CanOpenWindow);
        try
        {
            return new GameWindow(game, AssetsDir, trace).Run(options, display.CanOpenWindow ? display : null);
        }
#pragma warning disable CA1031 // the last word before dying goes to the log file, where a player can find it
        catch (Exception ex) when (game.Ready.IsCompletedSuccessfully && game.Exit == null)
#pragma warning restore CA1031
        {
            // Runs only once the start has completed successfully and no exit is set; the filter
            // lets any other exception leave Main unhandled.
            game.Log.Error($"The game stopped: {ex}");
            return 1;
        }
    }

    // Plain loops: the query library is not loaded on the window's thread before the window opens.
    private static bool Known(IReadOnlyList<SceneDefinition> scenes, string name)
    {
        foreach (var s in scenes)
        {
            // An exact, case-sensitive match: "Camp" does not find "camp".
            if (s.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    private static string[] Names(IReadOnlyList<SceneDefinition> scenes)
    {
        var names = new string[scenes.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = scenes[i].Name;
        }

        return names;
    }

    private static int UsageError(string error)
    {
        Console.Error.WriteLine($"holdout: {error}");
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }
}
