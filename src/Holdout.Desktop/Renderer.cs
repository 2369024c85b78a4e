using System.Numerics;
using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Draws a <see cref="DrawList"/> in design pixels, entry by entry in its order, reading nothing
/// but the entries. Everything before the last entry that covers the screen is hidden by it and
/// not drawn; drawing part of a picture draws only the entries that reach that part.
/// </summary>
internal sealed class Renderer(TextureCache textures, TextRenderer text, KeyOverlay overlay) : IEntryBounds
{
    /// <summary>Window pixels per design pixel, for choosing how large a picture and which glyphs to draw from.</summary>
    public float Scale
    {
        get => text.Fonts.Scale;
        set => text.Fonts.Scale = value;
    }

    /// <summary>Draws the list, or with <paramref name="within"/> only its entries that reach that rectangle (the scissor keeps the rest).</summary>
    public void Draw(DrawList list, RectF? within)
    {
        textures.BeginFrame();
        var from = FirstShown(list);
        for (var i = from; i < list.Count; i++)
        {
            ref var e = ref list[i];
            if (within is { } part && !Rects.Overlaps(Bounds(ref e), part))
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

            Draw(ref e);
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
