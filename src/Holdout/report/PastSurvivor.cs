namespace Holdout.Report;
/// <summary>
/// One character of the past, as the history keeps it: the name, when it began and ended (the
/// beginning unknown for a game older than the history), the level reached, the needs that were
/// draining health at the end (by their names) and whether it died while the player was away.
/// </summary>
public sealed record PastSurvivor(string Name, DateTime? Born, DateTime Died, int Level, string[] Causes, bool DiedAway);
