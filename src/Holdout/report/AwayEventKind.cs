namespace Holdout.Report;
/// <summary>What a line of the timeline of an absence tells.</summary>
public enum AwayEventKind
{
    /// <summary>A need was already in its danger band when the player left.</summary>
    AlreadyDangerous,

    /// <summary>A need entered its danger band.</summary>
    TurnedDangerous,

    /// <summary>A task finished.</summary>
    Finished,

    /// <summary>Health reached 0.</summary>
    HealthRanOut,
}
