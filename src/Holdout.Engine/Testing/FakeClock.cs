namespace Holdout.Engine.Testing;

/// <summary>A wall clock that moves only when told (the harness moves it with every frame).</summary>
public sealed class FakeClock(DateTime start) : IClock
{
    public DateTime Now { get; private set; } = DateTime.SpecifyKind(start, DateTimeKind.Local);

    public void Advance(TimeSpan by) => Now += by;

    public void Set(DateTime at) => Now = DateTime.SpecifyKind(at, DateTimeKind.Local);
}
