namespace Holdout.Rules;

/// <summary>
/// What checking a save found: the values repaired, one line each, or why the record cannot be made
/// sound at all (the save then counts as unreadable).
/// </summary>
public sealed class SaveRepairResult
{
    internal SaveRepairResult(IReadOnlyList<string> repairs, string? unsound)
    {
        Repairs = repairs;
        Unsound = unsound;
    }

    /// <summary>Each repair as "what: was X, now Y", for the log and the player's notice.</summary>
    public IReadOnlyList<string> Repairs { get; }

    public string? Unsound { get; }

    public bool Sound => Unsound == null;

    public bool Repaired => Repairs.Count > 0;
}
