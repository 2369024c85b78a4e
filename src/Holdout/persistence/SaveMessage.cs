/// <summary>
/// Something the player must hear about the save just read, shown in the level in a window of its
/// own. A question (<see cref="AsksToApply"/>) holds the save back until the player answers.
/// </summary>
public sealed record SaveMessage(string Title, string Body, bool AsksToApply = false)
{
    public const string RepairedTitle = "Your save was repaired";
    public const string ClockTitle = "The clock moved back";
    public const string AbsenceTitle = "A very long absence";
    public const string PreferencesTitle = "Your settings were reset";
    public const string RestoreTitle = "Part of your save could not be restored";

    /// <summary>At most this many repairs are listed one by one; the rest are counted.</summary>
    public const int ListedRepairs = 6;

    public static SaveMessage Repaired(IReadOnlyList<string> repairs)
    {
        ArgumentNullException.ThrowIfNull(repairs);
        var lines = repairs.Take(ListedRepairs).Select(r => "• " + char.ToUpperInvariant(r[0]) + r[1..]).ToList();
        if (repairs.Count > ListedRepairs)
        {
            lines.Add($"… and {repairs.Count - ListedRepairs} more (see the log).");
        }

        return new(RepairedTitle, "Some values in it were impossible and have been set right:\n" + string.Join("\n", lines));
    }

    public static SaveMessage ClockMovedBack(TimeSpan by) =>
        new(ClockTitle, $"The clock moved back by {SpanText.Of(by)}; no time passed in the house.");

    public static SaveMessage LongAbsence(TimeSpan away) =>
        new(AbsenceTitle, $"You were away for {SpanText.Of(away)}. Apply it?", AsksToApply: true);

    public static SaveMessage PreferencesDamaged(bool nameFromSave) =>
        new(PreferencesTitle, "Your settings file was damaged, so the language and other choices are back to their defaults."
            + (nameFromSave ? " Your survivor's name was taken back from the save." : ""));

    public static SaveMessage RestoreFailed(IReadOnlyList<string> steps) =>
        new(RestoreTitle, "These parts were skipped: " + string.Join(", ", steps)
            + ". Your original save file will be kept beside the next one.");
}
