namespace Holdout.Persistence;

using Holdout.Engine;
using Holdout.Host;
using Holdout.Phrases;
using Holdout.Rules;
using Holdout.Storage;

/// <summary>
/// Reading the save: a file that cannot be read or is unsound is kept aside, never deleted; a sound
/// one is repaired where it can be, caught up to now and handed to the level; the backups are
/// offered, and a deleted game takes its save with it.
/// </summary>
public sealed partial class FileManager
{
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

        restorableBackup = SaveFile.FindBackup(dataLocation, savedAt);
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

    private void KeepAside(string error)
    {
        saveWasUnreadable = true;
        restorableBackup = SaveFile.NewestBackup(dataLocation);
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
}
