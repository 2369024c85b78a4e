using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// A picture the window keeps between frames, the window's size: what it shows. It is held top row
/// first in the window's byte order (see <see cref="WindowOrderTexture"/>), so showing it is a copy.
/// </summary>
internal sealed class StillPicture : IDisposable
{
    private RenderTexture2D target;
    private bool made;

    public RenderTexture2D Target => target;

    public Texture2D Texture => target.Texture;

    /// <summary>Makes the picture the window's size; false when it had to be made anew and so holds nothing yet.</summary>
    public unsafe bool Fit(int width, int height) => Fit(width, height, null);

    /// <summary>Makes the picture the window's size anew, holding <paramref name="pixels"/> (see <see cref="WindowOrderTexture.Load"/>).</summary>
    public unsafe bool Fit(int width, int height, void* pixels)
    {
        if (pixels != null)
        {
            Free();
        }

        if (made && target.Texture.Width == width && target.Texture.Height == height)
        {
            return true;
        }

        Free();
        target = WindowOrderTexture.Load(width, height, pixels);
        made = true;
        return false;
    }

    /// <summary>
    /// Starts drawing into the picture in window pixels, y down as on screen. GL counts a texture's
    /// rows from the bottom, so the picture is drawn upside down in GL's terms, which turns the
    /// triangles' winding: none may be culled for it.
    /// </summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(target);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, target.Texture.Width, 0, target.Texture.Height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.DisableBackfaceCulling();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Fills the rectangle <paramref name="r"/> (the picture's pixels, top row first) with
    /// <paramref name="color"/> as a clear would, without drawing; false where GL cannot.
    /// </summary>
    public unsafe bool Clear((int X, int Y, int W, int H) r, Raylib_cs.Color color)
    {
        canClear ??= ClearTexSubImage != null && GlVersionAtLeast(4, 4);
        if (!canClear.Value || !made || !WindowOrderTexture.InWindowOrder)
        {
            return false;
        }

        var x = Math.Clamp(r.X, 0, target.Texture.Width);
        var y = Math.Clamp(r.Y, 0, target.Texture.Height);
        var w = Math.Clamp(r.X + r.W, 0, target.Texture.Width) - x;
        var h = Math.Clamp(r.Y + r.H, 0, target.Texture.Height) - y;
        if (w > 0 && h > 0)
        {
            Rlgl.DrawRenderBatchActive();
            var bgra = stackalloc byte[] { color.B, color.G, color.R, color.A };
            ClearTexSubImage(target.Texture.Id, 0, x, y, 0, w, h, 1, GlBgra, GlUnsignedByte, bgra);
        }

        return true;
    }

    // The export is there whatever the driver does; the call does nothing before GL 4.4.
    private static bool? canClear;

    private static bool GlVersionAtLeast(int major, int minor)
    {
        var version = GlExports.String(GlExports.Version);
        if (version is not { Length: >= 3 } || !char.IsAsciiDigit(version[0]) || version[1] != '.' || !char.IsAsciiDigit(version[2]))
        {
            return false;
        }

        var (a, b) = (version[0] - '0', version[2] - '0');
        return a > major || (a == major && b >= minor);
    }

    private const int GlBgra = 0x80E1;
    private const int GlUnsignedByte = 0x1401;

    // GL 4.4's; where the driver lacks it, a part is cleared as a scissored clear.
    private static readonly unsafe delegate* unmanaged<uint, int, int, int, int, int, int, int, int, int, void*, void> ClearTexSubImage =
        (delegate* unmanaged<uint, int, int, int, int, int, int, int, int, int, void*, void>)GlExports.Find("glClearTexSubImage");

    /// <summary>The picture's pixels, top row first, read back from the graphics memory.</summary>
    public Raylib_cs.Image Read()
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    /// <summary>Writes the picture to a PNG file.</summary>
    public void Save(string file, ILog log)
    {
        var path = Path.GetFullPath(file);
        var dir = Path.GetDirectoryName(path);
        if (dir != null)
        {
            Directory.CreateDirectory(dir);
        }

        var image = Read();
        try
        {
            if (Raylib.ExportImage(image, path))
            {
                log.Info($"Screenshot written to {path}");
            }
            else
            {
                log.Error($"Could not write the screenshot to {path}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void Free()
    {
        if (made)
        {
            Raylib.UnloadRenderTexture(target);
            made = false;
        }
    }

    public void Dispose() => Free();
}
