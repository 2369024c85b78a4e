namespace Holdout.Persistence;

using Holdout.Engine;
using Holdout.Report;

/// <summary>
/// What one running game keeps across scene switches: the surviving object's save file, catch-up
/// and reminders. One per host, kept among the host's services, so two hosts side by side (tests,
/// tools) share nothing. The level on screen is <see cref="SavedLevel.Of"/>.
/// </summary>
public sealed class Session
{
    private Session(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>The save file's owner on the surviving object; null until the first scene that needs it made it.</summary>
    public FileManager? Files { get; private set; }

    /// <summary>The catch-up of the time away, on the same object.</summary>
    public LoadDataSetter? Loader { get; private set; }

    /// <summary>The reminders, on the same object.</summary>
    public Notifications? Reminders { get; private set; }

    /// <summary>The character record of the save the catch-up last took; a level that shows this very record goes on with it.</summary>
    public Character_Class? SavedCharacter => Loader?.character;

    /// <summary>The report of the last absence, handed out once; null when there is none to tell.</summary>
    public AwayReport? TakeAwayReport()
    {
        var report = Loader?.awayReport;
        if (Loader != null)
        {
            Loader.awayReport = null;
        }

        return report;
    }

    /// <summary>The host's session, made the first time it is asked for.</summary>
    public static Session Of(GameHost host)
    {
        if (host.Services.Get<Session>() is { } s)
        {
            return s;
        }

        var made = new Session(host);
        host.Services.With(made);
        return made;
    }

    /// <summary>Takes the surviving object's components; the object is made once per host.</summary>
    internal void Keep(GameObject survivor)
    {
        Files = survivor.GetComponent<FileManager>();
        Loader = survivor.GetComponent<LoadDataSetter>();
        Reminders = survivor.GetComponent<Notifications>();
    }
}
