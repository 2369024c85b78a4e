using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Composites a frame: the tree drawn straight into the window, scaled into the letterbox, over
/// the kept picture of what stands still where there is one, the keyboard's overlay on top and
/// black bars around the picture. Also draws the design-size picture that a screenshot keeps.
/// </summary>
internal sealed class WindowFrame(Renderer renderer, KeyOverlay overlay)
{
    private const int DesignWidth = (int)GameHost.DesignWidth;
    private const int DesignHeight = (int)GameHost.DesignHeight;

    // OpenGL blend factors: colour blends as usual, but alpha adds up toward 1 so the picture stays opaque.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    public static readonly Raylib_cs.Color Background = new(18, 20, 26, 255);

    /// <summary>The picture at the design size, for a screenshot.</summary>
    public void DrawScene(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Background);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        renderer.Scale = 1f;
        renderer.Draw();
        overlay.Draw();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Draws the tree straight into the window, scaled into the letterbox: no design-size picture
    /// to clear and copy every frame, which on a software renderer is a third of the frame. What
    /// stands still may come from the kept picture (see <see cref="StillLayer"/>).
    /// </summary>
    public void DrawToScreen(Letterbox box, StillLayer.Plan plan, StillPicture still)
    {
        var x = MathF.Round(box.X);
        var y = MathF.Round(box.Y);
        renderer.Scale = box.Scale;
        if (plan.Kept && !still.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            plan = plan with { Redraw = true };
        }

        if (plan is { Kept: true, Redraw: true })
        {
            Raylib.BeginTextureMode(still.Target);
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
            renderer.DrawOver(plan.Cut, still.Texture);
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

        overlay.Draw();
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

    /// <summary>Draws the game as it is at the design size, whatever the window's, into a PNG file.</summary>
    public void Screenshot(string file, ILog log)
    {
        var target = Raylib.LoadRenderTexture(DesignWidth, DesignHeight);
        try
        {
            DrawScene(target);
            Save(target, file, log);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static void Save(RenderTexture2D target, string file, ILog log)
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
