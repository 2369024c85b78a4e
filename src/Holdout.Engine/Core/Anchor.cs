namespace Holdout.Engine;

/// <summary>
/// Where an object's rectangle hangs from its parent. The offsets of <see cref="GameObject.rect"/>
/// are measured from the parent's edge or centre that the anchor names, so a panel keeps its
/// place beside that edge when the parent changes size.
/// </summary>
public enum Anchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,

    /// <summary>Fills the parent; the rectangle's X, Y, Width and Height are insets (left, top, right, bottom).</summary>
    Stretch,
}
