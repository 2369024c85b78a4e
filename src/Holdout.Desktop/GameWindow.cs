using System.Numerics;
using Holdout.Engine;
using Holdout.Host;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// The window and its frame loop: polls input into the host, steps it, draws the tree into a
/// design-resolution picture and shows that letterboxed in the window.
/// </summary>
internal sealed class GameWindow(FrameClock clock, DesktopPlatform platform, Task<IPreferences> readPreferences, ILog log, string assetsDir, StartupTrace trace)
{
    private IPreferences preferences => readPreferences.Result;

    private GameHost? game;
    private KeyboardRouter? keys;
    private KeyOverlay? overlay;

    private const int DesignWidth = (int)GameHost.DesignWidth;
    private const int DesignHeight = (int)GameHost.DesignHeight;

    /// <summary>Input is read 60 times a second whether or not a frame is drawn.</summary>
    private const double PollSeconds = 1.0 / 60.0;

    private const double BackgroundPollSeconds = 0.1;

    // OpenGL blend factors: colour blends as usual, but alpha adds up toward 1 so the picture stays opaque.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private static readonly Raylib_cs.Color Background = new(18, 20, 26, 255);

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
            var glyphs = Task.Run(() => fonts.Prepare(built));
            var picture = Task.Run(ReadIcon);
            var window = WindowPlacement.Read(preferences);
            textures.Prepare(built, Letterbox.Fit(window.Width, window.Height, DesignWidth, DesignHeight).Scale);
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

            Place(WindowPlacement.Read(preferences));

            Raylib.SetExitKey(KeyboardKey.Null);
            // The loop paces itself: it polls input 60 times a second and draws only some polls.
            Raylib.SetTargetFPS(0);
            var renderer = new Renderer(host, textures, new TextRenderer(fonts));
            keys = new KeyboardRouter(host);
            overlay = new KeyOverlay(host, keys, fonts);

            var loop = new WindowLoop(host, clock);
            var counters = new FrameCounters();
            var frames = Loop(loop, renderer, options.Frames, fonts, textures, counters);
            loop.Close();
            Remember();
            if (traceFrames)
            {
                Console.WriteLine(counters.Report());
            }

            if (options.Screenshot != null && frames > 0)
            {
                // Drawn anew at the design size, whatever the window's: the game as it ended.
                var target = Raylib.LoadRenderTexture(DesignWidth, DesignHeight);
                DrawScene(renderer, target);
                SaveScreenshot(target, options.Screenshot);
                Raylib.UnloadRenderTexture(target);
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

    private long Loop(WindowLoop loop, Renderer renderer, int? maxFrames, FontSet fonts, TextureCache textures, FrameCounters counters)
    {
        var signature = new SceneSignature(host);
        SoundBoard? sounds = null;
        var cues = new SoundCues(cue => sounds?.Play(cue));
        using var picture = new StillPicture();
        var still = new StillLayer();
        try
        {
            return Run(loop, renderer, maxFrames, fonts, textures, counters, signature, (still, picture), cues, ref sounds);
        }
        finally
        {
            sounds?.Dispose();
        }
    }

    private long Run(
        WindowLoop loop,
        Renderer renderer,
        int? maxFrames,
        FontSet fonts,
        TextureCache textures,
        FrameCounters counters,
        SceneSignature signature,
        (StillLayer Layer, StillPicture Picture) still,
        SoundCues cues,
        ref SoundBoard? sounds)
    {
        var redraw = new RedrawPolicy { Always = Environment.GetEnvironmentVariable("HOLDOUT_REDRAW") == "always" };
        long polls = 0;
        var drawn = 0L;
        var polled = true;
        var deadline = Raylib.GetTime();
        var (width, height) = (0, 0);
        while (!Raylib.WindowShouldClose() && !host.QuitRequested && !platform.QuitRequested)
        {
            counters.PollStarted();
            if (!polled)
            {
                Raylib.PollInputEvents();
            }

            polled = false;
            var minimised = Raylib.IsWindowMinimized();
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), DesignWidth, DesignHeight);
            var active = false;
            if (!minimised)
            {
                ToggleFullscreenOnKey();
                active = FeedInput(box, out var tapped);
                if (tapped)
                {
                    sounds?.Play(SoundCue.Tap);
                }
            }

            var now = Raylib.GetTime();
            if (loop.Poll(now, minimised))
            {
                var resized = (width, height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                sounds?.SetLoudness(SoundSettings.Loudness(host.Preferences));
                cues.Observe();
                var seen = signature.Compute();
                still.Layer.Observe(signature.Entries, now);
                if (redraw.ShouldDraw(now, seen, Raylib.IsWindowFocused(), active, resized))
                {
                    counters.DrawStarted();
                    // A window with no pixels (on its way to or from minimised) keeps no picture.
                    var plan = width > 0 && height > 0 ? still.Layer.Decide(signature, now) : StillLayer.Plan.Whole;
                    counters.Kept(plan);
                    DrawToScreen(renderer, box, plan, still);
                    counters.DrawEnded();
                    polled = true;
                    drawn++;
                    if (drawn == 1)
                    {
                        trace.Within("fonts", fonts.LoadMilliseconds);
                        trace.Within("pictures", textures.LoadMilliseconds);
                        trace.FirstFrame();

                        // Opening the audio device can take a while; the first frame does not wait for it,
                        // nor for the fonts of the windows not shown yet.
                        sounds = new SoundBoard(assetsDir, log);
                        _ = fonts.WarmUp(host);
                    }
                }
            }

            if (++polls >= maxFrames)
            {
                break;
            }

            // Minimised, the window only listens for being restored or closed.
            deadline = Math.Max(deadline + (minimised ? BackgroundPollSeconds : PollSeconds), Raylib.GetTime());
            var wait = deadline - Raylib.GetTime();
            if (wait > 0.0005)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }

        return polls;
    }

    /// <summary>The stored window on today's monitors: its size, its place if still on one, fullscreen.</summary>
    private static void Place(WindowPlacement stored)
    {
        var monitors = new List<RectF>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new RectF(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        var placement = stored.FitTo(monitors);
        if ((placement.Width, placement.Height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            Raylib.SetWindowSize(placement.Width, placement.Height);
        }

        // Without a place the window is centred on the monitor raylib opened it on.
        if (placement is { X: { } x, Y: { } y })
        {
            Raylib.SetWindowPosition(x, y);
        }
        else if (monitors.Count > 0)
        {
            var m = monitors[Math.Clamp(Raylib.GetCurrentMonitor(), 0, monitors.Count - 1)];
            Raylib.SetWindowPosition((int)(m.X + ((m.Width - placement.Width) / 2f)), (int)(m.Y + ((m.Height - placement.Height) / 2f)));
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (placement.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private void Remember()
    {
        var at = Raylib.GetWindowPosition();
        var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var minimised = Raylib.IsWindowMinimized();
        WindowPlacement.Write(
            preferences,
            minimised ? 0 : Raylib.GetScreenWidth(),
            minimised ? 0 : Raylib.GetScreenHeight(),
            (int)at.X,
            (int)at.Y,
            fullscreen);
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

    /// <summary>The picture at the design size, for a screenshot.</summary>
    private void DrawScene(Renderer renderer, RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Background);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        renderer.Scale = 1f;
        renderer.Draw();
        overlay?.Draw();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Draws the tree straight into the window, scaled into the letterbox: no design-size picture
    /// to clear and copy every frame, which on a software renderer is a third of the frame. What
    /// stands still may come from the kept picture (see <see cref="StillLayer"/>).
    /// </summary>
    private void DrawToScreen(Renderer renderer, Letterbox box, StillLayer.Plan plan, (StillLayer Layer, StillPicture Picture) still)
    {
        var x = MathF.Round(box.X);
        var y = MathF.Round(box.Y);
        renderer.Scale = box.Scale;
        if (plan.Kept && !still.Picture.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            plan = plan with { Redraw = true };
        }

        if (plan is { Kept: true, Redraw: true })
        {
            Raylib.BeginTextureMode(still.Picture.Target);
            Raylib.ClearBackground(Background);
            Rlgl.PushMatrix();
            Rlgl.Translatef(x, y, 0f);
            Rlgl.Scalef(box.Scale, box.Scale, 1f);
            renderer.DrawUnder(plan.Cut);
            Rlgl.PopMatrix();
            Raylib.EndTextureMode();
        }

        Raylib.BeginDrawing();
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0f);
        Rlgl.Scalef(box.Scale, box.Scale, 1f);
        if (plan.Kept)
        {
            // The kept picture covers the whole window, so nothing needs clearing first.
            renderer.DrawOver(plan.Cut, still.Picture.Texture);
        }
        else
        {
            if (plan.Cut is { } cover)
            {
                // The cover paints the whole picture, clearing it in its colour where it can.
                renderer.DrawFrom(cover);
            }
            else
            {
                // Cleared to the picture's own background (the bars are painted black below): filling
                // one more screen of pixels costs a software renderer more than the clear.
                Raylib.ClearBackground(Background);
                renderer.Draw();
            }
        }

        overlay?.Draw();
        Rlgl.PopMatrix();

        // Whatever slid past the picture's edges (a slide coming in) is covered by the black bars.
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var right = x + MathF.Round(box.Width);
        var bottom = y + MathF.Round(box.Height);
        Bar(new Rectangle(0, 0, x, h));
        Bar(new Rectangle(right, 0, w - right, h));
        Bar(new Rectangle(0, 0, w, y));
        Bar(new Rectangle(0, bottom, w, h - bottom));

        // Swaps and polls the events.
        Raylib.EndDrawing();
    }


    // A window of the picture's own shape has no bars: nothing to draw.
    private static void Bar(Rectangle r)
    {
        if (r.Width > 0f && r.Height > 0f)
        {
            Raylib.DrawRectangleRec(r, Raylib_cs.Color.Black);
        }
    }

    private static void ToggleFullscreenOnKey()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Hands this poll's input to the host; true when the player moved, clicked or typed.</summary>
    private bool FeedInput(Letterbox box, out bool tapped)
    {
        tapped = false;
        var input = host.Input;
        var delta = Raylib.GetMouseDelta();
        var active = delta.X != 0f || delta.Y != 0f || Raylib.GetMouseWheelMove() != 0f
            || Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left);

        // Keys pressed since the last poll; the game reads the ones it wants below.
        while (Raylib.GetKeyPressed() != 0)
        {
            active = true;
        }

        var mouse = Raylib.GetMousePosition();
        var (x, y) = box.ToDesign(mouse.X, mouse.Y);
        input.PointerMoved(x, y);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.PointerDown(x, y);
            tapped = host.HitTest(x, y) is { interactable: true };
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.PointerUp(x, y);
        }

        // The character queue keeps every key typed since the last frame, even quick ones.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            input.Typed(c);
            active = true;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            input.KeyBackspace();
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if (!alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)))
        {
            tapped |= Route(Key.Enter);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Space))
        {
            tapped |= Route(Key.Space);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            tapped |= Route(Key.Escape);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F1))
        {
            Route(Key.Help);
        }

        // Held arrows and Tab repeat, as in any program.
        (KeyboardKey raylib, Key key)[] moves = MoveKeys;
        for (var i = 0; i < moves.Length; i++)
        {
            if (Raylib.IsKeyPressed(moves[i].raylib) || Raylib.IsKeyPressedRepeat(moves[i].raylib))
            {
                Route(moves[i].key == Key.Tab && shift ? Key.BackTab : moves[i].key);
            }
        }

        return active;
    }

    private static readonly (KeyboardKey, Key)[] MoveKeys =
    [
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Tab, Key.Tab),
    ];

    private bool Route(Key key) => keys?.Press(key) == true;

    private void SaveScreenshot(RenderTexture2D target, string file)
    {
        var path = Path.GetFullPath(file);
        var dir = Path.GetDirectoryName(path);
        if (dir != null)
        {
            Directory.CreateDirectory(dir);
        }

        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (Raylib.ExportImage(image, path))
            {
                log.Info($"Screenshot written to {path}");
            }
            else
            {
                log.Error($"Could not write the screenshot to {path}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
