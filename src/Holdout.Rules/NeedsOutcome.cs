namespace Holdout.Rules;

/// <summary>
/// Where the needs stand after some time: the values, and when health reached 0 if it did (in
/// seconds from the start; the values are then those of that moment, since a dead character's
/// needs stop).
/// </summary>
public readonly record struct NeedsOutcome(NeedValues Values, double? DiedAt)
{
    public bool Died => DiedAt.HasValue;
}
