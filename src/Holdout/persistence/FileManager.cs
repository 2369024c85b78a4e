using Holdout.Engine;
using Holdout.Persistence;

/// <summary>
/// Owns the save file "data.dat"; lives on the object that survives scene switches. The level is
/// saved when the app is paused or quits in it, and read on the way back into it.
/// </summary>
public sealed class FileManager : Component
{
    public static FileManager? instance;

    public string dataLocation = "";

    /// <summary>
    /// Set when a save could not be read and was moved aside; the level shows the player a notice
    /// once and clears it. Kept in memory only: the next start has nothing to tell.
    /// </summary>
    public bool saveWasUnreadable;

    // Whether the last pause in the level wrote the save that the return from the background reads.
    private bool savedOnPause;

    // Between the app's pause and its return: a reload asked for meanwhile waits for the return.
    private bool paused;
    private Action? reloadAskedWhilePaused;

    // The level that the save of the pause was taken from.
    private Scene? pausedScene;

    protected override void Awake()
    {
        instance = this;
        dataLocation = Host.DataPath + "/" + SaveFile.FileName;
    }

    protected override void OnDestroy() => ReleaseInstance(ref instance, this);

    /// <summary>
    /// Captures the level into a new record, leaves the reminders on a phone, and writes the file so
    /// that a crash at any moment leaves the old save or the new one. False when it could not be written.
    /// </summary>
    public bool Save()
    {
        // Outside the level there is no game to capture.
        if (Character.instance == null || House.instance == null || ResourceManager.instance == null)
        {
            return false;
        }

        var data = Capture();
        if (Host.Platform.Kind == PlatformKind.Android)
        {
            // On the same surviving object as this component.
            var reminders = Notifications.instance!;
            ReminderSchedule.Add(reminders, data, Host.Log);
            reminders.ScheduleNotifications();
        }

        data.leaveTime = Host.Clock.Now;
        try
        {
            SaveFile.WriteAtomically(dataLocation, data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Error($"The game could not be saved to {dataLocation}: {e.Message}");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Cancels the reminders, then reads the save, if there is one, and catches it up to now. A save
    /// that cannot be read is moved aside under a dated name, never deleted, and the game starts anew.
    /// </summary>
    public void Load()
    {
        Notifications.instance!.DeleteAllNotifications();
        if (!File.Exists(dataLocation))
        {
            return;
        }

        var result = SaveFile.Read(dataLocation);
        var error = result.Ok ? MissingPart(result.Data) : result.Error;
        if (error == null)
        {
            LoadDataSetter.instance!.CacheTheData(result.Data!);
            return;
        }

        KeepAside(error);
    }

    /// <summary>Deletes the save and, with it, every stored preference; without a save nothing changes.</summary>
    public void DeleteData()
    {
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

        Host.Preferences.DeleteAll();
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
            Notifications.instance!.DeleteAllNotifications();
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
            Notifications.instance!.DeleteAllNotifications();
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
    }

    /// <summary>
    /// In the level with a living character. Once the character has died its save is deleted; saving
    /// again on the way out would bring the dead game back, only to end it at once on the next start.
    /// </summary>
    private bool InLiveLevel() =>
        SceneLoader.CurrentScene(Host) == SceneNames.Level && Character.instance is not { running: false };

    // The records are the live ones, not copies; the times and one-shot results are captured by
    // the timers' state, with explicit zeros and nulls where no task runs.
    private static Data Capture()
    {
        var ch = Character.instance!;
        var rm = ResourceManager.instance!;
        var house = House.instance!;
        var status = ch.statusScript.status;
        var d = new Data
        {
            character = ch.character,
            characterStatus = status,
            rates = ch.rates,
            modRates = ch.modifierRates,
            electricity = rm.electricity,
            food = rm.food,
            water = rm.water,
            buildingMaterial = rm.buildingMaterial,
        };

        var bathroom = house.bathroom;
        d.shower = bathroom.shower;
        var showering = status == Status_Character.Showering;
        d.currentShoweringTime = showering ? Elapsed(bathroom.shower.progress) : 0f;
        d.totalShoweringTime = showering ? Total(bathroom.shower.progress) : 0f;
        d.toilet = bathroom.toilet;
        var pooping = status == Status_Character.Pooping;
        d.currentPoopingTime = pooping ? Elapsed(bathroom.toilet.progress) : 0f;
        d.totalPoopingTime = pooping ? Total(bathroom.toilet.progress) : 0f;

        d.bed = house.bedroom.bed;
        var stove = house.kitchen.stove;
        d.stove = stove;
        d.fridge = house.kitchen.fridge;
        d.meals = FridgeStorage.instance!.meals;
        d.isCooking = Running(stove.progress);
        d.cookingMeal = d.isCooking ? Holdout.Rules.TaskYields.Meal(stove) : null;
        d.currentCookingTime = d.isCooking ? Elapsed(stove.progress) : 0f;
        d.totalCookingTime = d.isCooking ? Total(stove.progress) : 0f;

        var soil = house.garden.soil;
        d.soil = soil;
        d.isFarming = Running(soil.progress);
        d.plant = d.isFarming ? new Garden.Plant { foodVal = soil.foodVal } : null;
        d.currentFarmingTime = d.isFarming ? Elapsed(soil.progress) : 0f;
        d.totalFarmingTime = d.isFarming ? Total(soil.progress) : 0f;

        var workbench = house.workshop.workbench;
        d.workbench = workbench;
        d.isWorking = Running(workbench.progress);
        d.currentWorkTime = d.isWorking ? Elapsed(workbench.progress) : 0f;
        d.totalWorkTime = d.isWorking ? Total(workbench.progress) : 0f;
        d.workbenchVal = d.isWorking ? workbench.buildingMaterialVal : 0f;
        d.materialStorage = house.workshop.materialStorage;

        var trip = ScavengeManager.instance;
        d.isScavenging = status == Status_Character.Scavenging;
        d.finishedScavenge = false;
        d.mapElementName = d.isScavenging ? trip?.mapElement?.title : null;
        d.currentScavengeTime = d.isScavenging && trip != null ? trip.timeLeft : 0f;
        d.totalScavengeTime = d.isScavenging ? trip?.mapElement?.timeToFinish ?? 0f : 0f;

        d.roomName = null;
        d.charPosX = 0f;
        d.charPosY = 0f;
        return d;
    }

    private static bool Running(ProgressBar? timer) => timer is { onGoing: true };

    private static float Elapsed(ProgressBar? timer) => timer?.timeVar ?? 0f;

    private static float Total(ProgressBar? timer) => timer?.timeAmount ?? 0f;

    // The catch-up works on the character and its rates; a file that decodes but lacks them is no save.
    private static string? MissingPart(Data data) =>
        data.character == null ? "The save file holds no character."
        : data.rates == null || data.modRates == null ? "The save file holds no need rates."
        : null;

    private void KeepAside(string error)
    {
        saveWasUnreadable = true;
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
