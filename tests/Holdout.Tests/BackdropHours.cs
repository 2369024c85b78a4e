namespace Holdout.Tests;

/// <summary>The day-part boundaries the level and the menu both follow, as (hour, minute, backdrop shown).</summary>
public static class BackdropHours
{
    public static TheoryData<int, int, string> Cases => new()
    {
        { 4, 59, "Night" },
        { 5, 0, "Day" },
        { 17, 59, "Day" },
        { 18, 0, "Evening" },
        { 19, 59, "Evening" },
        { 20, 0, "Night" },
        { 0, 0, "Night" },
    };
}
