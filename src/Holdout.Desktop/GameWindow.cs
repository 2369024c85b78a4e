using Holdout.Host;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Opens the window while <see cref="GameStart"/> builds the game beside it, hands both to the
/// <see cref="FrameLoop"/>, and closes everything in order when the loop ends.
/// </summary>
internal sealed class GameWindow(GameStart start, string assetsDir, StartupTrace trace)
{
    private const string NoDisplay = "Could not open a window; the game needs an X display (on a headless machine, run it under Xvfb)";

    private bool iconSet;

    /// <summary>
    /// Opens the window, runs until it is closed, the game quits or the frame count is reached;
    /// <paramref name="display"/> is the display that answered, null when none could be reached.
    /// </summary>
    public int Run(DesktopOptions options, DisplayCheck? display)
    {
        if (display == null)
        {
            start.Ready.GetAwaiter().GetResult();
            if (start.Exit is { } ended)
            {
                return ended;
            }

            start.Log.Error(NoDisplay);
            return 1;
        }

        var pieces = LoopPieces.Begin(start, display);
        var traceFrames = Environment.GetEnvironmentVariable("HOLDOUT_TRACE_FRAMES") == "1";
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Without AlwaysRun raylib blocks inside EndDrawing while minimised, so the game could not go
        // to the background and the time minimised would be lost. The window opens hidden, at the
        // design size, while the preferences that keep its own size and place are still being read;
        // it takes them on before it is shown.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);
        var ahead = DriverAhead.Start(trace, start.Ready);
        Raylib.InitWindow(WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight, "Holdout");
        ahead?.Dispose();
        trace.Mark("window");
        StartedGame game;
        try
        {
            start.Ready.GetAwaiter().GetResult();
            if (start.Exit is { } ended)
            {
                // A second copy shows its own small window instead.
                Raylib.CloseWindow();
                if (start.AlreadyRunning)
                {
                    AlreadyRunningWindow.Show(assetsDir, options.Frames, options.Screenshot);
                }

                return ended;
            }

            game = start.Game.GetAwaiter().GetResult()!;
        }
        catch
        {
            // The game could not be built: the program's last word goes to the log, the window goes.
            Raylib.CloseWindow();
            throw;
        }

        trace.Mark("game, first scene, its pictures and fonts, beyond the window");
        if (!Raylib.IsWindowReady())
        {
            start.Log.Error(NoDisplay);

            // Nothing is let go while the loop's pieces are still being made from it.
            pieces.Wait();
            game.Discard();
            return 1;
        }

        var (host, textures, fonts) = (game.Host, game.Textures, game.Fonts);
        var preferences = start.Preferences;
        var log = start.Log;
        try
        {
            WindowPlacer.Place(WindowPlacement.Read(preferences));
            trace.Mark("placed and shown");

            Raylib.SetExitKey(KeyboardKey.Null);
            // The loop paces itself: it polls input 60 times a second and draws only some polls.
            Raylib.SetTargetFPS(0);
            var made = pieces.GetAwaiter().GetResult()!;
            made.Buttons?.Listen();
            var (list, loop, counters, input) = (made.List, made.Loop, made.Counters, made.Input);
            var check = Environment.GetEnvironmentVariable("HOLDOUT_CHECK_KEPT") is { Length: > 0 } asked
                ? new KeptCheck(asked == "1" ? null : asked)
                : null;
            using var frame = new WindowFrame(made.Renderer, made.Scissor, textures)
            {
                Check = check,
                KeptIn = fonts.KeptIn is { } cache && host.Scenes.ActiveScene is { } first ? (cache, first.name) : null,
                LastRun = game.LastRun,
            };
            var assets = new FrameAssets(fonts, textures, counters, trace, assetsDir, log);
            trace.Mark("the loop and its input set up");
            var polls = new FrameLoop(host, start.Platform, loop, input, frame, list, assets) { FirstShown = () => FirstShown(game) }.Run(options.Frames);
            loop.Close();
            WindowPlacer.Remember(preferences);
            frame.KeepForNextStart(list.Build(), host.Scenes.ActiveScene?.name);
            if (traceFrames)
            {
                Console.WriteLine(counters.Report());
            }

            if (Environment.GetEnvironmentVariable("HOLDOUT_TRACE_MEMORY") == "1")
            {
                Console.WriteLine(NativeMemory.Report());
            }

            if (check != null)
            {
                Console.WriteLine(check.Report());
            }

            if (options.Screenshot != null && polls > 0)
            {
                // Drawn anew at the design size, whatever the window's: the game as it ended.
                frame.Screenshot(list.Build(), options.Screenshot, log);
            }

            host.Dispose();
            return 0;
        }
        finally
        {
            textures.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
    }

    // What the window manager is told once the first frame is up, since the first frame need not
    // wait for it: the smallest size the player may make the window, and the icon (half a megabyte
    // through the X server), which is only read now, from the pixels kept of it: a fraction of a
    // millisecond here, where the start's worker would read it while the window opens.
    private void FirstShown(StartedGame game)
    {
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        if (!iconSet && game.Icon() is { } picture)
        {
            Raylib.SetWindowIcon(picture);
            Raylib.UnloadImage(picture);
        }

        iconSet = true;
    }
}
