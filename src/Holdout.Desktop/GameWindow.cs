using Holdout.Engine;
using Holdout.Host;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Opens the window, builds the game beside it, hands both to the <see cref="FrameLoop"/>, and
/// closes everything in order when the loop ends.
/// </summary>
internal sealed class GameWindow(FrameClock clock, DesktopPlatform platform, Task<IPreferences> readPreferences, ILog log, string assetsDir, StartupTrace trace)
{
    private IPreferences preferences => readPreferences.Result;

    private GameHost? game;

    private const int DesignWidth = (int)GameHost.DesignWidth;
    private const int DesignHeight = (int)GameHost.DesignHeight;

    private const string NoDisplay = "Could not open a window; the game needs an X display (on a headless machine, run it under Xvfb)";

    private GameHost host => game ?? throw new InvalidOperationException("The game is not built yet");

    /// <summary>
    /// Opens the window, runs until it is closed, the game quits or the frame count is reached.
    /// <paramref name="boot"/> makes the game's host; it and the first scene are built on another
    /// thread while the window opens, since neither needs it.
    /// </summary>
    public int Run(Func<GameHost> boot, string startScene, DesktopOptions options)
    {
        if (!DisplayCheck.CanOpenWindow())
        {
            log.Error(NoDisplay);
            return 1;
        }

        var traceFrames = Environment.GetEnvironmentVariable("HOLDOUT_TRACE_FRAMES") == "1";
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Without AlwaysRun raylib blocks inside EndDrawing while minimised, so the game could not go
        // to the background and the time minimised would be lost. The window opens hidden, at the
        // design size, while the preferences that keep its own size and place are still being read;
        // it takes them on before it is shown.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);
        var textures = new TextureCache(assetsDir, log);
        var fonts = new FontSet(assetsDir, log);
        Raylib_cs.Image? icon = null;
        var prepare = Task.Run(() =>
        {
            var built = boot();
            built.LoadNow(startScene);

            // The scene only is read from here on, so its pictures and fonts are made side by side.
            var shown = new DrawList(built).Build();
            var window = WindowPlacement.Read(preferences);
            var scale = Letterbox.Fit(window.Width, window.Height, DesignWidth, DesignHeight).Scale;
            fonts.Scale = scale;
            var glyphs = Task.Run(() => fonts.Prepare(shown));
            var picture = Task.Run(ReadIcon);
            textures.Prepare(shown, scale);
            glyphs.GetAwaiter().GetResult();
            icon = picture.GetAwaiter().GetResult();
            return built;
        });
        Raylib.InitWindow(WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight, "Holdout");
        trace.Mark("window");
        try
        {
            game = prepare.GetAwaiter().GetResult();
        }
        catch
        {
            // The game could not be built: the program's last word goes to the log, the window goes.
            textures.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
            throw;
        }

        trace.Mark("game, first scene, its pictures and fonts, beyond the window");
        if (!Raylib.IsWindowReady())
        {
            log.Error(NoDisplay);
            textures.Dispose();
            fonts.Dispose();
            host.Dispose();
            return 1;
        }

        try
        {
            Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            if (icon is { } picture)
            {
                Raylib.SetWindowIcon(picture);
                Raylib.UnloadImage(picture);
            }

            WindowPlacer.Place(WindowPlacement.Read(preferences));

            Raylib.SetExitKey(KeyboardKey.Null);
            // The loop paces itself: it polls input 60 times a second and draws only some polls.
            Raylib.SetTargetFPS(0);
            var keys = new KeyboardRouter(host);
            var scissor = new Scissor();
            var renderer = new Renderer(textures, new TextRenderer(fonts, scissor), new KeyOverlay(host, fonts));
            var check = Environment.GetEnvironmentVariable("HOLDOUT_CHECK_KEPT") is { Length: > 0 } asked
                ? new KeptCheck(asked == "1" ? null : asked)
                : null;
            using var frame = new WindowFrame(renderer, scissor, textures) { Check = check };
            var list = new DrawList(host, keys);
            var loop = new WindowLoop(host, clock);
            var counters = new FrameCounters();
            var assets = new FrameAssets(fonts, textures, counters, trace, assetsDir, log);
            using var source = new RaylibInput(RawButtons.Open());
            var input = new InputFeed(host, keys, source, Raylib.ToggleBorderlessWindowed, new RaylibGamepad());
            var polls = new FrameLoop(host, platform, loop, input, frame, list, assets).Run(options.Frames);
            loop.Close();
            WindowPlacer.Remember(preferences);
            if (traceFrames)
            {
                Console.WriteLine(counters.Report());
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

    // The house picture, decoded on the thread that builds the game; it is set once the window exists.
    private Raylib_cs.Image? ReadIcon()
    {
        var path = Path.Combine(assetsDir, "pictures", "house.png");
        if (!File.Exists(path))
        {
            log.Error($"The window icon is missing: no file {path}");
            return null;
        }

        var image = Raylib.LoadImage(path);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }
}
