namespace Holdout.Report;
/// <summary>The history file's contents: the current character, and the past ones, newest first.</summary>
public sealed record SurvivorHistoryFile(CurrentSurvivor? Current, List<PastSurvivor> Past);
