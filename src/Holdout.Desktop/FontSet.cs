using System.Diagnostics;
using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// The game's one typeface, regular and bold, rasterised at a few base sizes. A label is drawn
/// from the nearest base size at or above the size it is shown at in window pixels (its design
/// size times <see cref="Scale"/>) and scaled down, which keeps glyphs crisp in a large window too.
/// Start-up rasterises only the sizes on screen; once the first frame is up, the sizes of the
/// scene's hidden windows are rasterised on a worker thread (see <see cref="WarmUp"/>) and kept in
/// the cache folder (with none, in memory as the glyphs' own small bitmaps), so that opening one
/// later only reads them back, packs and uploads its atlas.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] BaseSizes = [16, 20, 24, 32, 40, 48, 64, 72, 96, 128, 192];
    private const string SystemFontDir = "/usr/share/fonts/truetype/dejavu";

    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly Font?[] loaded = new Font?[BaseSizes.Length * 2];
    private readonly FontCodepoints codepoints = new();
    private readonly GlyphSet?[] pending = new GlyphSet?[BaseSizes.Length * 2];
    private readonly GlyphSet?[] measuring = new GlyphSet?[BaseSizes.Length * 2];
    private readonly bool[] keptAhead = new bool[BaseSizes.Length * 2];

    /// <summary>Window pixels per design pixel: glyphs are made at the size they are shown at, not enlarged from the design size.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The pixel size of the glyphs a label of design size <paramref name="size"/> is drawn from at the present scale.</summary>
    public int GlyphSize(float size) => BaseSizes[Slot(false, size * Scale)];

    /// <summary>The cache folder where the glyphs made are kept for the next start (see <see cref="GlyphSet.Rasterise(string, int, int[], string, AssetStamp)"/>); null keeps none.</summary>
    public string? KeptIn { get; init; }

    /// <summary>The typeface files drawn from, regular and bold; null for one not found (the built-in font stands in).</summary>
    public IEnumerable<string?> Files => [regularPath, boldPath];

    /// <summary>Time spent rasterising fonts so far, for the start-up trace.</summary>
    public double LoadMilliseconds { get; private set; }

    public FontSet(string assetsDir, ILog log)
    {
        regularPath = Locate(assetsDir, "DejaVuSans.ttf", log);
        boldPath = Locate(assetsDir, "DejaVuSans-Bold.ttf", log) ?? regularPath;
    }

    /// <summary>The index of <paramref name="codepoint"/>'s glyph in <paramref name="font"/>, as raylib would find it.</summary>
    public int GlyphIndex(Font font, int codepoint)
    {
        if (font.GlyphCount == codepoints.All.Length && codepoints.IndexOf(codepoint) is >= 0 and var index)
        {
            return index;
        }

        return Raylib.GetGlyphIndex(font, codepoint);
    }

    /// <summary>The font to draw <paramref name="size"/> pixels with.</summary>
    public Font Get(bool bold, float size)
    {
        var slot = Slot(bold, size * Scale);
        if (loaded[slot] is { } font)
        {
            return font;
        }

        var path = bold ? boldPath : regularPath;
        if (path == null)
        {
            font = Raylib.GetFontDefault();
        }
        else
        {
            var started = Stopwatch.GetTimestamp();
            GlyphSet glyphs;
            lock (pending)
            {
                // Made here when the warm-up has not come to it yet.
                glyphs = pending[slot] ?? Rasterise(path, slot);
                pending[slot] = null;
            }

            font = glyphs.Upload();
            LoadMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }

        loaded[slot] = font;
        return font;
    }

    /// <summary>
    /// The width of one line of <paramref name="text"/> at <paramref name="size"/>, from the same
    /// base size the renderer draws it with. Needs no window: no atlas is made.
    /// </summary>
    public float Measure(string text, bool bold, float size)
    {
        var path = bold ? boldPath : regularPath;
        if (path == null || text.Length == 0)
        {
            return 0f;
        }

        var slot = Slot(bold, size);
        var glyphs = measuring[slot] ??= Rasterise(path, slot).FreeBitmaps();
        return Raylib.MeasureTextEx(glyphs.ForMeasuring(), text, size, 0f).X;
    }

    /// <summary>
    /// Rasterises the sizes that the first scene's labels use, before there is a window: only
    /// uploading the atlas needs one. Called on the thread that builds the scene.
    /// </summary>
    public void Prepare(DrawList shown)
    {
        for (var i = 0; i < shown.Count; i++)
        {
            ref var e = ref shown[i];
            if (e.Kind == DrawKind.Text && (e.Bold ? boldPath : regularPath) is { } path)
            {
                var slot = Slot(e.Bold, e.FontSize * Scale);
                lock (pending)
                {
                    pending[slot] ??= Rasterise(path, slot);
                }
            }
        }
    }

    /// <summary>
    /// Starts rasterising, on a worker thread, the sizes that any label of the scene may ask for,
    /// shown or hidden (<paramref name="everything"/> lists them all), that are not made yet. The
    /// list is read here, on the thread that owns the tree.
    /// </summary>
    public Task WarmUp(DrawList everything)
    {
        var wanted = new bool[pending.Length];
        for (var i = 0; i < everything.Count; i++)
        {
            ref var e = ref everything[i];
            if (e.Kind == DrawKind.Text && e.FontSize > 0f)
            {
                wanted[Slot(e.Bold, e.FontSize * Scale)] = true;
            }
        }

        return Task.Run(() =>
        {
            for (var slot = 0; slot < wanted.Length && !disposed; slot++)
            {
                var path = slot < BaseSizes.Length ? regularPath : boldPath;
                if (!wanted[slot] || path == null)
                {
                    continue;
                }

                lock (pending)
                {
                    if (!disposed && loaded[slot] == null && pending[slot] == null && !keptAhead[slot])
                    {
                        var made = Rasterise(path, slot);
                        if (KeptIn == null)
                        {
                            pending[slot] = made;
                        }
                        else
                        {
                            // In the cache folder now: read back in a fraction of a millisecond
                            // when a window asks for it, and held nowhere until then.
                            made.Dispose();
                            keptAhead[slot] = true;
                        }
                    }
                }
            }
        });
    }

    private volatile bool disposed;

    /// <summary>How many sizes made ahead are held in memory, waiting for a label to ask for them.</summary>
    internal int HeldAhead
    {
        get
        {
            lock (pending)
            {
                return pending.Count(p => p != null);
            }
        }
    }

    private static int Slot(bool bold, float size)
    {
        var i = 0;
        while (i < BaseSizes.Length - 1 && BaseSizes[i] < size)
        {
            i++;
        }

        return (bold ? BaseSizes.Length : 0) + i;
    }

    private GlyphSet Rasterise(string path, int slot) => KeptIn is { } kept
        ? GlyphSet.Rasterise(path, BaseSizes[slot % BaseSizes.Length], codepoints.All, kept, Stamp(path))
        : GlyphSet.Rasterise(path, BaseSizes[slot % BaseSizes.Length], codepoints.All);

    // One stamp per typeface file, for all its sizes; called under the lock of the pending sizes.
    private AssetStamp Stamp(string path)
    {
        if (!stamps.TryGetValue(path, out var stamp))
        {
            stamps[path] = stamp = new AssetStamp(path);
        }

        return stamp;
    }

    private readonly Dictionary<string, AssetStamp> stamps = new(StringComparer.Ordinal);

    public void Dispose()
    {
        lock (pending)
        {
            disposed = true;
            for (var i = 0; i < pending.Length; i++)
            {
                pending[i]?.Dispose();
                pending[i] = null;
            }
        }

        for (var i = 0; i < measuring.Length; i++)
        {
            measuring[i]?.Dispose();
            measuring[i] = null;
        }

        var fallback = Raylib.GetFontDefault().Texture.Id;
        for (var i = 0; i < loaded.Length; i++)
        {
            if (loaded[i] is { } f && f.Texture.Id != fallback)
            {
                Raylib.UnloadFont(f);
            }

            loaded[i] = null;
        }
    }

    private static string? Locate(string assetsDir, string file, ILog log)
    {
        var own = Path.Combine(assetsDir, "fonts", file);
        if (File.Exists(own))
        {
            return own;
        }

        var system = Path.Combine(SystemFontDir, file);
        if (File.Exists(system))
        {
            return system;
        }

        log.Error($"Font {file} found neither in {Path.Combine(assetsDir, "fonts")} nor in {SystemFontDir}; text falls back to the built-in font");
        return null;
    }
}
