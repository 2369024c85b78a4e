namespace Holdout.Persistence;

using Holdout.Engine;
using Holdout.Host;
using Holdout.Report;
using Holdout.Rules;

/// <summary>
/// Brings a save read from disk forward to the present in one step, then hands it to the level when
/// the level scene becomes active. The time away is never simulated frame by frame: every need and
/// task moves by a closed formula over the seconds away, so a year away costs what a second does.
/// Lives on the object that survives scene switches, so it still listens when the level is entered.
/// </summary>
public sealed class LoadDataSetter : Component
{
    public Data? dataSaved;
    public Character_Class? character;
    public AttributeRates_Class? rates;
    public AttributeRates_Class? modRates;
    public DateTime leaveTime;

    /// <summary>Set when the time away left health at or below 0; the level's needs then end the game on its first frame.</summary>
    public bool died;

    /// <summary>How far the wall clock stood before the save's leave time at the last catch-up; zero when it did not.</summary>
    public TimeSpan clockMovedBack;

    /// <summary>The whole seconds the last catch-up moved the record by.</summary>
    public int secondsAway;

    /// <summary>What the last catch-up changed, for the welcome-back window; the level takes it once.</summary>
    public AwayReport? awayReport;

    /// <summary>How the last catch-up moved and charged each need; null before the first.</summary>
    public TimeAway? lastAway;

    /// <summary>The restore steps that threw at the last entry into the level, by name; the others still ran.</summary>
    public readonly List<string> failedSteps = [];

    protected override void OnEnable() => Host.Scenes.activeSceneChanged += EnteredGame;

    protected override void OnDisable() => Host.Scenes.activeSceneChanged -= EnteredGame;

    /// <summary>Keeps the record just read and catches it up to the present at once.</summary>
    public void CacheTheData(Data data)
    {
        dataSaved = data;
        character = data.character;
        rates = data.rates;
        modRates = data.modRates;
        leaveTime = data.leaveTime;

        // The record changes in place: copy what the report compares before and after.
        var before = AwaySnapshot.Of(data);
        CalculateValuesAfterTime();
        awayReport = lastAway != null && data.rates != null
            ? new AwayReport(before, AwaySnapshot.Of(data), secondsAway, leaveTime, data.rates.healthRate, lastAway)
            : null;
    }

    /// <summary>Puts the cached record into the level: the character first, then the house.</summary>
    public void SetDataToLevel()
    {
        var data = dataSaved!;
        var level = SavedLevel.Of(Host)!;
        var c = level.Character;

        // A record from an unreadable-but-decodable file may lack these; the level keeps its own then.
        c.character = data.character ?? c.character;
        c.rates = data.rates ?? c.rates;

        // Each step stands alone: one that throws is logged and the others still run, so a bad
        // member costs its own part of the house, not every part after it.
        var applier = level.Applier;
        failedSteps.Clear();
        Step(nameof(applier.SetResources), applier.SetResources, data);
        Step(nameof(applier.SetRooms), applier.SetRooms, data);
        Step(nameof(applier.SetCookingMeal), applier.SetCookingMeal, data);
        Step(nameof(applier.SetWorkingState), applier.SetWorkingState, data);
        Step(nameof(applier.SetFarmingState), applier.SetFarmingState, data);
        Step(nameof(applier.SetBathroomUsage), applier.SetBathroomUsage, data);
        Step(nameof(applier.SetBedroomUsage), applier.SetBedroomUsage, data);
        Step(nameof(applier.SetScavengeProcess), applier.SetScavengeProcess, data);
        if (failedSteps.Count > 0)
        {
            Session.Of(Host).Files?.RestoreFailed(failedSteps);
        }
    }

    private void Step(string name, Action<Data> step, Data data)
    {
        try
        {
            step(data);
        }
#pragma warning disable CA1031 // any failure of one step is logged and the restore goes on with the next
        catch (Exception e)
#pragma warning restore CA1031
        {
            failedSteps.Add(name);
            Host.Log.Error($"Restoring the saved game: {name} failed and was skipped: {e}");
        }
    }

    /// <summary>Whole seconds from <paramref name="from"/> to <paramref name="to"/>, toward zero, saturating.</summary>
    internal static int SecondsBetween(DateTime from, DateTime to) => (int)(to - from).TotalSeconds;

    private void EnteredGame(Scene? s1, Scene s2)
    {
        if (s2.name == SceneNames.Level)
        {
            AssignFields();
        }
    }

    private void AssignFields()
    {
        var files = Session.Of(Host).Files;
        if (files == null || !files.HasSave)
        {
            return;
        }

        // Entering the level with a save that was never read (a start straight into the level)
        // reads it now: otherwise the next save would replace it with a fresh game.
        if (dataSaved == null && files.pendingAbsence == null)
        {
            files.Load();
        }

        if (dataSaved == null || SavedLevel.Of(Host) == null)
        {
            return;
        }

        try
        {
            SetDataToLevel();
        }
#pragma warning disable CA1031 // as the host does for a failing component: a save the level cannot take must not stop the game at every start
        catch (Exception e) when (!Host.RethrowComponentErrors)
#pragma warning restore CA1031
        {
            Host.Log.Error($"The saved game could not be put into the level: {e}");
        }
    }

    private void CalculateValuesAfterTime()
    {
        var d = dataSaved!;

        // A clock turned back gives no time at all: needs moving back in time would be a wrong
        // result, and a cheat. The player is told how far it went back.
        var s = SecondsBetween(leaveTime, Host.Clock.Now);
        clockMovedBack = s < 0 ? leaveTime - Host.Clock.Now : TimeSpan.Zero;
        s = Math.Max(0, s);
        secondsAway = s;

        lastAway = TimeAway.CatchUp(d, s);
        died |= lastAway.Died;
    }
}
