namespace Holdout.Rules;

/// <summary>One reminder a save leaves: what it says and in how many whole seconds from the save.</summary>
public readonly record struct PlannedReminder(string Title, string Body, string Ticker, int Seconds);
