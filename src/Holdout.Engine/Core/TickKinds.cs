namespace Holdout.Engine;

/// <summary>Which of the frame's ticks a component type overrides; one that overrides none is never ticked.</summary>
[Flags]
internal enum TickKinds
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
}
