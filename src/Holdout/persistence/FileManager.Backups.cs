namespace Holdout.Persistence;

using Holdout.Engine;
using Holdout.Host;
using Holdout.Storage;

// The backups: offered after a save that could not be read, put in its place when the player
// asks, taken before a long absence is applied, and deleted with the game, which takes its save with it.
public sealed partial class FileManager
{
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
        var backup = SaveFile.FindBackup(dataLocation, restorableBackup?.SavedAt) ?? SaveFile.NewestBackup(dataLocation);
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

    // A backup offered at an earlier start and not yet answered is offered again, while it reads.
    private void RecallOffer()
    {
        if (restorableBackup != null || !DateTime.TryParseExact(Host.Preferences.GetString(OfferKey), "o", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out var savedAt))
        {
            return;
        }

        restorableBackup = SaveFile.FindBackup(dataLocation, savedAt);
        if (restorableBackup == null)
        {
            Host.Preferences.DeleteKey(OfferKey);
        }
    }

    private void BackUp(byte[] bytes, string why)
    {
        try
        {
            SaveFile.RotateBackups(dataLocation, bytes);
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
            Host.Log.Info($"Backed up the save ({why}) as {SaveFile.BackupPath(dataLocation, 1)}");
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

        SaveFile.DeleteBackups(dataLocation, Host.Log);
        restorableBackup = null;
        soundSince = null;
        foreach (var key in CharacterKeys)
        {
            Host.Preferences.DeleteKey(key);
        }
    }
}
