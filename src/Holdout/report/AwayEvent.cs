namespace Holdout.Report;
/// <summary>One moment of an absence, in seconds after the player left.</summary>
public readonly record struct AwayEvent(double At, AwayEventKind Kind, Attribute Need = Attribute.Health, AwayTask Task = AwayTask.None);
