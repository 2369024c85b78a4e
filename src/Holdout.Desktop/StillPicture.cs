using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>The window-size picture that <see cref="StillLayer"/> keeps of what stands still.</summary>
internal sealed class StillPicture : IDisposable
{
    private RenderTexture2D target;
    private bool made;

    public RenderTexture2D Target => target;

    public Texture2D Texture => target.Texture;

    /// <summary>Makes the picture the window's size; false when it had to be made anew and so holds nothing yet.</summary>
    public bool Fit(int width, int height)
    {
        if (made && target.Texture.Width == width && target.Texture.Height == height)
        {
            return true;
        }

        Free();
        target = Raylib.LoadRenderTexture(width, height);
        made = true;
        return false;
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
