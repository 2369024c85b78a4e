/*
 * Holds the colours that the scene builders pass on when they create panels, labels, buttons and
 * pictures. The fields are shared by the menu, the splash and the level, so changing one repaints
 * each place that uses it. Where a fourth number is given it is the opacity out of 255, and
 * callers can replace it for one use through WithAlpha.
 */
namespace Holdout.Scenes;

using Holdout.Engine;

/// <summary>The game's colours, in one place for the designer.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.Rgb(32, 28, 40);
    public static readonly Color Panel = Color.Rgb(28, 30, 44, 214);
    public static readonly Color PanelLight = Color.Rgb(52, 56, 78, 230);
    /// <summary>
    /// White at 40 of 255, about 16 percent, so it lightens whatever lies beneath; it also draws
    /// the divider under window headers.
    /// </summary>
    public static readonly Color PanelEdge = Color.Rgb(255, 255, 255, 40);
    public static readonly Color Text = Color.Rgb(244, 240, 232);
    public static readonly Color TextDim = Color.Rgb(190, 186, 200);
    public static readonly Color Accent = Color.Rgb(255, 196, 86);
    public static readonly Color Good = Color.Rgb(96, 204, 120);
    public static readonly Color Bad = Color.Rgb(232, 86, 86);
    public static readonly Color ButtonBlue = Color.Rgb(70, 132, 220);
    public static readonly Color ButtonGreen = Color.Rgb(64, 170, 96);
    public static readonly Color ButtonRed = Color.Rgb(200, 76, 76);
    public static readonly Color ButtonGrey = Color.Rgb(96, 100, 120);
    public static readonly Color StopChip = Color.Rgb(40, 42, 60);
    /// <summary>
    /// Two thirds opaque (170 of 255), so the scene behind a window stays visible but dim.
    /// </summary>
    public static readonly Color Shade = Color.Rgb(8, 8, 16, 170);

    /// <summary>Need gauge tints by band.</summary>
    public static readonly Color GaugeDanger = Color.Rgb(255, 92, 92);
    /// <summary>
    /// The same values as Text; a change to one does not carry over to the other.
    /// </summary>
    public static readonly Color GaugeNormal = Color.Rgb(244, 240, 232);
    public static readonly Color GaugeSafe = Color.Rgb(120, 230, 140);

    /// <summary>Room wall tints, so each room reads at a glance.</summary>
    public static readonly Color Bathroom = Color.Rgb(150, 200, 230);
    public static readonly Color Bedroom = Color.Rgb(190, 170, 230);
    public static readonly Color Kitchen = Color.Rgb(240, 200, 150);
    public static readonly Color LivingRoom = Color.Rgb(230, 180, 170);
    public static readonly Color Workshop = Color.Rgb(200, 190, 170);
    public static readonly Color Garden = Color.Rgb(170, 220, 150);

    /// <summary>The level's windows: a near-opaque panel, a warm edge, and the map board's frame.</summary>
    public static readonly Color Window = Color.Rgb(30, 32, 48, 248);
    public static readonly Color WindowEdge = Color.Rgb(255, 214, 150, 70);
    /// <summary>
    /// Accent's own colour at about 16 percent opacity; keep the two in step.
    /// </summary>
    public static readonly Color Highlight = Color.Rgb(255, 196, 86, 40);
    public static readonly Color Community = Color.Rgb(112, 100, 214);
    public static readonly Color MapPin = Color.Rgb(255, 248, 232, 240);
    public static readonly Color MapPinEdge = Color.Rgb(90, 62, 40, 220);
}
