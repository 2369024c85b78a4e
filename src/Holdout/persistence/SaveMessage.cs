namespace Holdout.Persistence;

using Holdout.Phrases;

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

    /// <summary>The repairs themselves are listed as the log has them, in English.</summary>
    public static SaveMessage Repaired(IReadOnlyList<string> repairs, Language language = Language.english)
    {
        ArgumentNullException.ThrowIfNull(repairs);
        var lines = repairs.Take(ListedRepairs).Select(r => "• " + char.ToUpperInvariant(r[0]) + r[1..]).ToList();
        if (repairs.Count > ListedRepairs)
        {
            lines.Add(SaveTexts.MoreRepairs.Say(language, repairs.Count - ListedRepairs));
        }

        return new(SaveTexts.RepairedTitle.Say(language), SaveTexts.Repaired.Say(language) + "\n" + string.Join("\n", lines));
    }

    public static SaveMessage ClockMovedBack(TimeSpan by, Language language = Language.english) =>
        new(SaveTexts.ClockTitle.Say(language), SaveTexts.ClockBack.Say(language, SpanText.Of(by, language)));

    public static SaveMessage LongAbsence(TimeSpan away, Language language = Language.english) =>
        new(SaveTexts.AbsenceTitle.Say(language), SaveTexts.Absence.Say(language, SpanText.Of(away, language)), AsksToApply: true);

    public static SaveMessage PreferencesDamaged(bool nameFromSave, Language language = Language.english) =>
        new(SaveTexts.PreferencesTitle.Say(language), SaveTexts.Preferences.Say(language) + (nameFromSave ? SaveTexts.NameFromSave.Say(language) : ""));

    public static SaveMessage RestoreFailed(IReadOnlyList<string> steps, Language language = Language.english) =>
        new(SaveTexts.RestoreTitle.Say(language), SaveTexts.RestoreFailed.Say(language, string.Join(", ", steps)));
}
