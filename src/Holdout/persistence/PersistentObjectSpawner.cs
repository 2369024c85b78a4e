namespace Holdout.Persistence;

using Holdout.Engine;

/// <summary>
/// Makes the object that survives scene switches when the level is opened without it (a start
/// straight into the level), so that the level is still saved on leaving and a save on disk is
/// read on the way in instead of being overwritten by a fresh game. Through the splash or the
/// menu the object already exists and this does nothing.
/// </summary>
public sealed class PersistentObjectSpawner : Component
{
    public Template template = null!;

    protected override void Awake() => PersistentObject.Ensure(Host, template);
}
