using System.Numerics;
using Holdout.Engine;
using Raylib_cs;
using Pixels = (int X, int Y, int W, int H);

namespace Holdout.Desktop;

/// <summary>
/// Draws a <see cref="DrawList"/> in design pixels, entry by entry in its order, reading nothing
/// but the entries. Everything before the last entry that covers the screen is hidden by it and
/// not drawn; drawing part of a picture draws only the entries that reach that part. Where a later
/// entry paints its whole rectangle over what is under it (an opaque picture or panel), an entry
/// under it is drawn only around it: a software renderer pays for every pixel, and the rooms hide
/// most of the backdrop and the panel behind them.
/// </summary>
internal sealed class Renderer(TextureCache textures, TextRenderer text, KeyOverlay overlay) : IEntryBounds
{
    /// <summary>Window pixels per design pixel, for choosing how large a picture and which glyphs to draw from.</summary>
    public float Scale
    {
        get => text.Fonts.Scale;
        set => text.Fonts.Scale = value;
    }

    /// <summary>The fonts drawn with.</summary>
    public FontSet Fonts => text.Fonts;

    /// <summary>Whether entries are left undrawn where later ones cover them; off only to draw a picture to check against.</summary>
    public bool Occlude { get; set; } = true;

    /// <summary>
    /// Draws the list, or with <paramref name="within"/> only its entries that reach that rectangle
    /// (the scissor keeps the rest). Where each entry reaches may be given as <paramref name="reached"/>
    /// (see <see cref="StillLayer.Reached"/>), so that the texts not drawn are not measured.
    /// </summary>
    public void Draw(DrawList list, RectF? within, ReadOnlySpan<RectF> reached = default)
    {
        var known = reached.Length == list.Count;
        textures.BeginFrame();
        var from = FirstShown(list);
        FindCovers(list, from, within);
        for (var i = from; i < list.Count; i++)
        {
            ref var e = ref list[i];
            if (within is { } part && !Rects.Overlaps(known ? reached[i] : Bounds(ref e), part))
            {
                continue;
            }

            if (i == from && e.Covers)
            {
                // A plain, opaque cover: a clear paints the same pixels without a draw, which on a
                // software renderer also spares a scene behind its curtain setting up its drawing at all.
                Rlgl.DrawRenderBatchActive();
                Raylib.ClearBackground(e.Color);
                continue;
            }

            var shown = Uncovered(i, ref e);
            if (shown < 0)
            {
                Draw(ref e);
                continue;
            }

            for (var p = 0; p < shown; p++)
            {
                scissor.Push(pieces[p]);
                Draw(ref e);
                scissor.Pop();
            }
        }
    }

    // Past this many pieces an entry is drawn whole: each piece is one more batch.
    private const int MaxPieces = 12;

    // Nothing smaller than this many target pixels is worth a batch of its own to leave undrawn.
    private const int LeastHidden = 4096;

    private Scissor scissor => text.Scissor;

    // The entries after the first shown that paint every pixel of a rectangle whatever was under it,
    // in the list's order, with the target pixels they surely cover. Plain arrays: the first frame
    // compiles every method it calls, and a list of tuples brings a dozen.
    private int[] coverAt = new int[16];
    private Pixels[] coverRect = new Pixels[16];
    private int coverCount;
    private readonly Pixels[] pieces = new Pixels[(4 * MaxPieces) + 4];
    private readonly Pixels[] cut = new Pixels[(4 * MaxPieces) + 4];
    private int pieceCount;

    private void FindCovers(DrawList list, int from, RectF? within)
    {
        coverCount = 0;
        if (!Occlude)
        {
            return;
        }

        for (var i = from + 1; i < list.Count; i++)
        {
            ref var e = ref list[i];
            if (!e.Upright || (within is { } part && !Rects.Overlaps(e.Rect, part)) || Painted(ref e) is not { } r)
            {
                continue;
            }

            var cover = scissor.Inside(r);
            if (cover.W * cover.H < LeastHidden)
            {
                continue;
            }

            if (coverCount == coverAt.Length)
            {
                Array.Resize(ref coverAt, coverCount * 2);
                Array.Resize(ref coverRect, coverCount * 2);
            }

            coverAt[coverCount] = i;
            coverRect[coverCount++] = cover;
        }
    }

    // The rectangle an upright entry paints over whatever is under it, or null when some of what is
    // under may show through (blended, rounded, outlined, or a picture that could not be loaded).
    private RectF? Painted(ref DrawEntry e)
    {
        if (e.Color.A != 255 || !(e.Fill > 0f))
        {
            return null;
        }

        var fill = MathF.Min(e.Fill, 1f);
        if (e.Kind == DrawKind.Panel)
        {
            return e.Roundness <= 0f && !e.HasOutline ? e.Rect with { Width = e.Rect.Width * fill } : null;
        }

        if (e.Kind != DrawKind.Picture || e.Sprite is not { } name || !textures.IsOpaque(name) || textures.Dimensions(name) is not { } full)
        {
            return null;
        }

        var dst = Placed(e.Rect, e.PreserveAspect, full.Width, full.Height);
        return textures.Get(name, dst.Width * Scale) is null ? null : dst with { Width = dst.Width * fill };
    }

    // How many pieces of the target (in pieces) entry i still shows in, or -1 to draw it as it is.
    private int Uncovered(int i, ref DrawEntry e)
    {
        if (coverCount == 0 || coverAt[coverCount - 1] <= i)
        {
            return -1;
        }

        // A little wider than the entry reaches: the pieces only leave out what is covered.
        var b = scissor.ToTarget(Bounds(ref e));
        pieces[0] = new Pixels(b.X - 2, b.Y - 2, b.W + 4, b.H + 4);
        pieceCount = 1;
        var hidden = false;
        for (var c = 0; c < coverCount; c++)
        {
            if (coverAt[c] <= i)
            {
                continue;
            }

            var n = 0;
            var overlapped = false;
            for (var p = 0; p < pieceCount; p++)
            {
                overlapped |= Subtract(pieces[p], coverRect[c], cut, ref n);
            }

            if (n > MaxPieces)
            {
                break;
            }

            hidden |= overlapped;
            Array.Copy(cut, pieces, n);
            pieceCount = n;
        }

        return hidden ? pieceCount : -1;
    }

    /// <summary>
    /// Adds to <paramref name="into"/> from <paramref name="n"/> on what of <paramref name="a"/> lies
    /// outside <paramref name="b"/> (at most four rectangles); true when they overlapped.
    /// </summary>
    internal static bool Subtract(Pixels a, Pixels b, Pixels[] into, ref int n)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.W, b.X + b.W);
        var y1 = Math.Min(a.Y + a.H, b.Y + b.H);
        if (x0 >= x1 || y0 >= y1)
        {
            into[n++] = a;
            return false;
        }

        // Full-width bands above and below, and the sides between them.
        Keep(into, ref n, a.X, a.Y, a.W, y0 - a.Y);
        Keep(into, ref n, a.X, y1, a.W, a.Y + a.H - y1);
        Keep(into, ref n, a.X, y0, x0 - a.X, y1 - y0);
        Keep(into, ref n, x1, y0, a.X + a.W - x1, y1 - y0);
        return true;
    }

    private static void Keep(Pixels[] into, ref int n, int x, int y, int w, int h)
    {
        if (w > 0 && h > 0)
        {
            into[n++] = new Pixels(x, y, w, h);
        }
    }

    /// <summary>The index of the last entry that hides everything drawn before it, or 0.</summary>
    public static int FirstShown(DrawList list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Covers)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Every design pixel that drawing the entry may touch.</summary>
    public RectF Bounds(ref DrawEntry e)
    {
        var r = e.Kind switch
        {
            DrawKind.Text => Rects.Union(e.Rect, text.Extent(ref e)),
            DrawKind.Panel when e.HasOutline => Rects.Inflate(e.Rect, 2f),
            DrawKind.Ring => Rects.Inflate(e.Rect, KeyOverlay.RingReach),
            _ => e.Rect,
        };

        // Smoothed edges and filtered pictures reach into the next pixel.
        r = Rects.Inflate(r, 1.5f);
        return e.Upright ? r : Rects.Around(r, e.Transform);
    }

    private void Draw(ref DrawEntry e)
    {
        if (!e.Upright)
        {
            Rlgl.PushMatrix();

            // rlgl multiplies column vectors; the entry's transform is for rows.
            Rlgl.MultMatrixf(Matrix4x4.Transpose(e.Transform));
        }

        switch (e.Kind)
        {
            case DrawKind.Picture:
                DrawPicture(ref e);
                break;
            case DrawKind.Panel:
                DrawPanel(ref e);
                break;
            case DrawKind.Text:
                text.Draw(ref e);
                break;
            case DrawKind.Ring:
                KeyOverlay.DrawRing(e.Rect, e.Roundness);
                break;
            case DrawKind.Keys:
                overlay.DrawKeys();
                break;
        }

        if (!e.Upright)
        {
            Rlgl.PopMatrix();
        }
    }

    private static void DrawPanel(ref DrawEntry e)
    {
        var r = e.Rect;
        if (e.Color.A > 0)
        {
            Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width * e.Fill, r.Height), e.Roundness, 0, e.Color);
        }

        if (e.HasOutline)
        {
            Raylib.DrawRectangleRoundedLinesEx(new Rectangle(r.X, r.Y, r.Width, r.Height), e.Roundness, 0, 2f, e.Outline);
        }
    }

    private void DrawPicture(ref DrawEntry e)
    {
        var name = e.Sprite!;

        // The place comes from the full picture; a scaled copy only stands in for its pixels.
        if (textures.Dimensions(name) is not { } full)
        {
            return;
        }

        var dst = Placed(e.Rect, e.PreserveAspect, full.Width, full.Height);
        if (textures.Get(name, dst.Width * Scale) is not { } tex)
        {
            return;
        }

        float tw = tex.Width, th = tex.Height;

        // A partly filled picture shows its left part, cut at the same place in source and destination.
        var src = new Rectangle(0f, 0f, tw * e.Fill, th);
        var dest = new Rectangle(dst.X, dst.Y, dst.Width * e.Fill, dst.Height);
        if (e.Color.A == 255 && textures.IsOpaque(name))
        {
            // Nothing under an opaque picture shows through, so it is drawn without blending:
            // cheaper per pixel, and a software renderer drops what it covers.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, e.Color);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }

        Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, e.Color);
    }

    /// <summary>Where a picture of <paramref name="tw"/> by <paramref name="th"/> pixels lands in <paramref name="r"/>.</summary>
    public static RectF Placed(RectF r, bool preserveAspect, float tw, float th)
    {
        if (!preserveAspect)
        {
            return r;
        }

        var k = MathF.Min(r.Width / tw, r.Height / th);
        return new RectF(r.CenterX - (tw * k / 2f), r.CenterY - (th * k / 2f), tw * k, th * k);
    }
}
