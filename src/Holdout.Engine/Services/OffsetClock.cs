namespace Holdout.Engine;

/// <summary>A wall clock shifted by a fixed span; lets a developer try the time away without waiting for it.</summary>
public sealed class OffsetClock(IClock inner, TimeSpan offset) : IClock
{
    public TimeSpan Offset { get; } = offset;

    public DateTime Now => inner.Now + Offset;
}
