namespace Holdout.Persistence;

using Holdout.Engine;

/// <summary>
/// The one object that lives through every scene switch: the save file, the catch-up of the time
/// away (which must still be listening when the level is entered) and the reminders. The
/// splash, the menu and the level make it from this template when it does not exist yet; add any
/// further component of that object here, so every place makes the same thing.
/// </summary>
public static class PersistentObject
{
    public static Template Template { get; } = new("FileManager", o =>
    {
        o.AddComponent<FileManager>();
        o.AddComponent<LoadDataSetter>();
        o.AddComponent<Notifications>();
    });

    /// <summary>
    /// The surviving object's <see cref="FileManager"/>: the session's, or a new one made from
    /// <paramref name="template"/>, named "FileManager", kept alive across scene switches and
    /// handed to the host's <see cref="Session"/>.
    /// </summary>
    public static FileManager Ensure(GameHost host, Template template)
    {
        var session = Session.Of(host);
        if (session.Files is { } existing)
        {
            return existing;
        }

        var o = host.Instantiate(template);
        o.name = "FileManager";
        host.DontDestroyOnLoad(o);
        session.Keep(o);
        return session.Files
            ?? throw new InvalidOperationException($"The template '{template.Name}' has no FileManager");
    }
}
