using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// What is known of a picture without uploading it: its size, whether it has mipmaps, and whether
/// every pixel of it is opaque. Kept after the picture itself is freed, for placing it.
/// </summary>
internal readonly record struct PictureLook(int Width, int Height, bool Mipmapped, bool Opaque)
{
    /// <summary>Pictures at least this wide are backdrops, drawn at about their own size: they go without mipmaps.</summary>
    public const int BackdropWidth = 1024;

    // Copies come in steps of this many pixels: a little larger than shown, never smaller.
    private const int SizeStep = 16;

    /// <summary>Of a picture as read from its file, before <see cref="PicturePixels.Finish"/>.</summary>
    public static PictureLook Of(Raylib_cs.Image image) => new(image.Width, image.Height, image.Width < BackdropWidth, IsOpaque(image.Format));

    /// <summary>
    /// The width of the copy to draw the picture from when it is shown this wide; 0 for the full
    /// picture. A mipmapped picture drawn at about its own size or larger needs no mipmaps either:
    /// a plain copy. A backdrop drawn at about its own size is drawn as it is; one drawn much smaller
    /// (the map's board) gets a copy of the size it is shown at, which also holds a fraction of its pixels.
    /// </summary>
    public int CopyWidth(float shownWidth)
    {
        var width = (int)MathF.Ceiling(shownWidth / SizeStep) * SizeStep;
        if (width < SizeStep)
        {
            return 0;
        }

        if (width > Width * 3 / 4)
        {
            return Mipmapped ? Width : 0;
        }

        return width;
    }

    private static bool IsOpaque(PixelFormat format) =>
        format is PixelFormat.UncompressedR8G8B8 or PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedR5G6B5
            or PixelFormat.UncompressedR32G32B32 or PixelFormat.UncompressedR16G16B16;
}
