namespace Holdout.Engine.Testing;

/// <summary>A wall clock that moves only when told (the harness moves it with every frame).</summary>
public sealed class FakeClock(DateTime start) : IClock
{
    // Frames are not whole ticks long (1/60 s is 166,666.67 ticks); the part of a tick left over is
    // carried to the next step, so 600 frames of 1/60 s move the clock by 10 s and not 9.99996 s.
    private double pendingTicks;

    public DateTime Now { get; private set; } = DateTime.SpecifyKind(start, DateTimeKind.Local);

    public void Advance(TimeSpan by) => Now += by;

    /// <summary>Moves the clock by <paramref name="seconds"/>, keeping fractions of a tick for later steps.</summary>
    public void Advance(double seconds)
    {
        pendingTicks += seconds * TimeSpan.TicksPerSecond;
        var whole = Math.Floor(pendingTicks);
        pendingTicks -= whole;
        Now += TimeSpan.FromTicks((long)whole);
    }

    public void Set(DateTime at)
    {
        Now = DateTime.SpecifyKind(at, DateTimeKind.Local);
        pendingTicks = 0d;
    }
}
