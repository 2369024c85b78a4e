using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Makes a picture to draw into whose pixels are laid out as the window's are: bytes in
/// blue-green-red-alpha order and the top row first. Copying such a picture to the window is then
/// a plain copy of rows; a software renderer copies any other picture pixel by pixel through a
/// shader that converts and flips it, which cost about half of a still frame. raylib makes its
/// pictures red-green-blue only, so the texture's storage is given again through GL itself; where
/// that call cannot be found the picture keeps raylib's order and is converted as before.
/// </summary>
internal static unsafe class WindowOrderTexture
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlRgba = 0x1908;
    private const int GlBgra = 0x80E1;
    private const int GlUnsignedByte = 0x1401;

    private const int GlTextureMagFilter = 0x2800;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlNearest = 0x2600;

    // As old as GL itself, so the system's GL library exports them by name.
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)GlExports.Find("glTexImage2D");

    private static readonly delegate* unmanaged<int, uint*, void> GenTextures = (delegate* unmanaged<int, uint*, void>)GlExports.Find("glGenTextures");

    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri = (delegate* unmanaged<int, int, int, void>)GlExports.Find("glTexParameteri");

    /// <summary>Whether the pictures made here are in the window's byte order.</summary>
    public static bool InWindowOrder => TexImage2D != null && GenTextures != null && TexParameteri != null;

    /// <summary>
    /// A picture of <paramref name="width"/> by <paramref name="height"/> to draw into, with no
    /// depth buffer (nothing drawn in two dimensions reads one). Draw into it through
    /// <see cref="StillPicture"/>, which turns it top row first. Given <paramref name="pixels"/>
    /// (in the window's byte order, top row first) it starts with them, when the order could be had.
    /// </summary>
    public static RenderTexture2D Load(int width, int height, void* pixels = null)
    {
        var fbo = Rlgl.LoadFramebuffer();
        uint id;
        if (InWindowOrder)
        {
            // The storage is given once, with the pixels: raylib's own call would allocate it
            // empty first, which a software renderer pays for in full before it is given again.
            // An unsized format with the data's order asked for: GL keeps the bytes as given.
            GenTextures(1, &id);
            Rlgl.EnableTexture(id);
            TexParameteri(GlTexture2D, GlTextureMinFilter, GlNearest);
            TexParameteri(GlTexture2D, GlTextureMagFilter, GlNearest);
            TexImage2D(GlTexture2D, 0, GlRgba, width, height, 0, GlBgra, GlUnsignedByte, pixels);
            Rlgl.DisableTexture();
        }
        else
        {
            id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        Rlgl.FramebufferAttach(fbo, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(id);
            return Raylib.LoadRenderTexture(width, height);
        }

        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }
}
