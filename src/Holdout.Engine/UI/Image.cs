namespace Holdout.Engine;

/// <summary>A picture (or a plain rounded panel when it has none), tinted by a colour and filled from the left.</summary>
public sealed class Image : Component
{
    private float fill = 1f;

    public Sprite? sprite;
    public Color color = Color.White;

    /// <summary>Corner rounding of a panel without a picture, as a fraction of its shorter side (0 to 1).</summary>
    public float roundness;

    /// <summary>Draws the picture at its own aspect ratio inside the rectangle.</summary>
    public bool preserveAspect = true;

    /// <summary>Whether this image catches the pointer (and so shields what lies under it).</summary>
    public bool raycastTarget = true;

    /// <summary>An optional outline drawn around a panel.</summary>
    public Color? outline;

    /// <summary>The filled part, from the left edge, clamped to 0..1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
