using System.Collections.Immutable;

namespace Holdout.Tests.Balance;

/// <summary>
/// How often a kind of player looks in: the times of day of the visits, the same every day, and
/// how many days the run lasts. The policy is the same for every style; only the visits differ.
/// </summary>
public sealed record PlayStyle(string Name, int Days, ImmutableArray<TimeSpan> Visits)
{
    /// <summary>Every quarter of an hour from 07:00 to 23:00, then the night.</summary>
    public static PlayStyle Diligent { get; } = new(
        "diligent",
        10,
        [.. Enumerable.Range(0, (16 * 4) + 1).Select(q => TimeSpan.FromHours(7) + TimeSpan.FromMinutes(15 * q))]);

    /// <summary>Morning, lunch, evening and night.</summary>
    public static PlayStyle Casual { get; } = new(
        "casual",
        14,
        [TimeSpan.FromHours(7), TimeSpan.FromHours(12.5), TimeSpan.FromHours(18), TimeSpan.FromHours(23)]);

    /// <summary>One look a day, in the evening.</summary>
    public static PlayStyle Absent { get; } = new("absent", 4, [TimeSpan.FromHours(19)]);

    public static ImmutableArray<PlayStyle> All { get; } = [Diligent, Casual, Absent];

    public override string ToString() => Name;
}
