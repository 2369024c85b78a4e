namespace Holdout.Persistence;

using Holdout.Host;
using Holdout.Phrases;
using Holdout.Rules;
using Holdout.Storage;

/// <summary>
/// Reading the save: a file that cannot be read or is unsound is kept aside, never deleted, and
/// the newest backup offered; a sound one is repaired where it can be, caught up to now and handed
/// to the level, once the player has answered for a long absence.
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
