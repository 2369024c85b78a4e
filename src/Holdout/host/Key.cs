namespace Holdout.Host;
/// <summary>The keys the game answers, beyond typed text.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    Tab,
    BackTab,
    Help,
}
