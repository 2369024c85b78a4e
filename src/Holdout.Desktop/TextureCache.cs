using System.Diagnostics;
using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Pictures loaded once by asset name, mipmapped so they stay smooth when drawn smaller, and drawn
/// from copies scaled near the size they are shown at. A full picture uploaded only to stand in
/// until its copy is made, or to make the copy from, is freed once no frame draws it.
/// </summary>
internal sealed class TextureCache(string assetsDir, ILog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Raylib_cs.Image> decoded = new(StringComparer.Ordinal);

    private readonly Dictionary<(string Name, int Width), Texture2D?> sized = [];
    private int madeThisFrame;

    // Known without uploading the picture; kept after it is freed.
    private readonly Dictionary<string, PictureLook> looks = new(StringComparer.Ordinal);

    // Copies scaled on the worker that reads the pictures, for the sizes the first frame draws
    // them at: uploading those few pixels is all the first frame pays for them.
    private readonly Dictionary<(string Name, int Width), Raylib_cs.Image> scaled = [];

    // What was asked of the pixels kept by earlier starts, a picture and an entry at a time, since
    // the picture was last freed: a file read once, found or not. The look is asked under LookKey.
    private readonly HashSet<(string Name, int Key)> askedKept = [];
    private readonly Dictionary<string, AssetStamp?> stamps = new(StringComparer.Ordinal);
    private const int LookKey = -1;

    private readonly StandIns standIns = new();
    private readonly PictureUse use = new();
    private readonly List<string> listedNames = [];
    private readonly List<string> heldNames = [];
    private bool checkedOnce;
    // Checks left at which the C heap is trimmed because of a load. A picture is loaded when a
    // frame first draws it, and that frame and the next few also have the software renderer compile
    // whatever drawing they do anew, whose working memory may be freed only after the next check.
    private int trimsDue;
    private const int TrimsAfterLoad = 2;

    private const int CopiesPerFrame = 3;

    /// <summary>
    /// The pixels kept by earlier starts (see <see cref="DecodedPictures"/>), read when a picture
    /// that was not read ahead is first drawn: the same pixels and copies the start makes, for a
    /// file read, where decoding the picture and scaling its copy would hold the frame back. Null
    /// reads such a picture from its own file.
    /// </summary>
    public DecodedPictures? KeptPixels { get; init; }

    /// <summary>Time spent loading pictures so far, for the start-up trace.</summary>
    public double LoadMilliseconds
    {
        get;
        private set
        {
            // Every load leaves the C heap with the holes of what was decoded and scaled on the way.
            field = value;
            trimsDue = TrimsAfterLoad;
        }
    }

    /// <summary>The texture of assets/&lt;name&gt;.png drawn as it is, or null when the file is missing (logged the first time).</summary>
    public Texture2D? Get(string name)
    {
        standIns.Whole(name);
        return Full(name);
    }

    /// <summary>
    /// The picture for drawing <paramref name="shownWidth"/> window pixels wide: a copy scaled down
    /// with a good filter to a little over that width, drawn bilinear, when the picture is much
    /// larger, and one without mipmaps otherwise (see <see cref="PictureLook.CopyWidth"/>); sampling
    /// a mipmapped picture costs a software renderer twice as much per pixel. A copy the start scaled ahead is only uploaded; others are
    /// made a few a frame, so that no frame waits for many, and until then the full picture stands in.
    /// </summary>
    public Texture2D? Get(string name, float shownWidth)
    {
        if (Size(name) is not { } look)
        {
            return Get(name);
        }

        var width = look.CopyWidth(shownWidth);
        if (width == 0)
        {
            return Get(name);
        }

        if (sized.TryGetValue((name, width), out var copy))
        {
            return copy ?? Get(name);
        }

        var started = Stopwatch.GetTimestamp();
        if ((scaled.Remove((name, width), out var ready) ? ready : FromKept(name, width)) is { } premade)
        {
            var made = PicturePixels.Upload(premade, copy: true);
            if (made != null)
            {
                ForgetDecodedOnceCopied(name);
            }

            sized[(name, width)] = made;
            LoadMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            return made ?? Get(name);
        }

        if (Full(name) is not { } full)
        {
            return null;
        }

        standIns.Drawn(name);
        if (madeThisFrame >= CopiesPerFrame)
        {
            StoodIn = true;
            return full;
        }

        madeThisFrame++;
        var result = PicturePixels.Upload(PicturePixels.Scale(Raylib.LoadImageFromTexture(full), look, width), copy: true);
        sized[(name, width)] = result;
        LoadMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return result ?? full;
    }

    /// <summary>The width and height in pixels of the picture that <paramref name="name"/> stands in for: for placing it.</summary>
    public (int Width, int Height)? Dimensions(string name) => Size(name) is { } look ? (look.Width, look.Height) : null;

    /// <summary>
    /// True when every pixel of the picture is opaque (it had no alpha channel), so that it can be
    /// drawn without blending, whichever copy of it is drawn.
    /// </summary>
    public bool IsOpaque(string name) => looks.TryGetValue(name, out var look) && look.Opaque;

    /// <summary>
    /// A new frame may make its few scaled copies. Full pictures that only stood in for copies and
    /// that the last frame did not draw are freed: their copies are drawn now.
    /// </summary>
    public void BeginFrame()
    {
        madeThisFrame = 0;
        StoodIn = false;
        if (standIns.NextFrame() is not { } done)
        {
            return;
        }

        // Whatever is still batched is drawn before a texture it may name goes.
        Rlgl.DrawRenderBatchActive();
        foreach (var name in done)
        {
            if (textures.Remove(name, out var full) && full is { } tex)
            {
                Raylib.UnloadTexture(tex);
            }
        }
    }

    /// <summary>This frame drew a copy where earlier frames drew the full picture in its place.</summary>
    public bool MadeCopies => madeThisFrame > 0;

    /// <summary>Whether this frame drew a full picture in place of a copy not made yet, which looks a shade different.</summary>
    public bool StoodIn { get; private set; }

    /// <summary>The file a picture is read from.</summary>
    public string FileOf(string name) => Path.Combine(assetsDir, name + ".png");

    /// <summary>
    /// Frees the pictures, and their copies, that <paramref name="shown"/> has not listed for a
    /// while (see <see cref="PictureUse"/>): those of a window closed since (the map), or copies of
    /// a size the window no longer has. A picture shown again is read back from its file. True when
    /// the C heap is worth trimming: something was freed since the last check, or loaded since the
    /// last one or the one before (a window opened: its fonts and its drawing states come with it),
    /// or this is the first check, after what the start read and scaled has been freed.
    /// </summary>
    public bool Sweep(DrawList shown, double seconds)
    {
        if (!use.Due(seconds))
        {
            return false;
        }

        var first = !checkedOnce;
        checkedOnce = true;
        var freed = 0;
        foreach (var name in use.Check(PictureUse.Listed(shown, listedNames), Held(heldNames), seconds))
        {
            freed += Free(name);
        }

        var loaded = trimsDue > 0;
        trimsDue = Math.Max(0, trimsDue - 1);
        return first || freed > 0 || loaded;
    }

    /// <summary>Takes the pictures read ahead of the window (see <see cref="PictureReadAhead"/>), through <see cref="KeptPixels"/>; no GL call is made here.</summary>
    public void Prepare(DrawList shownList, float scale)
    {
        foreach (var picture in PictureReadAhead.Read(assetsDir, shownList, scale, KeptPixels))
        {
            looks[picture.Name] = picture.Look;
            if (picture.Full is { } full)
            {
                decoded[picture.Name] = full;
            }

            foreach (var (width, copy) in picture.Copies)
            {
                scaled[(picture.Name, width)] = copy;
            }
        }
    }

    // The full picture, uploaded the first time it is asked for, from the pixels read ahead or from its file.
    private Texture2D? Full(string name)
    {
        if (textures.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var started = Stopwatch.GetTimestamp();
        Texture2D? result = null;
        var path = FileOf(name);
        if (!decoded.Remove(name, out var image))
        {
            if (FromKept(name, DecodedPictures.Full) is { } kept)
            {
                image = kept;
            }
            else if (File.Exists(path))
            {
                var raw = Raylib.LoadImage(path);
                looks[name] = PictureLook.Of(raw);
                image = PicturePixels.Finish(raw);
            }
        }

        if (image.Width == 0 && !File.Exists(path))
        {
            log.Error($"Picture '{name}' is missing: no file {path}");
        }
        else if ((result = PicturePixels.Upload(image, copy: false)) == null)
        {
            log.Error($"Picture '{name}' could not be read from {path}");
        }

        textures[name] = result;
        LoadMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return result;
    }

    // The size of the picture and what it holds, known without uploading it when it was read ahead.
    private PictureLook? Size(string name)
    {
        if (looks.TryGetValue(name, out var look))
        {
            return look;
        }

        if (KeptPixels is { } kept && askedKept.Add((name, LookKey)) && StampOf(name) is { } stamp && kept.Look(name, stamp) is { } read)
        {
            looks[name] = read;
            return read;
        }

        return Full(name) is { } tex ? looks.GetValueOrDefault(name, new PictureLook(tex.Width, tex.Height, tex.Mipmaps > 1, false)) : null;
    }

    // The entry under key (the full picture or a copy's width) of what earlier starts kept of the
    // picture, asked once until the picture is freed; the caller owns the pixels.
    private Raylib_cs.Image? FromKept(string name, int key)
    {
        if (KeptPixels is not { } kept || !askedKept.Add((name, key)) || StampOf(name) is not { } stamp
            || kept.Read(name, stamp, key) is not { } read)
        {
            return null;
        }

        looks[name] = read.Look;
        return read.Entries is [{ Pixels: var pixels }] ? pixels : null;
    }

    /// <summary>
    /// The stamp of the picture file of <paramref name="name"/>, one for the run, worked out when
    /// first asked for; null for a picture with no file. Asked on the thread that holds the cache.
    /// </summary>
    public AssetStamp? StampOf(string name)
    {
        if (!stamps.TryGetValue(name, out var stamp))
        {
            var path = FileOf(name);
            stamps[name] = stamp = File.Exists(path) ? new AssetStamp(path) : null;
        }

        return stamp;
    }

    // The full pixels read ahead for a picture that is only drawn from its smaller copies would
    // otherwise stay in memory for good; should it be wanted whole later, it is read again.
    private void ForgetDecodedOnceCopied(string name)
    {
        foreach (var key in scaled.Keys)
        {
            if (key.Name == name)
            {
                return;
            }
        }

        if (decoded.Remove(name, out var image))
        {
            Raylib.UnloadImage(image);
        }
    }

    // Unloads everything held for one picture but what is known of its look.
    private int Free(string name)
    {
        var freed = 0;
        standIns.Forget(name);
        askedKept.RemoveWhere(k => k.Name == name);
        if (textures.Remove(name, out var full) && full is { } tex)
        {
            Raylib.UnloadTexture(tex);
            freed++;
        }

        foreach (var key in sized.Keys.Where(k => k.Name == name).ToList())
        {
            if (sized.Remove(key, out var copy) && copy is { } c)
            {
                Raylib.UnloadTexture(c);
                freed++;
            }
        }

        foreach (var key in scaled.Keys.Where(k => k.Name == name).ToList())
        {
            if (scaled.Remove(key, out var image))
            {
                Raylib.UnloadImage(image);
            }
        }

        if (decoded.Remove(name, out var pixels))
        {
            Raylib.UnloadImage(pixels);
        }

        return freed;
    }

    // Every picture something is held for, a name once for each thing held.
    private List<string> Held(List<string> into)
    {
        into.Clear();
        into.AddRange(textures.Keys);
        into.AddRange(decoded.Keys);
        foreach (var key in sized.Keys)
        {
            into.Add(key.Name);
        }

        foreach (var key in scaled.Keys)
        {
            into.Add(key.Name);
        }

        return into;
    }

    public void Dispose()
    {
        foreach (var name in Held([]).Distinct(StringComparer.Ordinal))
        {
            Free(name);
        }
    }
}
