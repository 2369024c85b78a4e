using System.Diagnostics;
using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>Pictures loaded once by asset name, mipmapped so they stay smooth when drawn smaller.</summary>
internal sealed class TextureCache(string assetsDir, ILog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Raylib_cs.Image> decoded = new(StringComparer.Ordinal);

    private readonly Dictionary<(string Name, int Width), Texture2D?> sized = [];
    private int madeThisFrame;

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
                image = Decode(path);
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
    /// renderer twice as much per pixel. Until
    /// the copy is made (a few a frame, so that no frame waits for many), the full picture.
    /// </summary>
    public Texture2D? Get(string name, float shownWidth)
    {
        if (Get(name) is not { } full || full.Mipmaps <= 1)
        {
            return Get(name);
        }

        // Drawn at about its own size or larger, the picture needs no mipmaps either: a plain copy.
        var width = (int)MathF.Ceiling(shownWidth / SizeStep) * SizeStep;
        if (width < SizeStep)
        {
            return full;
        }

        if (width > full.Width * 3 / 4)
        {
            width = full.Width;
        }

        if (sized.TryGetValue((name, width), out var copy))
        {
            return copy ?? full;
        }

        if (madeThisFrame >= CopiesPerFrame)
        {
            return full;
        }

        madeThisFrame++;
        var started = Stopwatch.GetTimestamp();
        var image = Raylib.LoadImageFromTexture(full);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        if (width != full.Width)
        {
            Raylib.ImageResize(ref image, width, Math.Max(1, (int)MathF.Round(full.Height * (float)width / full.Width)));
        }

        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Texture2D? made = null;
        if (Raylib.IsTextureValid(tex))
        {
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            made = tex;
        }

        sized[(name, width)] = made;
        LoadMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return made ?? full;
    }

    /// <summary>A new frame may make its few scaled copies.</summary>
    public void BeginFrame() => madeThisFrame = 0;

    // Copies come in steps of this many pixels: a little larger than shown, never smaller.
    private const int SizeStep = 16;

    private const int CopiesPerFrame = 3;

    /// <summary>
    /// Reads the pictures that the first scene shows, before there is a window to upload them to,
    /// so that the start can do this while the window opens. No GL call is made here.
    /// </summary>
    public void Prepare(GameHost host)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var root in host.AllRoots())
        {
            Collect(root, names);
        }

        // Each picture decodes on its own: a few at once take a third of the time of one after another.
        var read = new Raylib_cs.Image?[names.Count];
        var list = names.ToArray();
        Parallel.For(0, list.Length, i =>
        {
            var path = Path.Combine(assetsDir, list[i] + ".png");
            if (File.Exists(path))
            {
                read[i] = Decode(path);
            }
        });

        for (var i = 0; i < list.Length; i++)
        {
            if (read[i] is { } image)
            {
                decoded[list[i]] = image;
            }
        }
    }

    private static void Collect(GameObject o, HashSet<string> names)
    {
        if (!o.activeSelf)
        {
            return;
        }

        foreach (var c in o.Components)
        {
            if (c is Engine.Image { sprite: { } sprite })
            {
                names.Add(sprite.name);
            }
        }

        foreach (var child in o.Children)
        {
            Collect(child, names);
        }
    }

    // Mipmaps are built on the CPU and uploaded with the picture: asking the driver to build them
    // cost 60-100 ms per first picture of a format on a software renderer. Backdrops are drawn at
    // about their own size and go without: a third less to upload at the start.
    private static Raylib_cs.Image Decode(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width < BackdropWidth)
        {
            Raylib.ImageMipmaps(ref image);
        }

        return image;
    }

    private const int BackdropWidth = 1024;

    /// <summary>True when the picture has no alpha channel, so that every pixel of it is opaque.</summary>
    public static bool IsOpaque(Texture2D tex) =>
        tex.Format is PixelFormat.UncompressedR8G8B8 or PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedR5G6B5
            or PixelFormat.UncompressedR32G32B32 or PixelFormat.UncompressedR16G16B16;

    public void Dispose()
    {
        foreach (var image in decoded.Values)
        {
            Raylib.UnloadImage(image);
        }

        decoded.Clear();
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
