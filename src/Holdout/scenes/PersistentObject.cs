using Holdout.Engine;

namespace Holdout.Scenes;

/// <summary>
/// The one object that lives through every scene switch: the save file, the catch-up of the time
/// away (which must still be listening when the level is entered) and the reminders. The
/// splash (or the menu) makes it from this template when it does not exist yet and marks it to
/// survive; add any further component of that object here, so both places make the same thing.
/// </summary>
public static class PersistentObject
{
    public static Template Template { get; } = new("FileManager", o =>
    {
        o.AddComponent<FileManager>();
        o.AddComponent<LoadDataSetter>();
        o.AddComponent<Notifications>();
    });
}
