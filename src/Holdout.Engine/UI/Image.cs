namespace Holdout.Engine;

/// <summary>A picture (or a plain rounded panel when it has none), tinted by a colour and filled from the left.</summary>
public sealed class Image : Component
{
    private float fill = 1f;
    private Sprite? picture;
    private Color tint = Color.White;
    private float round;
    private bool keepAspect = true;
    private bool catchesPointer = true;
    private Color? edge;

    public Sprite? sprite
    {
        get => picture;
        set => SetShown(ref picture, value);
    }

    public Color color
    {
        get => tint;
        set => SetTint(ref tint, value);
    }

    internal override Color TintNow => tint;

    /// <summary>Corner rounding of a panel without a picture, as a fraction of its shorter side (0 to 1).</summary>
    public float roundness
    {
        get => round;
        set => SetShown(ref round, value);
    }

    /// <summary>Draws the picture at its own aspect ratio inside the rectangle.</summary>
    public bool preserveAspect
    {
        get => keepAspect;
        set => SetShown(ref keepAspect, value);
    }

    /// <summary>Whether this image catches the pointer (and so shields what lies under it).</summary>
    public bool raycastTarget
    {
        get => catchesPointer;
        set => SetShown(ref catchesPointer, value);
    }

    /// <summary>An optional outline drawn around a panel.</summary>
    public Color? outline
    {
        get => edge;
        set => SetShown(ref edge, value);
    }

    /// <summary>The filled part, from the left edge, clamped to 0..1.</summary>
    public float fillAmount
    {
        get => fill;
        set => SetShown(ref fill, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }
}
