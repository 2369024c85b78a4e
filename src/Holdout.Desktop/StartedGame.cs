using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>The game built on the start's worker: its host at the first scene, that scene's pictures and fonts read, the window icon decoded.</summary>
internal sealed record StartedGame(GameHost Host, TextureCache Textures, FontSet Fonts, Raylib_cs.Image? Icon)
{
    /// <summary>The house picture for the window icon; it is set once the window exists.</summary>
    public static Raylib_cs.Image? ReadIcon(string assetsDir, ILog log)
    {
        var path = Path.Combine(assetsDir, "pictures", "house.png");
        if (!File.Exists(path))
        {
            log.Error($"The window icon is missing: no file {path}");
            return null;
        }

        var image = Raylib.LoadImage(path);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>Lets go of everything without a window to draw in (the pictures are not uploaded yet).</summary>
    public void Discard()
    {
        if (Icon is { } picture)
        {
            Raylib.UnloadImage(picture);
        }

        Textures.Dispose();
        Fonts.Dispose();
        Host.Dispose();
    }
}
