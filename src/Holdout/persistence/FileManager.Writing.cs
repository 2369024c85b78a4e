namespace Holdout.Persistence;

using Holdout.Engine;
using Holdout.Rules;
using Holdout.Storage;

/// <summary>
/// Writing the save: the record captured from the level, the file written on a worker so that a
/// save never shows on the frame, the backups rotated, the reminders scheduled, and the player told
/// once when saving starts to fail.
/// </summary>
public sealed partial class FileManager
{
    // Saves are encoded on the frame thread only, so one encoder serves them all.
    private readonly SaveEncoder encoder = new();

    /// <summary>
    /// Captures the level into a new record, leaves the reminders on a phone, and writes the file so
    /// that a crash at any moment leaves the old save or the new one. False when it could not be
    /// written; the first failure after a good save puts the reason on the level's notice.
    /// </summary>
    public bool Save()
    {
        if (SavedLevel.Of(Host) is not { } level || !TakeSave(level, reminders: true, out var job))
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
        if (SavedLevel.Of(Host) is { } level && TakeSave(level, reminders: false, out var job))
        {
            Mark(level);
            writer.Queue(job);
        }
    }

    // The mark of what the save of play just taken holds, for the autosave to compare with; taken
    // with the record, so a change later in the frame is not taken for saved. A save on the spot
    // takes none: the level or the app is left after it, or it failed and the autosave tries again.
    private void Mark(SavedLevel level)
    {
        playSinceSave = 0f;
        savedMark = HouseMark.Of(level);
        markedScene = level.Scope.Scene;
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
        if (pendingAbsence != null || LiveLevel() is not { } level)
        {
            return;
        }

        playSinceSave += dt;
        if (level.Scope.Scene == markedScene && playSinceSave < AutoSaveSeconds && HouseMark.Of(level) == savedMark)
        {
            return;
        }

        SaveInBackground();
    }

    // The record of this moment, encoded; false (and nothing to write) while a long absence waits.
    // Outside the level there is no game to capture, and the callers ask for none.
    private bool TakeSave(SavedLevel level, bool reminders, out SaveJob job)
    {
        job = null!;
        var data = level.Capture();
        data.leaveTime = SoundLeaveTime();
        if (pendingAbsence != null)
        {
            // The level under the question is a stand-in; the save on disk is the player's game.
            Host.Log.Info("Not saved: the saved game's long absence is waiting for the player's answer");
            return false;
        }

        // Reminders only for the game on disk: they are left once the save is written.
        var leave = reminders && Host.Platform.Kind == PlatformKind.Android ? data : null;
        job = new SaveJob(encoder.FileBytes(data), keepOriginal, playSinceRotation >= SaveFile.BackupRotationSeconds, HoldBackups: restorableBackup != null, Reminders: leave);
        keepOriginal = false;
        if (job.RotationDue)
        {
            playSinceRotation = 0f;
        }

        return true;
    }

    // The disk side of a save; runs on the worker or, for a save on the spot, on the frame thread. Touches no component.
    private Written Write(SaveJob job) =>
        new(job, SaveFile.Replace(dataLocation, job.Bytes, job.KeepOriginal, job.RotationDue, job.HoldBackups, Host.Clock));

    private void WriteInBackground(SaveJob job)
    {
        written.Enqueue(Write(job));
    }

    // The outcomes of the saves written on the worker since the last frame, told on the frame thread.
    private void TellWritten()
    {
        if (writer.TakeCrash() is { } crash)
        {
            Host.Log.Error($"The game could not be saved to {dataLocation}: {crash}");
        }

        // Lock-free when the queue is empty, as it is on nearly every frame.
        while (written.TryDequeue(out var w))
        {
            Tell(w);
        }
    }

    private bool Tell(Written outcome)
    {
        var (job, w) = outcome;
        if (w.Kept != null)
        {
            Host.Log.Info($"The save as it was read is kept as {w.Kept}");
        }

        if (w.Error is { } e)
        {
            // The copy of the original was not made: the next save tries again.
            keepOriginal |= job.KeepOriginal && w.Kept == null;
            Host.Log.Error($"The game could not be saved to {dataLocation}: {e.Message}");
            if (!saveFailing)
            {
                saveFailing = true;
                SavedLevel.Of(Host)?.SaveNotice?.ShowSaveFailed(WhySaveFailed(e));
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

        if (job.Reminders is { } data)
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

    // One save to write: the encoded record, whether the file on disk is to be kept first, and whether the backups are due.
    // Held backups: an offer of one is open. Reminders: the record to leave them for once it is on disk.
    private sealed record SaveJob(byte[] Bytes, bool KeepOriginal, bool RotationDue, bool HoldBackups = false, Data? Reminders = null)
    {
        // The newer record wins; what the older one was to do first still happens.
        public static SaveJob Merge(SaveJob older, SaveJob newer) =>
            newer with { KeepOriginal = older.KeepOriginal || newer.KeepOriginal, RotationDue = older.RotationDue || newer.RotationDue };
    }

    private sealed record Written(SaveJob Job, SaveWriteResult Result);
}
