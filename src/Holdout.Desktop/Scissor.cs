using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// The part of the target that drawing may touch, in the target's pixels: the damaged part of the
/// kept picture, and inside it a clipped label's rectangle. GL's scissor is not moved by the
/// drawing transform, so design rectangles are mapped through the letterbox here.
/// </summary>
internal sealed class Scissor
{
    private readonly Stack<(int X, int Y, int W, int H)?> saved = new();
    private (int X, int Y, int W, int H)? current;
    private Letterbox box;
    private int targetHeight;
    private bool fromTop;

    /// <summary>
    /// Starts a picture of <paramref name="height"/> pixels drawn through <paramref name="letterbox"/>,
    /// limited to <paramref name="within"/> (design pixels) if given. A picture drawn
    /// <paramref name="rowsFromTop"/> (the kept one) counts GL's rows as the screen does.
    /// </summary>
    public void Begin(Letterbox letterbox, int height, RectF? within, bool rowsFromTop = false)
    {
        box = letterbox;
        targetHeight = height;
        fromTop = rowsFromTop;
        saved.Clear();
        current = within is { } r ? ToTarget(r) : null;
        Apply();
    }

    public void End()
    {
        current = null;
        saved.Clear();
        Apply();
    }

    /// <summary>Limits drawing further to <paramref name="design"/> until <see cref="Pop"/>.</summary>
    public void Push(RectF design) => Push(ToTarget(design));

    /// <summary>Limits drawing further to <paramref name="r"/>, in target pixels, until <see cref="Pop"/>.</summary>
    public void Push((int X, int Y, int W, int H) r)
    {
        saved.Push(current);
        if (current is { } c)
        {
            var x = Math.Max(c.X, r.X);
            var y = Math.Max(c.Y, r.Y);
            var right = Math.Min(c.X + c.W, r.X + r.W);
            var bottom = Math.Min(c.Y + c.H, r.Y + r.H);
            r = (x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
        }

        current = r;
        Apply();
    }

    public void Pop()
    {
        current = saved.Pop();
        Apply();
    }

    /// <summary>A design rectangle in whole target pixels, grown to the pixels it touches.</summary>
    public (int X, int Y, int W, int H) ToTarget(RectF r)
    {
        var x0 = (int)MathF.Floor(box.X + (r.X * box.Scale));
        var y0 = (int)MathF.Floor(box.Y + (r.Y * box.Scale));
        var x1 = (int)MathF.Ceiling(box.X + (r.Right * box.Scale));
        var y1 = (int)MathF.Ceiling(box.Y + (r.Bottom * box.Scale));
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// The whole target pixels that a design rectangle surely covers: those inside it by a pixel to
    /// spare, whichever way its edges are rounded when drawn.
    /// </summary>
    public (int X, int Y, int W, int H) Inside(RectF r)
    {
        var x0 = (int)MathF.Ceiling(box.X + (r.X * box.Scale)) + 1;
        var y0 = (int)MathF.Ceiling(box.Y + (r.Y * box.Scale)) + 1;
        var x1 = (int)MathF.Floor(box.X + (r.Right * box.Scale)) - 1;
        var y1 = (int)MathF.Floor(box.Y + (r.Bottom * box.Scale)) - 1;
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void Apply()
    {
        Rlgl.DrawRenderBatchActive();
        if (current is { } c)
        {
            Rlgl.EnableScissorTest();

            // GL counts rows from the bottom, unless the picture is drawn upside down.
            Rlgl.Scissor(c.X, fromTop ? c.Y : targetHeight - (c.Y + c.H), c.W, c.H);
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
    }
}
