using System.Numerics;
using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>What one entry of the <see cref="DrawList"/> puts on screen.</summary>
internal enum DrawKind : byte
{
    /// <summary>A plain panel, rounded or not, perhaps with an outline.</summary>
    Panel,

    /// <summary>A picture.</summary>
    Picture,

    /// <summary>A label's text.</summary>
    Text,

    /// <summary>The keyboard's ring around the button Enter would press.</summary>
    Ring,

    /// <summary>The keys panel that F1 shows, over everything.</summary>
    Keys,
}

/// <summary>
/// One thing to draw, with everything the renderer reads to draw it: the colours already carry
/// the button's tint and the fades above it, the transform every pose and turn above it. Its two
/// hashes are of these fields, so two polls whose entries hash alike draw the same pixels.
/// </summary>
internal struct DrawEntry
{
    public GameObject Object;
    public DrawKind Kind;

    /// <summary>The rectangle in design pixels, before <see cref="Transform"/>.</summary>
    public RectF Rect;

    /// <summary>Design pixels to design pixels (row vectors); identity when <see cref="Upright"/>.</summary>
    public Matrix4x4 Transform;
    public bool Upright;

    public Raylib_cs.Color Color;
    public Raylib_cs.Color Outline;
    public bool HasOutline;
    public float Fill;
    public float Roundness;
    public string? Sprite;
    public bool PreserveAspect;

    /// <summary>The label whose characters a text entry draws.</summary>
    public TextLabel? Label;
    public float FontSize;
    public TextAlign Alignment;
    public bool Bold;
    public bool Wrap;
    public bool Clip;
    public bool ClipKeepsEnd;
    public bool Shadow;
    public Raylib_cs.Color ShadowColor;

    /// <summary>A plain opaque panel over the whole screen: nothing drawn before it shows.</summary>
    public bool Covers;

    /// <summary>Where it is and how it is posed: a change draws at once.</summary>
    public int Shape;

    /// <summary>Its text and colours: a change may wait for the next slow frame.</summary>
    public int Content;
}
