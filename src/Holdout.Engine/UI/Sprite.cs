namespace Holdout.Engine;

/// <summary>A picture by its asset name (a PNG under assets/, without the extension), e.g. "pictures/toilet".</summary>
public sealed record Sprite(string name)
{
    public override string ToString() => name;
}
