/*
 * Stateless helpers that join, test, widen and transform float rectangles, working from their
 * left, top, right and bottom edges.
 */
using System.Numerics;
using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>The little rectangle arithmetic that drawing only part of a picture needs.</summary>
internal static class Rects
{
    public static readonly RectF Empty = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Negated so that a NaN size counts as empty too.
    /// </summary>
    public static bool IsEmpty(RectF r) => !(r.Width > 0f && r.Height > 0f);

    public static RectF Union(RectF a, RectF b)
    {
        // An empty side is left out, or its corner would stretch the result: Empty joined with 10
        // by 10 at (100, 100) would span 110 by 110.
        if (IsEmpty(a))
        {
            return b;
        }

        if (IsEmpty(b))
        {
            return a;
        }

        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    public static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    public static RectF Inflate(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));

    /// <summary>The upright rectangle around <paramref name="r"/> moved by <paramref name="m"/>.</summary>
    public static RectF Around(RectF r, Matrix4x4 m)
    {
        // Once turned, any corner may be outermost: a 10 by 10 square at 45 degrees needs about
        // 14.1 by 14.1.
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        var d = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
