namespace Holdout.Report;
/// <summary>The character now alive, as the history knows it: its name and when its game began.</summary>
public sealed record CurrentSurvivor(string Name, DateTime? Born);
