using System.Diagnostics;
using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Pictures loaded once by asset name, mipmapped so they stay smooth when drawn smaller, and drawn
/// from copies scaled near the size they are shown at.
/// </summary>
internal sealed class TextureCache(string assetsDir, ILog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Raylib_cs.Image> decoded = new(StringComparer.Ordinal);

    private readonly Dictionary<(string Name, int Width), Texture2D?> sized = [];
    private int madeThisFrame;

    // What is known of a picture without uploading it: its size, whether it has mipmaps, and
    // whether every pixel of it is opaque.
    private readonly Dictionary<string, Look> looks = new(StringComparer.Ordinal);

    // Copies scaled on the worker that reads the pictures, for the sizes the first frame draws
    // them at: uploading those few pixels is all the first frame pays for them.
    private readonly Dictionary<(string Name, int Width), Raylib_cs.Image> scaled = [];

    private readonly record struct Look(int Width, int Height, bool Mipmapped, bool Opaque);

    /// <summary>Time spent loading pictures so far, for the start-up trace.</summary>
    public double LoadMilliseconds { get; private set; }

    /// <summary>The texture of assets/&lt;name&gt;.png, or null when the file is missing (logged the first time).</summary>
    public Texture2D? Get(string name)
    {
        if (textures.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var started = Stopwatch.GetTimestamp();
        Texture2D? result = null;
        var path = Path.Combine(assetsDir, name + ".png");
        if (!File.Exists(path))
        {
            log.Error($"Picture '{name}' is missing: no file {path}");
        }
        else
        {
            if (!decoded.Remove(name, out var image))
            {
                var raw = Raylib.LoadImage(path);
                looks[name] = LookOf(raw);
                image = Finish(raw);
            }

            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            if (Raylib.IsTextureValid(tex))
            {
                Raylib.SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
                result = tex;
            }
            else
            {
                log.Error($"Picture '{name}' could not be read from {path}");
            }
        }

        textures[name] = result;
        LoadMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return result;
    }

    /// <summary>
    /// The picture for drawing <paramref name="shownWidth"/> window pixels wide: a copy scaled down
    /// with a good filter to a little over that width, drawn bilinear, when the picture is much
    /// larger, and one without mipmaps otherwise; sampling a mipmapped picture costs a software
    /// renderer twice as much per pixel. A copy the start scaled ahead is only uploaded; others are
    /// made a few a frame, so that no frame waits for many, and until then the full picture stands in.
    /// </summary>
    public Texture2D? Get(string name, float shownWidth)
    {
        if (Size(name) is not { } look || !look.Mipmapped)
        {
            return Get(name);
        }

        var width = CopyWidth(look, shownWidth);
        if (width == 0)
        {
            return Get(name);
        }

        if (sized.TryGetValue((name, width), out var copy))
        {
            return copy ?? Get(name);
        }

        if (scaled.Remove((name, width), out var premade))
        {
            var started = Stopwatch.GetTimestamp();
            var made = Upload(premade);
            if (made != null)
            {
                ForgetDecodedOnceCopied(name);
            }

            sized[(name, width)] = made;
            LoadMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            return made ?? Get(name);
        }

        if (madeThisFrame >= CopiesPerFrame || Get(name) is not { } full)
        {
            return Get(name);
        }

        madeThisFrame++;
        var began = Stopwatch.GetTimestamp();
        var image = Raylib.LoadImageFromTexture(full);
        var result = Upload(Scale(image, look, width));
        sized[(name, width)] = result;
        LoadMilliseconds += Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        return result ?? full;
    }

    /// <summary>The size of the picture and what it holds, known without uploading it when it was read ahead.</summary>
    private Look? Size(string name)
    {
        if (looks.TryGetValue(name, out var look))
        {
            return look;
        }

        return Get(name) is { } tex ? looks.GetValueOrDefault(name, new Look(tex.Width, tex.Height, tex.Mipmaps > 1, false)) : null;
    }

    /// <summary>The width in pixels of the picture that <paramref name="name"/> stands in for: for placing it.</summary>
    public (int Width, int Height)? Dimensions(string name) => Size(name) is { } look ? (look.Width, look.Height) : null;

    /// <summary>
    /// True when every pixel of the picture is opaque (it had no alpha channel), so that it can be
    /// drawn without blending, whichever copy of it is drawn.
    /// </summary>
    public bool IsOpaque(string name) => looks.TryGetValue(name, out var look) && look.Opaque;

    // The width of the copy to draw a mipmapped picture from when it is shown this wide; 0 for the
    // full picture. Drawn at about its own size or larger, it needs no mipmaps either: a plain copy.
    private static int CopyWidth(Look look, float shownWidth)
    {
        var width = (int)MathF.Ceiling(shownWidth / SizeStep) * SizeStep;
        if (width < SizeStep)
        {
            return 0;
        }

        return width > look.Width * 3 / 4 ? look.Width : width;
    }

    // Scales (and unloads) the full picture's pixels into a copy of the given width, without mipmaps.
    private static Raylib_cs.Image Scale(Raylib_cs.Image image, Look look, int width)
    {
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        if (width != look.Width)
        {
            Raylib.ImageResize(ref image, width, Math.Max(1, (int)MathF.Round(look.Height * (float)width / look.Width)));
        }

        return image;
    }

    // Uploads (and unloads) a copy, drawn bilinear.
    private static Texture2D? Upload(Raylib_cs.Image image)
    {
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(tex))
        {
            return null;
        }

        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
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

    /// <summary>
    /// Frees the pictures, and their copies, that <paramref name="shown"/> has not listed for a
    /// while (see <see cref="PictureUse"/>): those of a window closed since (the map), or copies of
    /// a size the window no longer has. A picture shown again is read back from its file. True when
    /// the C heap is worth trimming: something was freed, or this is the first check, after what
    /// the start read and scaled has been freed.
    /// </summary>
    public bool Sweep(DrawList shown, double seconds)
    {
        if (!use.Due(seconds))
        {
            return false;
        }

        var first = !checkedOnce;
        checkedOnce = true;
        var listed = new List<string>();
        for (var i = 0; i < shown.Count; i++)
        {
            ref var e = ref shown[i];
            if (e.Kind == DrawKind.Picture && e.Sprite is { } name)
            {
                listed.Add(name);
            }
        }

        var held = textures.Keys.Concat(sized.Keys.Select(k => k.Name)).Concat(decoded.Keys).Concat(scaled.Keys.Select(k => k.Name));
        var freed = 0;
        foreach (var name in use.Check(listed, held.ToList(), seconds))
        {
            freed += Free(name);
        }

        return first || freed > 0;
    }

    // Unloads everything held for one picture but what is known of its look.
    private int Free(string name)
    {
        var freed = 0;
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

    private readonly PictureUse use = new();
    private bool checkedOnce;

    /// <summary>A new frame may make its few scaled copies.</summary>
    public void BeginFrame() => madeThisFrame = 0;

    /// <summary>This frame drew a copy where earlier frames drew the full picture in its place.</summary>
    public bool MadeCopies => madeThisFrame > 0;

    // Copies come in steps of this many pixels: a little larger than shown, never smaller.
    private const int SizeStep = 16;

    private const int CopiesPerFrame = 3;

    /// <summary>
    /// Reads the pictures that the first scene shows, before there is a window to upload them to,
    /// so that the start can do this while the window opens, and scales each one to the width it
    /// is shown at in a window of <paramref name="scale"/> window pixels per design pixel. No GL
    /// call is made here.
    /// </summary>
    public void Prepare(DrawList shownList, float scale)
    {
        var shown = new Dictionary<string, List<(bool PreserveAspect, RectF Rect)>>(StringComparer.Ordinal);
        for (var i = 0; i < shownList.Count; i++)
        {
            ref var e = ref shownList[i];
            if (e.Kind == DrawKind.Picture)
            {
                if (!shown.TryGetValue(e.Sprite!, out var places))
                {
                    shown[e.Sprite!] = places = [];
                }

                places.Add((e.PreserveAspect, e.Rect));
            }
        }

        // Each picture decodes on its own: a few at once take a third of the time of one after another.
        var list = shown.ToArray();
        var read = new (Raylib_cs.Image Full, Look Look, List<(int Width, Raylib_cs.Image Copy)> Copies)?[list.Length];
        Parallel.For(0, list.Length, i =>
        {
            var (name, places) = list[i];
            var path = Path.Combine(assetsDir, name + ".png");
            if (!File.Exists(path))
            {
                return;
            }

            var image = Raylib.LoadImage(path);
            var look = LookOf(image);
            var copies = new List<(int, Raylib_cs.Image)>();
            foreach (var (preserveAspect, rect) in places)
            {
                var width = look.Mipmapped ? CopyWidth(look, Renderer.Placed(rect, preserveAspect, look.Width, look.Height).Width * scale) : 0;
                if (width > 0 && !copies.Exists(c => c.Item1 == width))
                {
                    copies.Add((width, Scale(Raylib.ImageCopy(image), look, width)));
                }
            }

            read[i] = (Finish(image), look, copies);
        });

        for (var i = 0; i < list.Length; i++)
        {
            if (read[i] is { } r)
            {
                decoded[list[i].Key] = r.Full;
                looks[list[i].Key] = r.Look;
                foreach (var (width, copy) in r.Copies)
                {
                    scaled[(list[i].Key, width)] = copy;
                }
            }
        }
    }

    // Mipmaps are built on the CPU and uploaded with the picture: asking the driver to build them
    // cost 60-100 ms per first picture of a format on a software renderer. Backdrops are drawn at
    // about their own size and go without: a third less to upload at the start.
    // Pictures without alpha are uploaded as four channels all the same: a software renderer
    // converts three-channel pixels one by one as they go up (5 ms for the sky). Their look keeps
    // that they are opaque.
    private static Raylib_cs.Image Finish(Raylib_cs.Image image)
    {
        if (LookOf(image).Opaque)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }

        if (image.Width < BackdropWidth)
        {
            Raylib.ImageMipmaps(ref image);
        }

        return image;
    }

    // Of a picture as read from its file, before Finish.
    private static Look LookOf(Raylib_cs.Image image) => new(image.Width, image.Height, image.Width < BackdropWidth, IsOpaque(image.Format));

    private const int BackdropWidth = 1024;

    private static bool IsOpaque(PixelFormat format) =>
        format is PixelFormat.UncompressedR8G8B8 or PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedR5G6B5
            or PixelFormat.UncompressedR32G32B32 or PixelFormat.UncompressedR16G16B16;

    public void Dispose()
    {
        foreach (var image in decoded.Values)
        {
            Raylib.UnloadImage(image);
        }

        decoded.Clear();
        foreach (var image in scaled.Values)
        {
            Raylib.UnloadImage(image);
        }

        scaled.Clear();
        foreach (var t in textures.Values)
        {
            if (t is { } tex)
            {
                Raylib.UnloadTexture(tex);
            }
        }

        textures.Clear();
        foreach (var t in sized.Values)
        {
            if (t is { } tex)
            {
                Raylib.UnloadTexture(tex);
            }
        }

        sized.Clear();
    }
}
