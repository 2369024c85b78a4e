namespace Holdout.Engine;

/// <summary>The desktop systems the game knows the folders of.</summary>
public enum SystemKind
{
    Linux = 0,
    Windows = 1,
    MacOS = 2,
}
