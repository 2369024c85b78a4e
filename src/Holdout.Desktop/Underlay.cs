using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// A window-size picture of what lies under a modal window's shade. While such a window is open the
/// house under it barely changes, yet drawing it costs a software renderer more than the window on
/// top; so it is drawn into this picture only when it changes, under the same rules as a whole
/// frame: at once when its shape changes, its texts and colours a few times a second, and anyway
/// once a second for what the signature cannot see.
/// </summary>
internal sealed class Underlay : IDisposable
{
    private RenderTexture2D target;
    private bool made;
    private GameObject? top;
    private (int Shape, int Content) kept;
    private double keptAt = double.NegativeInfinity;

    public Texture2D Texture => target.Texture;

    public RenderTexture2D Target => target;

    /// <summary>
    /// Whether the picture must be drawn anew for what lies under <paramref name="cover"/>, whose
    /// hashes are <paramref name="signature"/>, in a window of the given size; a true answer counts
    /// as drawn.
    /// </summary>
    public bool IsStale(GameObject cover, (int Shape, int Content) signature, double seconds, int width, int height)
    {
        var stale = false;
        if (!made || target.Texture.Width != width || target.Texture.Height != height)
        {
            Free();
            target = Raylib.LoadRenderTexture(width, height);
            made = true;
            stale = true;
        }

        var since = seconds - keptAt;
        stale |= cover != top
            || signature.Shape != kept.Shape
            || (signature.Content != kept.Content && since >= RedrawPolicy.ContentInterval)
            || since >= RedrawPolicy.IdleInterval;
        if (stale)
        {
            top = cover;
            kept = signature;
            keptAt = seconds;
        }

        return stale;
    }

    /// <summary>No modal window is open: the next one starts from a fresh picture.</summary>
    public void Forget() => top = null;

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
