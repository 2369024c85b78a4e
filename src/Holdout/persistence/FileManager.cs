using Holdout.Engine;
using Holdout.Persistence;
using Holdout.Rules;

/// <summary>
/// Owns the save file "data.dat"; lives on the object that survives scene switches. The level is
/// saved after every change to the house, every half minute of play, when the app is paused and
/// when it quits, and read on the way back into it.
/// </summary>
public sealed class FileManager : Component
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
    private readonly List<Written> written = [];
    private float playSinceSave;
    private int savedMark;
    private Scene? markedScene;

    // The level whose game was deleted: it is on its way out and must not be saved back.
    private Scene? forgottenIn;

    public FileManager() => writer = new(WriteInBackground, SaveJob.Merge);

    protected override void Awake()
    {
        session = Session.Of(Host);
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
    /// Captures the level into a new record, leaves the reminders on a phone, and writes the file so
    /// that a crash at any moment leaves the old save or the new one. False when it could not be
    /// written; the first failure after a good save puts the reason on the level's notice.
    /// </summary>
    public bool Save()
    {
        if (!TakeSave(reminders: true, out var job))
        {
            return false;
        }

        writer.Wait();
        TellWritten();
        return Tell(Write(job));
    }

    /// <summary>
    /// What a save of play costs the frame: the record is captured and encoded here (a few
    /// microseconds), the file written and flushed on the worker. The outcome is told on a later frame.
    /// </summary>
    public void SaveInBackground()
    {
        // No reminders: the player is here, and a save of play is not a leave.
        if (TakeSave(reminders: false, out var job))
        {
            writer.Queue(job);
        }
    }

    /// <summary>Returns once the saves asked for have reached the disk.</summary>
    public void WaitForSaves()
    {
        writer.Wait();
        TellWritten();
    }

    // A crash or a kill loses at most the play since the last change to the house, and never more than half a minute.
    private void AutoSave(float dt)
    {
        if (!InLiveLevel() || pendingAbsence != null || session.Level is not { } level)
        {
            return;
        }

        playSinceSave += dt;
        if (level.Scene == markedScene && playSinceSave < AutoSaveSeconds && HouseMark.Of(level) == savedMark)
        {
            return;
        }

        SaveInBackground();
    }

    // The record of this moment, encoded; false (and nothing to write) outside a level or while a long absence waits.
    private bool TakeSave(bool reminders, out SaveJob job)
    {
        job = null!;

        // Outside the level there is no game to capture.
        if (session.Level is not { } level)
        {
            return false;
        }

        var data = LevelCapture.Of(level);
        data.leaveTime = SoundLeaveTime();
        if (pendingAbsence != null)
        {
            // The level under the question is a stand-in; the save on disk is the player's game.
            Host.Log.Info("Not saved: the saved game's long absence is waiting for the player's answer");
            return false;
        }

        playSinceSave = 0f;
        savedMark = HouseMark.Of(level);
        markedScene = level.Scene;
        // Reminders only for the game on disk: they are left once the save is written.
        var leave = reminders && Host.Platform.Kind == PlatformKind.Android ? data : null;
        job = new SaveJob(SaveFile.FileBytes(data), keepOriginal, playSinceRotation >= SaveBackups.RotationSeconds, HoldBackups: restorableBackup != null, Reminders: leave);
        keepOriginal = false;
        if (job.RotationDue)
        {
            playSinceRotation = 0f;
        }

        return true;
    }

    // The disk side of a save; runs on the worker or, for a save on the spot, on the frame thread. Touches no component.
    private Written Write(SaveJob job)
    {
        string? kept = null;
        bool flushed;
        try
        {
            // Before the first save over a file that was repaired or only partly restored: the original stays.
            if (job.KeepOriginal && File.Exists(dataLocation))
            {
                kept = SaveBackups.KeepCopy(dataLocation, Host.Clock);
            }

            flushed = AtomicFile.Write(dataLocation, job.Bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Written(job, e, kept, Rotated: false, BackupError: null);
        }

        // The backup on offer stays where it is until the player answers.
        if (job.HoldBackups || (!job.RotationDue && File.Exists(SaveBackups.PathOf(dataLocation, 1))))
        {
            return new Written(job, null, kept, Rotated: false, BackupError: null, FolderFlushed: flushed);
        }

        try
        {
            SaveBackups.Rotate(dataLocation, job.Bytes);
            return new Written(job, null, kept, Rotated: true, BackupError: null, FolderFlushed: flushed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Written(job, null, kept, Rotated: true, BackupError: e, FolderFlushed: flushed);
        }
    }

    private void WriteInBackground(SaveJob job)
    {
        var w = Write(job);
        lock (written)
        {
            written.Add(w);
        }
    }

    // The outcomes of the saves written on the worker since the last frame, told on the frame thread.
    private void TellWritten()
    {
        if (writer.TakeCrash() is { } crash)
        {
            Host.Log.Error($"The game could not be saved to {dataLocation}: {crash}");
        }

        lock (written)
        {
            foreach (var w in written)
            {
                Tell(w);
            }

            written.Clear();
        }
    }

    private bool Tell(Written w)
    {
        if (w.Kept != null)
        {
            Host.Log.Info($"The save as it was read is kept as {w.Kept}");
        }

        if (w.Error is { } e)
        {
            // The copy of the original was not made: the next save tries again.
            keepOriginal |= w.Job.KeepOriginal && w.Kept == null;
            Host.Log.Error($"The game could not be saved to {dataLocation}: {e.Message}");
            if (!saveFailing)
            {
                saveFailing = true;
                session.Level?.SaveNotice?.ShowSaveFailed(WhySaveFailed(e));
            }

            return false;
        }

        if (!w.FolderFlushed)
        {
            Host.Log.Error($"The game was saved to {dataLocation}, but its folder could not be flushed to disk");
        }

        saveFailing = false;
        if (w.Rotated)
        {
            LogBackUp("rolling", w.BackupError);
        }

        if (w.Job.Reminders is { } data)
        {
            // On the same surviving object as this component.
            var scheduled = session.Reminders!;
            scheduled.AddNotifications(Reminders.Of(data));
            scheduled.ScheduleNotifications();
        }

        return true;
    }

    // Now, unless the clock stands before the save that was read (turned back): then that save's
    // time, so that the next start on a corrected clock finds a sound absence, not one from the past.
    private DateTime SoundLeaveTime()
    {
        var now = Host.Clock.Now;
        if (soundSince is { } since && now < since)
        {
            Host.Log.Info($"The clock stands before the save's time {since:yyyy-MM-dd HH:mm}; the save keeps that time");
            return since;
        }

        return now;
    }

    /// <summary>A restore step failed: the save it came from is kept before anything is written over it.</summary>
    public void RestoreFailed(IReadOnlyList<string> steps)
    {
        keepOriginal = true;
        Tell(SaveMessage.RestoreFailed([.. steps], Language));
    }

    /// <summary>The player's answer to a long absence: apply it, then enter the level again with the caught-up save.</summary>
    public void ApplyLongAbsence()
    {
        if (pendingAbsence is not { } data)
        {
            return;
        }

        pendingAbsence = null;
        CatchUp(data);
        SceneLoader.Level(Host);
    }

    /// <summary>
    /// The other answer to a long absence (most likely a clock that was wrong): the game goes on as
    /// it was saved, with no time applied, and is dated now from here on.
    /// </summary>
    public void KeepAsItWas()
    {
        if (pendingAbsence is not { } data)
        {
            return;
        }

        pendingAbsence = null;
        Host.Log.Info($"The absence since {data.leaveTime:yyyy-MM-dd HH:mm} was not applied, as the player chose");
        data.leaveTime = Host.Clock.Now;
        CatchUp(data);
        SceneLoader.Level(Host);
    }

    /// <summary>The player plays on without the backup offered: it is no longer held back from rotating.</summary>
    public void DeclineBackup()
    {
        if (restorableBackup == null)
        {
            return;
        }

        Host.Log.Info("The player plays on without the backup offered");
        restorableBackup = null;
        Host.Preferences.DeleteKey(OfferKey);
    }

    /// <summary>
    /// Puts the newest sound backup in place of the save (an unreadable or unwanted save is kept
    /// aside first) and enters the level with it.
    /// </summary>
    public void RestoreBackup()
    {
        var backup = SaveBackups.Find(dataLocation, restorableBackup?.SavedAt) ?? SaveBackups.Newest(dataLocation);
        if (backup is not { } b)
        {
            Host.Log.Error("No backup of the saved game could be read");
            return;
        }

        try
        {
            if (File.Exists(dataLocation))
            {
                var kept = SaveFile.KeepAside(dataLocation, Host.Clock);
                Host.Log.Info($"The save was kept as {kept} before restoring a backup");
            }

            AtomicFile.Write(dataLocation, SaveFile.ReadBytes(b.Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Error($"The backup {b.Path} could not be restored: {e.Message}");
            return;
        }

        Host.Log.Info($"Restored the backup {b.Path} saved at {b.SavedAt:yyyy-MM-dd HH:mm}");
        restorableBackup = null;
        Host.Preferences.DeleteKey(OfferKey);
        pendingAbsence = null;
        messages.RemoveAll(m => m.AsksToApply);
        Load();
        SceneLoader.Level(Host);
    }

    /// <summary>
    /// Cancels the reminders, then reads the save, if there is one, and catches it up to now. A save
    /// that cannot be read is moved aside under a dated name, never deleted, and the game starts anew.
    /// </summary>
    public void Load()
    {
        session.Reminders!.DeleteAllNotifications();
        WaitForSaves();
        soundSince = null;
        RecallOffer();

        if (!HasSave)
        {
            return;
        }

        var result = SaveFile.Read(dataLocation);
        if (!result.Ok)
        {
            KeepAside(result.Error);
            return;
        }

        var data = result.Data;
        var check = SaveRepair.Check(data);
        if (!check.Sound)
        {
            KeepAside(check.Unsound!);
            return;
        }

        if (check.Repaired)
        {
            foreach (var line in check.Repairs)
            {
                Host.Log.Info("Save repaired: " + line);
            }

            keepOriginal = true;
            Tell(SaveMessage.Repaired(check.Repairs, Language));
        }

        TakeBackNames(data.character!);
        var away = Host.Clock.Now - data.leaveTime;
        if (away > AskBeyond)
        {
            // Most likely a wrong clock or a flipped bit, and applying it would end the game and
            // delete the save: the player decides first. The level meanwhile has nothing to apply.
            pendingAbsence = data;
            if (session.Loader is { } setter)
            {
                setter.dataSaved = null;
            }

            messages.RemoveAll(m => m.AsksToApply);
            Tell(SaveMessage.LongAbsence(away, Language));
            return;
        }

        CatchUp(data);
    }

    // A backup offered at an earlier start and not yet answered is offered again, while it reads.
    private void RecallOffer()
    {
        if (restorableBackup != null || !DateTime.TryParseExact(Host.Preferences.GetString(OfferKey), "o", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out var savedAt))
        {
            return;
        }

        restorableBackup = SaveBackups.Find(dataLocation, savedAt);
        if (restorableBackup == null)
        {
            Host.Preferences.DeleteKey(OfferKey);
        }
    }

    private void CatchUp(Data data)
    {
        soundSince = data.leaveTime;
        var away = Host.Clock.Now - data.leaveTime;
        var setter = session.Loader!;
        setter.CacheTheData(data);
        if (setter.clockMovedBack > TimeSpan.Zero)
        {
            Host.Log.Info($"The clock stood {setter.clockMovedBack} before the save's leave time; no time away was applied");
            Tell(SaveMessage.ClockMovedBack(setter.clockMovedBack, Language));
        }

        // The file still holds the house as it was before the absence: keep it before the level,
        // or a death, replaces it.
        if (away > BackUpBeyond || !(data.character!.health > 0f))
        {
            try
            {
                BackUp(SaveFile.ReadBytes(dataLocation), "before a long absence");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Host.Log.Error($"The save could not be backed up before the absence: {e.Message}");
            }
        }
    }

    // A damaged or emptied preferences file loses the name and sex; the save still knows them.
    private void TakeBackNames(Character_Class c)
    {
        var prefs = Host.Preferences;
        var tookName = false;
        if (!string.IsNullOrEmpty(c.name) && string.IsNullOrEmpty(prefs.GetString("charactername")))
        {
            prefs.SetString("charactername", c.name);
            tookName = true;
        }

        if (c.sex is "m" or "f" && !prefs.HasKey("sex"))
        {
            prefs.SetString("sex", c.sex);
        }

        if (tookName && prefs.ReadProblem != null)
        {
            var i = messages.FindIndex(m => m.Title == SaveTexts.PreferencesTitle.Say(Language));
            if (i >= 0)
            {
                messages[i] = SaveMessage.PreferencesDamaged(nameFromSave: true, Language);
            }
        }
    }

    // The player's language as stored, read without storing a default.
    private Language Language => Enum.TryParse<Language>(Host.Preferences.GetString(LocalizationManager.Key), out var l) && Enum.IsDefined(l) ? l : Language.english;

    private void Tell(SaveMessage m)
    {
        if (!messages.Contains(m))
        {
            messages.Add(m);
        }
    }

    private void BackUp(byte[] bytes, string why)
    {
        try
        {
            SaveBackups.Rotate(dataLocation, bytes);
            LogBackUp(why, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogBackUp(why, e);
        }
    }

    private void LogBackUp(string why, Exception? e)
    {
        if (e == null)
        {
            Host.Log.Info($"Backed up the save ({why}) as {SaveBackups.PathOf(dataLocation, 1)}");
        }
        else
        {
            Host.Log.Error($"The save could not be backed up: {e.Message}");
        }
    }

    /// <summary>
    /// Deletes the save, its backups and the character's own preferences (<see cref="CharacterKeys"/>):
    /// a deleted game is gone, and no backup brings it back. The settings stay. Without a save nothing changes.
    /// </summary>
    public void DeleteData()
    {
        // A save of play still on its way would bring the deleted game back.
        writer.Cancel();
        TellWritten();
        forgottenIn = Host.Scenes.ActiveScene;
        if (!File.Exists(dataLocation))
        {
            return;
        }

        try
        {
            File.Delete(dataLocation);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Error($"The save at {dataLocation} could not be deleted: {e.Message}");
            return;
        }

        SaveBackups.DeleteAll(dataLocation, Host.Log);
        restorableBackup = null;
        soundSince = null;
        foreach (var key in CharacterKeys)
        {
            Host.Preferences.DeleteKey(key);
        }
    }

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

    protected override void OnApplicationPause(bool pause)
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

    protected override void OnApplicationQuit()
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
    private bool InLiveLevel() =>
        SceneLoader.CurrentScene(Host) == SceneNames.Level && session.Level?.Character is not { running: false } && Host.Scenes.ActiveScene != forgottenIn;

    // For the player: short, and about what they can change.
    private string WhySaveFailed(Exception e) => e switch
    {
        _ when Directory.Exists(dataLocation) => $"a folder named {SaveFile.FileName} is in the way.",
        UnauthorizedAccessException => "the save folder may not be written to.",
        IOException { HResult: 28 or unchecked((int)0x80070070) or unchecked((int)0x80070027) } => "the disk is full.",
        IOException { HResult: 30 } => "the disk is read-only.",
        _ => WithoutPath(e.Message),
    };

    // The system's text names the path after " : '"; the log has it, the banner has no room for it.
    private static string WithoutPath(string message)
    {
        var at = message.IndexOf(" : '", StringComparison.Ordinal);
        return (at > 0 ? message[..at] : message).TrimEnd('.') + ".";
    }

    private void KeepAside(string error)
    {
        saveWasUnreadable = true;
        restorableBackup = SaveBackups.Newest(dataLocation);
        if (restorableBackup is { } offered)
        {
            Host.Preferences.SetString(OfferKey, offered.SavedAt.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
        }

        try
        {
            var kept = SaveFile.KeepAside(dataLocation, Host.Clock);
            Host.Log.Error($"The saved game could not be read and was kept as {kept}; a new game starts. {error}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Error($"The saved game could not be read, nor moved aside ({e.Message}); a new game starts. {error}");
        }
    }

    // One save to write: the encoded record, whether the file on disk is to be kept first, and whether the backups are due.
    // Held backups: an offer of one is open. Reminders: the record to leave them for once it is on disk.
    private sealed record SaveJob(byte[] Bytes, bool KeepOriginal, bool RotationDue, bool HoldBackups = false, Data? Reminders = null)
    {
        // The newer record wins; what the older one was to do first still happens.
        public static SaveJob Merge(SaveJob older, SaveJob newer) =>
            newer with { KeepOriginal = older.KeepOriginal || newer.KeepOriginal, RotationDue = older.RotationDue || newer.RotationDue };
    }

    private sealed record Written(SaveJob Job, Exception? Error, string? Kept, bool Rotated, Exception? BackupError, bool FolderFlushed = true);
}
