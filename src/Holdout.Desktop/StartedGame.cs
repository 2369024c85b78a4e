using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// The game built on the start's worker: its host at the first scene, that scene's pictures and
/// fonts read or left to the first frame that draws them, and how to read the window icon, which
/// is set only once the first frame is up (<see cref="ReadIcon(string, ILog, DecodedPictures)"/>).
/// </summary>
internal sealed record StartedGame(GameHost Host, TextureCache Textures, FontSet Fonts, Func<Raylib_cs.Image?> Icon)
{
    /// <summary>What the last run kept of the window's picture of the first scene, being read beside the window's opening.</summary>
    public Task<KeptWindow.Ahead>? LastRun { get; init; }

    /// <summary>The house picture for the window icon, read from what <paramref name="kept"/> holds of it where it can be; the caller owns the pixels.</summary>
    public static Raylib_cs.Image? ReadIcon(string assetsDir, ILog log, DecodedPictures kept)
    {
        const string Name = "window-icon";
        var path = Path.Combine(assetsDir, "pictures", "house.png");
        if (!File.Exists(path))
        {
            log.Error($"The window icon is missing: no file {path}");
            return null;
        }

        var stamp = new AssetStamp(path);
        if (kept.Read(Name, stamp) is { } read)
        {
            if (read.Entries is [{ Key: DecodedPictures.Full, Pixels: var pixels }])
            {
                return pixels;
            }

            read.Entries.ForEach(e => Raylib.UnloadImage(e.Pixels));
        }

        var image = Raylib.LoadImage(path);
        var look = PictureLook.Of(image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        if (image.Width > 0)
        {
            kept.Write(Name, stamp, look, [new DecodedPictures.Entry(DecodedPictures.Full, image)]);
        }

        return image;
    }

    /// <summary>Lets go of everything without a window to draw in (the pictures are not uploaded yet).</summary>
    public void Discard()
    {
        Textures.Dispose();
        Fonts.Dispose();
        Host.Dispose();
    }
}
