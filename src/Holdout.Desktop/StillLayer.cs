using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>
/// Where a frame differs from the last one drawn. The window keeps its last picture; a frame in
/// which only some entries of the <see cref="DrawList"/> changed (the clock's text, a button the
/// pointer lit up, a bar) is drawn over that picture in the rectangle around what changed, where
/// they were and where they are, and nowhere else; a software renderer pays for every pixel it
/// draws. Entries are matched by their object and kind from either end of the list, so a window
/// opening or closing in the middle damages only its own place.
/// </summary>
internal sealed class StillLayer
{
    /// <summary>Past this share of the screen, a frame is drawn whole: cheaper than sorting out what to skip.</summary>
    public const float MaxPartShare = 0.5f;

    /// <summary>Changes far apart (the clock and a gauge) are drawn as so many rectangles, no more.</summary>
    public const int MaxParts = 8;

    /// <summary>How a frame is drawn.</summary>
    /// <param name="Whole">Drawn whole, over nothing kept.</param>
    /// <param name="Parts">Otherwise, how many rectangles of <see cref="Parts"/> to draw anew; none when nothing changed.</param>
    public readonly record struct Plan(bool Whole, int Parts)
    {
        public static Plan All => new(true, 0);

        /// <summary>Nothing changed: the kept picture is shown as it is.</summary>
        public bool Unchanged => !Whole && Parts == 0;
    }

    private readonly RectF[] parts = new RectF[MaxParts + 1];
    private int partCount;

    /// <summary>The rectangles (design pixels) that the last plan draws anew.</summary>
    public ReadOnlySpan<RectF> Parts => parts.AsSpan(0, partCount);

    private Kept last = new(256);
    private Kept next = new(256);
    private bool valid;

    /// <summary>The kept picture no longer shows the last list (a new window size, a picture swapped for its copy).</summary>
    public void Invalidate() => valid = false;

    /// <summary>Decides for a frame of <paramref name="list"/> and notes it as the picture now kept.</summary>
    public Plan Decide(DrawList list, IEntryBounds renderer, RectF screen)
    {
        var n = list.Count;
        next.Fit(n);
        if (!valid)
        {
            for (var i = 0; i < n; i++)
            {
                next.Set(i, ref list[i], renderer.Bounds(ref list[i]));
            }

            Swap(n);
            valid = true;
            return Plan.All;
        }

        var m = last.Count;
        var prefix = 0;
        while (prefix < n && prefix < m && last.Same(prefix, ref list[prefix]))
        {
            prefix++;
        }

        var suffix = 0;
        while (suffix < n - prefix && suffix < m - prefix && last.Same(m - 1 - suffix, ref list[n - 1 - suffix]))
        {
            suffix++;
        }

        return Damaged(list, renderer, screen, last, prefix, suffix);
    }

    /// <summary>
    /// Decides for the first frame of a start over the picture kept from the last run, which showed
    /// <paramref name="before"/>; <paramref name="now"/> describes <paramref name="list"/> the same
    /// way. As <see cref="Decide"/> does, but the objects of the last run are gone: entries are
    /// matched by their kind alone and compared by everything they draw. Whatever the plan, the
    /// list is noted as the picture kept; a whole plan is for the caller to draw or to invalidate.
    /// </summary>
    public Plan Resume(DrawList list, IEntryBounds renderer, RectF screen, KeptWindow.Shown before, KeptWindow.Described now)
    {
        var n = list.Count;
        var m = before.Count;
        next.Fit(n);
        var prefix = 0;
        while (prefix < n && prefix < m && before.Kinds[prefix] == list[prefix].Kind)
        {
            prefix++;
        }

        var suffix = 0;
        while (suffix < n - prefix && suffix < m - prefix && before.Kinds[m - 1 - suffix] == list[n - 1 - suffix].Kind)
        {
            suffix++;
        }

        var plan = Damaged(list, renderer, screen, new Resumed(before, now), prefix, suffix);
        valid = true;
        return plan;
    }

    // Damages, between the entries matched from either end, where each entry that changed was and
    // is, and where every entry left unmatched was, and notes the list as the picture now kept.
    private Plan Damaged(DrawList list, IEntryBounds renderer, RectF screen, IShown before, int prefix, int suffix)
    {
        var n = list.Count;
        var m = before.Count;
        partCount = 0;
        for (var i = 0; i < n; i++)
        {
            ref var e = ref list[i];
            var j = i < prefix ? i : i >= n - suffix ? i - n + m : -1;
            if (j >= 0 && before.Unchanged(j, i, ref e))
            {
                next.Set(i, ref e, before.Bounds(j));
                continue;
            }

            var bounds = renderer.Bounds(ref e);
            next.Set(i, ref e, bounds);
            Damage(bounds, screen);
            if (j >= 0)
            {
                Damage(before.Bounds(j), screen);
            }
        }

        for (var j = prefix; j < m - suffix; j++)
        {
            Damage(before.Bounds(j), screen);
        }

        Swap(n);
        return Planned(screen);
    }

    // What a picture kept showed, entry by entry.
    private interface IShown
    {
        int Count { get; }

        RectF Bounds(int j);

        /// <summary>Whether entry <paramref name="j"/> drew what entry <paramref name="i"/>, <paramref name="e"/>, draws.</summary>
        bool Unchanged(int j, int i, ref DrawEntry e);
    }

    // The picture the last run kept, of entries described as they are now.
    private sealed class Resumed(KeptWindow.Shown before, KeptWindow.Described now) : IShown
    {
        public int Count => before.Count;

        public RectF Bounds(int j) => before.Bounds[j];

        public bool Unchanged(int j, int i, ref DrawEntry e) => before.Same(j, now, i);
    }

    // Past a share of the screen the frame is drawn whole.
    private Plan Planned(RectF screen)
    {
        var area = 0f;
        foreach (var part in Parts)
        {
            area += part.Width * part.Height;
        }

        return area > MaxPartShare * screen.Width * screen.Height ? Plan.All : new Plan(false, partCount);
    }

    /// <summary>Where each entry of the list last decided for reached: what a kept picture of it notes.</summary>
    public ReadOnlySpan<RectF> Reached => last.Reached.AsSpan(0, last.Count);

    // Adds a damaged rectangle: into one it touches, or as one more; past the most, the two that
    // make the smallest rectangle together become one.
    private void Damage(RectF r, RectF screen)
    {
        r = Clamp(r, screen);
        if (Rects.IsEmpty(r))
        {
            return;
        }

        parts[partCount++] = r;
        for (var merged = true; merged;)
        {
            merged = false;
            for (var a = 0; a < partCount && !merged; a++)
            {
                for (var b = a + 1; b < partCount && !merged; b++)
                {
                    if (Rects.Overlaps(Rects.Inflate(parts[a], Near), parts[b]))
                    {
                        Merge(a, b);
                        merged = true;
                    }
                }
            }
        }

        if (partCount > MaxParts)
        {
            var (best, with, least) = (0, 1, float.MaxValue);
            for (var a = 0; a < partCount; a++)
            {
                for (var b = a + 1; b < partCount; b++)
                {
                    var u = Rects.Union(parts[a], parts[b]);
                    if (u.Width * u.Height < least)
                    {
                        (best, with, least) = (a, b, u.Width * u.Height);
                    }
                }
            }

            Merge(best, with);
        }
    }

    // Damage this close together is drawn as one rectangle.
    private const float Near = 16f;

    private void Merge(int a, int b)
    {
        parts[a] = Rects.Union(parts[a], parts[b]);
        parts[b] = parts[--partCount];
    }

    private void Swap(int n)
    {
        next.Count = n;
        (last, next) = (next, last);
    }

    private static RectF Clamp(RectF r, RectF screen)
    {
        if (Rects.IsEmpty(r) || !Rects.Overlaps(r, screen))
        {
            return Rects.Empty;
        }

        var x = MathF.Max(r.X, screen.X);
        var y = MathF.Max(r.Y, screen.Y);
        return new RectF(x, y, MathF.Min(r.Right, screen.Right) - x, MathF.Min(r.Bottom, screen.Bottom) - y);
    }

    // What was drawn of each entry: enough to match it next time and to know where it was.
    private sealed class Kept(int capacity) : IShown
    {
        private GameObject?[] objects = new GameObject?[capacity];
        private DrawKind[] kinds = new DrawKind[capacity];
        private int[] shapes = new int[capacity];
        private int[] contents = new int[capacity];

        public RectF[] Reached { get; private set; } = new RectF[capacity];

        public RectF Bounds(int j) => Reached[j];

        public int Count { get; set; }

        public void Fit(int n)
        {
            if (objects.Length < n)
            {
                var size = Math.Max(n, objects.Length * 2);
                Array.Resize(ref objects, size);
                Array.Resize(ref kinds, size);
                Array.Resize(ref shapes, size);
                Array.Resize(ref contents, size);
                var bounds = Reached;
                Array.Resize(ref bounds, size);
                Reached = bounds;
            }

            // Let go of objects a shorter list no longer names.
            Array.Clear(objects, n, objects.Length - n);
        }

        public void Set(int i, ref DrawEntry e, RectF bounds)
        {
            objects[i] = e.Object;
            kinds[i] = e.Kind;
            shapes[i] = e.Shape;
            contents[i] = e.Content;
            Reached[i] = bounds;
        }

        public bool Same(int i, ref DrawEntry e) => objects[i] == e.Object && kinds[i] == e.Kind;

        public bool Unchanged(int j, int i, ref DrawEntry e) => shapes[j] == e.Shape && contents[j] == e.Content;
    }
}
