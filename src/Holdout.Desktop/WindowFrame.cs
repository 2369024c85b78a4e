using System.Runtime.InteropServices;
using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Composites a frame. The window's picture is kept, window-sized, between frames (see
/// <see cref="StillPicture"/>): a frame is drawn into it, whole or only in the rectangle that
/// changed (see <see cref="StillLayer"/>), scaled into the letterbox with black bars around, and
/// then copied to the window. Also draws the design-size picture that a screenshot keeps.
/// </summary>
internal sealed unsafe partial class WindowFrame(Renderer renderer, Scissor scissor, TextureCache textures) : IDisposable
{
    private const int DesignWidth = (int)GameHost.DesignWidth;
    private const int DesignHeight = (int)GameHost.DesignHeight;

    // OpenGL blend factors: colour blends as usual, but alpha adds up toward 1 so the picture stays opaque.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private const uint GlFramebuffer = 0x8D40;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    public static readonly Raylib_cs.Color Background = new(18, 20, 26, 255);

    private static readonly RectF Screen = new(0f, 0f, DesignWidth, DesignHeight);

    private readonly StillPicture kept = new();
    private readonly StillLayer still = new();
    private Letterbox lastBox;
    private double shownAt = double.NegativeInfinity;

    /// <summary>Whether the last <see cref="Draw"/> put a frame in the window (and so polled the input as it swapped).</summary>
    public bool Shown { get; private set; }

    /// <summary>
    /// The cache folder where the window's last picture of each scene is kept for the next start
    /// (see <see cref="KeptWindow"/>); null keeps none.
    /// </summary>
    public (string Dir, string Scene)? KeptIn { get; init; }

    /// <summary>What the last run kept of the scene the first frame shows, being read (see <see cref="KeptWindow.Begin"/>).</summary>
    public Task<KeptWindow.Ahead>? LastRun
    {
        init => ahead = value;
    }

    private Task<KeptWindow.Ahead>? ahead;

    /// <summary>Compares every frame drawn in part with the same frame drawn whole, when asked (HOLDOUT_CHECK_KEPT=1).</summary>
    public KeptCheck? Check { get; init; }

    /// <summary>
    /// Draws <paramref name="list"/> and shows it; returns how it was drawn. A frame that changed
    /// nothing is not shown again (the window still shows it) unless <paramref name="always"/>, or a
    /// second has passed, which mends a window that was covered and lost its pixels.
    /// </summary>
    public StillLayer.Plan Draw(DrawList list, Letterbox box, double seconds, bool always)
    {
        Shown = true;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width <= 0 || height <= 0)
        {
            // A window with no pixels (on its way to or from minimised) keeps no picture.
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
            still.Invalidate();
            return StillLayer.Plan.All;
        }

        if (shownAt == double.NegativeInfinity)
        {
            // The first frame goes straight to the window: making the kept picture, and the
            // software renderer's ways of drawing into it, would hold the first sight of the game back.
            // Unless the last run left the picture of what this one shows: then only what differs is drawn.
            shownAt = seconds;
            renderer.Scale = box.Scale;
            if (Resume(list, box, width, height) is { } resumed)
            {
                return resumed;
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            scissor.Begin(box, height, null);
            Rlgl.PushMatrix();
            Rlgl.Translatef(MathF.Round(box.X), MathF.Round(box.Y), 0f);
            Rlgl.Scalef(box.Scale, box.Scale, 1f);
            renderer.Draw(list, null);
            Rlgl.PopMatrix();
            scissor.End();
            Bars(box, width, height);
            Raylib.EndDrawing();
            return StillLayer.Plan.All;
        }

        if (!kept.Fit(width, height) || box != lastBox)
        {
            still.Invalidate();
        }

        lastBox = box;
        renderer.Scale = box.Scale;
        var plan = still.Decide(list, renderer, Screen);
        if (plan.Whole)
        {
            DrawInto(kept, list, box, null);
        }
        else
        {
            var cleared = ClearParts(kept, box);
            foreach (var part in still.Parts)
            {
                DrawInto(kept, list, box, part, cleared);
            }
        }

        // A picture drawn from its new copy may look a shade different from the stand-in that earlier frames drew.
        var swapped = textures.MadeCopies;
        if (swapped)
        {
            still.Invalidate();
        }

        if (Check is { } check && !plan.Whole && !swapped)
        {
            // The same frame drawn whole, beside the one drawn in part, and every entry drawn in full
            // even where a later one covers it.
            check.Reference.Fit(width, height);
            renderer.Occlude = false;
            DrawInto(check.Reference, list, box, null);
            renderer.Occlude = true;
            check.Compare(kept, plan, still.Parts);
        }

        if (plan.Unchanged && !always && seconds - shownAt < RedrawPolicy.IdleInterval)
        {
            Shown = false;
            return plan;
        }

        shownAt = seconds;
        Raylib.BeginDrawing();
        Show(kept, width, height);

        // Swaps and polls the events.
        Raylib.EndDrawing();
        return plan;
    }

    // The first frame drawn over the picture kept from the last run, when it was made of the same
    // window, build and files, and enough of it still shows; null otherwise (nothing is drawn then).
    private StillLayer.Plan? Resume(DrawList list, Letterbox box, int width, int height)
    {
        var waiting = ahead;
        ahead = null;
        if (waiting == null || Painted(list) < KeptWindowWorth * Screen.Width * Screen.Height)
        {
            return null;
        }

        var read = waiting.GetAwaiter().GetResult();

        // The pixels are let go of once uploaded, or once found not to fit.
        using var shown = read.Shown;
        if (shown is not { } before || !WindowOrderTexture.InWindowOrder || before.Width != width || before.Height != height
            || !before.Key.AsSpan().SequenceEqual(KeptWindow.Key(read.Files, width, height, box))
            || KeptWindow.Describe(list, textures.FileOf, read.StampOf) is not { } now)
        {
            return null;
        }

        var plan = still.Resume(list, renderer, Screen, before, now);
        if (plan.Whole)
        {
            still.Invalidate();
            return null;
        }

        fixed (byte* pixels = before.Pixels)
        {
            kept.Fit(width, height, pixels);
        }

        lastBox = box;
        var cleared = ClearParts(kept, box);
        foreach (var part in still.Parts)
        {
            DrawInto(kept, list, box, part, cleared);
        }

        var swapped = textures.MadeCopies || textures.StoodIn;
        if (swapped)
        {
            still.Invalidate();
        }

        if (Check is { } check && !swapped)
        {
            check.Reference.Fit(width, height);
            renderer.Occlude = false;
            DrawInto(check.Reference, list, box, null);
            renderer.Occlude = true;
            check.Compare(kept, plan, still.Parts);
            check.Resumed++;
        }

        Raylib.BeginDrawing();
        Show(kept, width, height);
        Raylib.EndDrawing();
        return plan;
    }

    // Starting from the kept picture writes every pixel of the window twice (the upload and the
    // copy to the window), so a first frame that paints less than this many screens' worth of
    // pixels (the splash, the menus) is drawn as it is.
    private const float KeptWindowWorth = 2f;

    // The design pixels the entries of a whole draw of the list paint, where they overlap counted as often.
    private static float Painted(DrawList list)
    {
        var area = 0f;
        for (var i = Renderer.FirstShown(list); i < list.Count; i++)
        {
            var r = list[i].Rect;
            var w = MathF.Min(r.Right, Screen.Right) - MathF.Max(r.X, Screen.X);
            var h = MathF.Min(r.Bottom, Screen.Bottom) - MathF.Max(r.Y, Screen.Y);
            area += w > 0f && h > 0f ? w * h : 0f;
        }

        return area;
    }

    /// <summary>
    /// Keeps the window's picture of <paramref name="list"/>, drawn whole, for the next start at
    /// <paramref name="scene"/> (see <see cref="KeptWindow"/>). Nothing is kept without a window,
    /// or while a picture still stands in for its copy: the next start would draw the copy.
    /// </summary>
    public void KeepForNextStart(DrawList list, string? scene)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (KeptIn is not { } at || scene == null || KeptWindow.FileIn(at.Dir, scene) is not { } path
            || !WindowOrderTexture.InWindowOrder || width <= 0 || height <= 0
            || Painted(list) < KeptWindowWorth * Screen.Width * Screen.Height)
        {
            return;
        }

        var read = KeptWindow.Now(renderer.Fonts.Files);
        if (KeptWindow.Describe(list, textures.FileOf, read.StampOf) is not { } now)
        {
            return;
        }

        // As the frame loop places the picture.
        var box = Letterbox.Fit(width, height, DesignWidth, DesignHeight);
        kept.Fit(width, height);
        renderer.Scale = box.Scale;
        still.Invalidate();
        still.Decide(list, renderer, Screen);
        DrawInto(kept, list, box, null);
        if (!textures.MadeCopies && !textures.StoodIn)
        {
            KeptWindow.Write(path, KeptWindow.Key(read.Files, width, height, box), list, now, still.Reached, kept);
        }

        still.Invalidate();
    }

    // Clears the parts about to be drawn in the picture's memory, all before any is drawn, since
    // clearing in memory waits for whatever is still being drawn into the picture. Parts that share
    // a pixel are left for each to clear as it is drawn: cleared all first, what they share would
    // be drawn twice over.
    private bool ClearParts(StillPicture target, Letterbox box)
    {
        scissor.Begin(box, target.Texture.Height, null, rowsFromTop: true);
        var parts = still.Parts;
        Span<(int X, int Y, int W, int H)> pixels = stackalloc (int, int, int, int)[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            pixels[i] = scissor.ToTarget(parts[i]);
            for (var j = 0; j < i; j++)
            {
                if (Shares(pixels[i], pixels[j]))
                {
                    scissor.End();
                    return false;
                }
            }
        }

        var cleared = true;
        foreach (var r in pixels)
        {
            if (!target.Clear(r, Background))
            {
                cleared = false;
                break;
            }
        }

        scissor.End();
        return cleared;
    }

    private static bool Shares((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    /// <summary>
    /// Draws the list into <paramref name="target"/>: whole, or only where it meets
    /// <paramref name="part"/>, which may have been <paramref name="cleared"/> already.
    /// </summary>
    private void DrawInto(StillPicture target, DrawList list, Letterbox box, RectF? part, bool cleared = false)
    {
        target.Begin();
        scissor.Begin(box, target.Texture.Height, part, rowsFromTop: true);

        // A part is cleared in the picture's memory where it can be: a clear within the scissor
        // would be drawn, which a software renderer first sets up its ways of drawing for.
        if (!cleared && (part is not { } within || !target.Clear(scissor.ToTarget(within), Background)))
        {
            Raylib.ClearBackground(Background);
        }

        Rlgl.PushMatrix();
        Rlgl.Translatef(MathF.Round(box.X), MathF.Round(box.Y), 0f);
        Rlgl.Scalef(box.Scale, box.Scale, 1f);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        renderer.Draw(list, part, part == null ? default : still.Reached);
        Raylib.EndBlendMode();
        Rlgl.PopMatrix();
        scissor.End();
        if (part == null)
        {
            Bars(box, target.Texture.Width, target.Texture.Height);
        }

        StillPicture.End();
    }

    // Copies the kept picture to the window, pixel for pixel. The picture is held top row first,
    // so in GL's terms it is copied upside down, which leaves the rows in the order the window keeps them.
    private static void Show(StillPicture picture, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, picture.Target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, height, width, 0, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    // Whatever slid past the picture's edges (a slide coming in) is covered by the black bars.
    private static void Bars(Letterbox box, int w, int h)
    {
        var x = MathF.Round(box.X);
        var y = MathF.Round(box.Y);
        var right = x + MathF.Round(box.Width);
        var bottom = y + MathF.Round(box.Height);
        Bar(new Rectangle(0, 0, x, h));
        Bar(new Rectangle(right, 0, w - right, h));
        Bar(new Rectangle(0, 0, w, y));
        Bar(new Rectangle(0, bottom, w, h - bottom));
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
    public void Screenshot(DrawList list, string file, ILog log)
    {
        using var target = new StillPicture();
        target.Fit(DesignWidth, DesignHeight);
        renderer.Scale = 1f;
        DrawInto(target, list, Letterbox.Fit(DesignWidth, DesignHeight, DesignWidth, DesignHeight), null);
        still.Invalidate();
        target.Save(file, log);
    }

    public void Dispose()
    {
        kept.Dispose();
        Check?.Dispose();
    }

    // raylib 5.5's own; the binding of this version still declares the older call without arguments.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
