using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// What is done to a picture's pixels on the way up: made ready to upload, scaled to a copy,
/// uploaded. What the start makes here is kept between starts (<see cref="DecodedPictures"/>):
/// a change to what comes out goes with a new version there.
/// </summary>
internal static class PicturePixels
{
    /// <summary>
    /// Makes a picture as read from its file ready to upload. Mipmaps are built on the CPU and
    /// uploaded with the picture: asking the driver to build them cost 60-100 ms per first picture
    /// of a format on a software renderer. Backdrops are drawn at about their own size and go
    /// without: a third less to upload at the start. Pictures without alpha are uploaded as four
    /// channels all the same: a software renderer converts three-channel pixels one by one as they
    /// go up (5 ms for the sky). Their look keeps that they are opaque.
    /// </summary>
    public static Raylib_cs.Image Finish(Raylib_cs.Image image)
    {
        var look = PictureLook.Of(image);
        if (look.Opaque)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }

        if (look.Mipmapped)
        {
            Raylib.ImageMipmaps(ref image);
        }

        return image;
    }

    /// <summary>Scales (and unloads) the full picture's pixels into a copy of the given width, without mipmaps.</summary>
    public static Raylib_cs.Image Scale(Raylib_cs.Image image, PictureLook look, int width)
    {
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        if (width != look.Width)
        {
            Raylib.ImageResize(ref image, width, Math.Max(1, (int)MathF.Round(look.Height * (float)width / look.Width)));
        }

        return image;
    }

    /// <summary>Uploads (and unloads) pixels; null when the driver refused them.</summary>
    public static Texture2D? Upload(Raylib_cs.Image image, bool copy)
    {
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(tex))
        {
            return null;
        }

        // A copy is drawn near its own size, bilinear; a full picture with mipmaps is drawn smaller too.
        Raylib.SetTextureFilter(tex, !copy && tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }
}
