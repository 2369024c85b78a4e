namespace Holdout.Rules;

/// <summary>
/// How one need moved while the game was closed: at <see cref="FirstRate"/> for
/// <see cref="FirstSeconds"/> (a task's rate on top of the base), then at <see cref="ThenRate"/> for
/// <see cref="ThenSeconds"/>, and the whole seconds of danger health was charged for.
/// A need the status keeps still has no stretch at all.
/// </summary>
public readonly record struct AwayStretch(double FirstRate, int FirstSeconds, double ThenRate, int ThenSeconds, int DrainedSeconds)
{
    public bool Moved => FirstSeconds > 0 || ThenSeconds > 0;

    /// <summary>Seconds until the task's rate stopped; infinity when it ran the whole time.</summary>
    public double Switch => ThenSeconds > 0 ? FirstSeconds : double.PositiveInfinity;
}
