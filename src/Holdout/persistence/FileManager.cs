namespace Holdout.Persistence;

using System.Collections.Concurrent;
using Holdout.Ads;
using Holdout.Engine;
using Holdout.Host;
using Holdout.Storage;

/// <summary>
/// Owns the save file "data.dat"; lives on the object that survives scene switches. The level is
/// saved after every change to the house, every half minute of play, when the app is paused and
/// when it quits, and read on the way back into it.
/// <para>This file holds the component's state and its part in the app's pause, return, reload
/// and quit; writing the save is in FileManager.Writing.cs, reading it in FileManager.Reading.cs,
/// and the backups in FileManager.Backups.cs.</para>
/// </summary>
public sealed partial class FileManager : Component
{
    public string dataLocation = "";

    /// <summary>
    /// Set when a save could not be read and was moved aside, or a backup offered then is still
    /// unanswered; the level shows the player a notice and clears it.
    /// </summary>
    public bool saveWasUnreadable;

    /// <summary>What the level tells the player about the save just read, in order; the level's save window empties it.</summary>
    public readonly List<SaveMessage> messages = [];

    /// <summary>
    /// When the save could not be read: the newest sound backup and when it was saved, offered to
    /// the player until they restore it or play on (<see cref="DeclineBackup"/>), across starts.
    /// Meanwhile the backups do not rotate, so the one offered is never pushed out.
    /// </summary>
    public (string Path, DateTime SavedAt)? restorableBackup;

    /// <summary>The preference that keeps an unanswered backup offer across starts: the backup's time, round-trip.</summary>
    public const string OfferKey = "save.offeredbackup";

    /// <summary>The preferences that belong to the character and go with its game; every other one is a setting and stays.</summary>
    public static readonly string[] CharacterKeys = ["charactername", "sex", AdManager.TaskKey, AdManager.PendingKey, OfferKey];

    /// <summary>
    /// A save read from a file whose time away is longer than a year waits here for the player's
    /// answer; meanwhile nothing is written over it.
    /// </summary>
    public Data? pendingAbsence;

    /// <summary>A time away longer than this is applied only when the player says so.</summary>
    public static readonly TimeSpan AskBeyond = TimeSpan.FromDays(365);

    /// <summary>A time away longer than this (or one that kills) is applied only after a backup of the save.</summary>
    public static readonly TimeSpan BackUpBeyond = TimeSpan.FromHours(1);

    // Whether the last pause in the level wrote the save that the return from the background reads.
    private bool savedOnPause;

    // Whether the last save failed: the player is told at the first failure of a run, not at every one.
    private bool saveFailing;

    // Between the app's pause and its return: a reload asked for meanwhile waits for the return.
    private bool paused;
    private Action? reloadAskedWhilePaused;

    // The level that the save of the pause was taken from.
    private Scene? pausedScene;

    // The save on disk was repaired or only partly restored: keep it as it was before writing over it.
    private bool keepOriginal;

    // Seconds of play in the level since the backups were last rotated.
    private float playSinceRotation;

    // The leave time of the save last read: no later save is dated before it.
    private DateTime? soundSince;

    // The host's session: the level on screen and this object's neighbours.
    private Session session = null!;

    /// <summary>The most play a crash or a kill may lose when nothing else made the level save.</summary>
    public const float AutoSaveSeconds = 30f;

    // The saves of play go through the worker; those of a pause, a quit or a reload are written on the spot.
    private readonly SaveWriter<SaveJob> writer;
    private readonly ConcurrentQueue<Written> written = new();
    private float playSinceSave;
    private HouseMark savedMark;
    private Scene? markedScene;

    // The level whose game was deleted: it is on its way out and must not be saved back.
    private Scene? forgottenIn;

    public FileManager() => writer = new(WriteInBackground, SaveJob.Merge);

    protected override void Awake()
    {
        session = Session.Of(Host);
        Host.ListenToApp(this, OnApplicationPause, OnApplicationQuit);
        dataLocation = Path.Combine(Host.DataPath, SaveFile.FileName);
        if (Host.Preferences.ReadProblem != null)
        {
            Tell(SaveMessage.PreferencesDamaged(nameFromSave: false, Language));
        }
    }

    protected override void Update(float dt)
    {
        TellWritten();
        if (SceneLoader.CurrentScene(Host) == SceneNames.Level)
        {
            playSinceRotation += dt;
            AutoSave(dt);
        }
    }

    // The program may end right after this: a save still being written must get to the disk.
    protected override void OnDestroy() => writer.Wait();

    /// <summary>
    /// Something is where the save belongs: a save, or something in its way (a folder, a FIFO) that
    /// <see cref="Load"/> treats as an unreadable save and moves aside, so that saving works again.
    /// </summary>
    public bool HasSave => File.Exists(dataLocation) || Directory.Exists(dataLocation);

    /// <summary>
    /// Enters the level again from a save of this moment, read back and caught up as on the way in,
    /// so that nothing played since the last read is lost. While the app is in the background the
    /// reload waits for its return (which reads the save of the pause); a reload already on its way
    /// is left to happen. When no save can be written the level stays as it is and
    /// <paramref name="cannotReload"/> runs instead.
    /// </summary>
    public void ReloadLevel(Action cannotReload)
    {
        if (paused)
        {
            reloadAskedWhilePaused = cannotReload;
            return;
        }

        if (Host.Scenes.HasPendingLoad)
        {
            return;
        }

        if (!InLiveLevel() || !Save())
        {
            cannotReload();
            return;
        }

        Load();
        SceneLoader.Level(Host);
    }

    private void OnApplicationPause(bool pause)
    {
        var asked = reloadAskedWhilePaused;
        paused = pause;
        if (!pause)
        {
            reloadAskedWhilePaused = null;
        }

        if (!InLiveLevel())
        {
            return;
        }

        if (pause)
        {
            savedOnPause = Save();
            pausedScene = Host.Scenes.ActiveScene;
        }
        else if (savedOnPause && Host.Scenes.ActiveScene != pausedScene)
        {
            // The level was entered again while in the background (from a newer read): the save of
            // the pause is older than the game on screen, so play on.
            savedOnPause = false;
            session.Reminders!.DeleteAllNotifications();
        }
        else if (savedOnPause)
        {
            // Back from the background: the level starts again from the caught-up save.
            savedOnPause = false;
            Load();
            SceneLoader.Level(Host);
        }
        else if (asked != null)
        {
            // The pause wrote no save, but a reload was asked for meanwhile: try once more now.
            ReloadLevel(asked);
        }
        else
        {
            // The pause wrote no save, so the file on disk is older than the game on screen (or
            // absent): reloading from it would throw the running game away. Play on instead; the
            // reminders of the failed save must not go off while the player is here.
            session.Reminders!.DeleteAllNotifications();
            Host.Log.Info("Back from the background without a save of the pause; the level goes on as it was");
        }
    }

    private void OnApplicationQuit()
    {
        // Quitting from the background (a minimised window closed): the save of the pause holds the
        // moment the player left; saving again would date the paused needs with the quit moment.
        if (InLiveLevel() && !(savedOnPause && File.Exists(dataLocation)))
        {
            Save();
        }

        // The program ends after this: a save of play still being written must get to the disk.
        WaitForSaves();
    }

    /// <summary>
    /// In the level with a living character. Once the character has died its save is deleted; saving
    /// again on the way out would bring the dead game back, only to end it at once on the next start.
    /// </summary>
    private bool InLiveLevel() => LiveLevel() != null;

    private SavedLevel? LiveLevel() =>
        SavedLevel.Of(Host) is { Character.running: true } level && Host.Scenes.ActiveScene != forgottenIn ? level : null;
}
