namespace Holdout.Desktop;

/// <summary>Where drawing an entry of the <see cref="DrawList"/> may touch the picture.</summary>
internal interface IEntryBounds
{
    /// <summary>Every design pixel that drawing the entry may touch.</summary>
    Engine.RectF Bounds(ref DrawEntry e);
}
