namespace Holdout.Tests.Balance;

/// <summary>
/// One day of one player style: the upgrades made that day and in all, the resources at the day's
/// last visit, the lowest health seen, and the need-minutes spent in danger (two needs in danger
/// for a minute count two).
/// </summary>
public sealed record DayRow(
    string Style,
    int Day,
    int Upgrades,
    int TotalUpgrades,
    int Water,
    int Food,
    int Material,
    float LowestHealth,
    double DangerMinutes,
    bool Alive);
