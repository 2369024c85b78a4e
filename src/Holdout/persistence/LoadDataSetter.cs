using Holdout.Engine;
using Holdout.Rules;

/// <summary>
/// Brings a save read from disk forward to the present in one step, then hands it to the level when
/// the level scene becomes active. The time away is never simulated frame by frame: every need and
/// task moves by a closed formula over the seconds away, so a year away costs what a second does.
/// Lives on the object that survives scene switches, so it still listens when the level is entered.
/// </summary>
public sealed class LoadDataSetter : Component
{
    public static LoadDataSetter? instance;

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

    /// <summary>The restore steps that threw at the last entry into the level, by name; the others still ran.</summary>
    public readonly List<string> failedSteps = [];

    protected override void Awake() => instance = this;

    protected override void OnEnable() => Host.Scenes.activeSceneChanged += EnteredGame;

    protected override void OnDisable() => Host.Scenes.activeSceneChanged -= EnteredGame;

    protected override void OnDestroy() => ReleaseInstance(ref instance, this);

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
        awayReport = data.rates != null && data.modRates != null
            ? new AwayReport(before, AwaySnapshot.Of(data), secondsAway, leaveTime, data.rates, data.modRates)
            : null;
    }

    /// <summary>Puts the cached record into the level: the character first, then the house.</summary>
    public void SetDataToLevel()
    {
        var data = dataSaved!;
        var c = Character.instance!;

        // A record from an unreadable-but-decodable file may lack these; the level keeps its own then.
        c.character = data.character ?? c.character;
        c.rates = data.rates ?? c.rates;

        // Each step stands alone: one that throws is logged and the others still run, so a bad
        // member costs its own part of the house, not every part after it.
        var applier = InGameElementsApplier.instance!;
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
            FileManager.instance?.RestoreFailed(failedSteps);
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

    /// <summary>Seconds toward zero as a 32-bit integer; infinities saturate and not-a-number gives 0.</summary>
    internal static int Truncate(float seconds) => (int)seconds;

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
        var files = FileManager.instance;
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

        if (dataSaved == null || Character.instance == null || InGameElementsApplier.instance == null)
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
        var c = character!;
        // A clock turned back gives no time at all: needs moving back in time would be a wrong
        // result, and a cheat. The player is told how far it went back.
        var s = SecondsBetween(leaveTime, Host.Clock.Now);
        clockMovedBack = s < 0 ? leaveTime - Host.Clock.Now : TimeSpan.Zero;
        s = Math.Max(0, s);
        secondsAway = s;

        DecreaseAttribute(ref c.hunger, c.hunger, rates!.hungerRate, Attribute.Hunger, s);
        AdvanceTask(ref d.isFarming, ref d.currentFarmingTime, d.totalFarmingTime, s);

        switch (d.characterStatus)
        {
            case Status_Character.Idle:
                EnergyBase(s);
                BladderBase(s);
                HygieneBase(s);
                break;
            case Status_Character.Showering:
                ProcessBathroomUsage(d.currentShoweringTime, d.totalShoweringTime, s, 1);
                EnergyBase(s);
                BladderBase(s);
                break;
            case Status_Character.Pooping:
                ProcessBathroomUsage(d.currentPoopingTime, d.totalPoopingTime, s, 0);
                EnergyBase(s);
                HygieneBase(s);
                break;
            case Status_Character.Working:
                ProcessWorkingState(d.currentWorkTime, d.totalWorkTime, s);
                BladderBase(s);
                HygieneBase(s);
                break;
            case Status_Character.Sleeping:
                // A sleep never ends by itself: energy simply stops at 100.
                DecreaseAttributeModified(ref c.energy, c.energy, rates.energyRate, modRates!.energyRate, Attribute.Energy, s, 0);
                BladderBase(s);
                HygieneBase(s);
                break;
            case Status_Character.Cooking:
                AdvanceTask(ref d.isCooking, ref d.currentCookingTime, d.totalCookingTime, s);
                EnergyBase(s);
                BladderBase(s);
                HygieneBase(s);
                break;
            case Status_Character.Scavenging:
                ProcessScavenge(d.currentScavengeTime, s);
                BladderBase(s);
                HygieneBase(s);
                break;
            default:
                // Eating, or a status this version does not know: only hunger and the garden moved.
                break;
        }
    }

    private void EnergyBase(int s) => DecreaseAttribute(ref character!.energy, character.energy, rates!.energyRate, Attribute.Energy, s);

    private void BladderBase(int s) => DecreaseAttribute(ref character!.bladder, character.bladder, rates!.bladderRate, Attribute.Bladder, s);

    private void HygieneBase(int s) => DecreaseAttribute(ref character!.hygiene, character.hygiene, rates!.hygieneRate, Attribute.Hygiene, s);

    private void DecreaseHealth(float healthVal, float healthRate, int seconds)
    {
        character!.health = healthVal - (seconds * healthRate);
        if (!(character.health > 0f))
        {
            died = true;
        }
    }

    /// <summary>A need at its base rate for <paramref name="seconds"/>; every second past its danger level costs health.</summary>
    private void DecreaseAttribute(ref float charAtt, float attVal, float attRate, Attribute attType, int seconds)
    {
        var o = Needs.SecondsInDanger(attType, attVal, attRate, seconds);
        if (o > 0f)
        {
            DecreaseHealth(character!.health, rates!.healthRate, Truncate(o));
        }

        charAtt = Needs.Clamp(attVal + (seconds * attRate));
    }

    /// <summary>A need first at base plus modifier rate (the task's time), then at base rate for the rest.</summary>
    private void DecreaseAttributeModified(ref float charAtt, float attVal, float attRate, float modAttRate, Attribute attType, int secondsModified, int secondsNormal)
    {
        var rate = attRate + modAttRate;
        var o = Needs.SecondsInDanger(attType, attVal, rate, secondsModified);
        if (o > 0f)
        {
            DecreaseHealth(character!.health, rates!.healthRate, Truncate(o));
        }

        var v = Needs.Clamp(attVal + (secondsModified * rate));
        charAtt = v;
        if (secondsNormal >= 1)
        {
            DecreaseAttribute(ref charAtt, v, attRate, attType, secondsNormal);
        }
    }

    /// <summary>Item 0 is the toilet (bladder), 1 the shower (hygiene).</summary>
    private void ProcessBathroomUsage(float currentTime, float totalTime, int seconds, int item)
    {
        var d = dataSaved!;
        var c = character!;
        var rem = totalTime - currentTime;
        ref var need = ref item == 0 ? ref c.bladder : ref c.hygiene;
        var rate = item == 0 ? rates!.bladderRate : rates!.hygieneRate;
        var modRate = item == 0 ? modRates!.bladderRate : modRates!.hygieneRate;
        var kind = item == 0 ? Attribute.Bladder : Attribute.Hygiene;

        if (rem < seconds)
        {
            // Ended while away; its elapsed and total times stay as they were.
            d.characterStatus = Status_Character.Idle;
            DecreaseAttributeModified(ref need, need, rate, modRate, kind, Truncate(rem), Truncate(seconds - rem));
            return;
        }

        DecreaseAttributeModified(ref need, need, rate, modRate, kind, seconds, 0);
        if (item == 0)
        {
            d.currentPoopingTime += seconds;
        }
        else
        {
            d.currentShoweringTime += seconds;
        }
    }

    private void ProcessWorkingState(float currentWorkTime, float totalWorkTime, int seconds)
    {
        var d = dataSaved!;
        var c = character!;
        var rem = totalWorkTime - currentWorkTime;
        if (rem < seconds)
        {
            // workbenchVal stays, so the restore credits the building material.
            DecreaseAttributeModified(ref c.energy, c.energy, rates!.energyRate, modRates!.energyRate, Attribute.Energy, Truncate(rem), Truncate(seconds - rem));
            d.isWorking = false;
            d.currentWorkTime = 0f;
            return;
        }

        d.currentWorkTime = currentWorkTime + seconds;
        DecreaseAttributeModified(ref c.energy, c.energy, rates!.energyRate, modRates!.energyRate, Attribute.Energy, seconds, 0);
    }

    /// <summary>
    /// A cooking run or a growth that ends while away keeps its meal or plant in the record, for the
    /// restore to put in the fridge or credit as food.
    /// </summary>
    private static void AdvanceTask(ref bool running, ref float current, float total, int seconds)
    {
        if (total - current < seconds)
        {
            running = false;
            current = 0f;
        }
        else
        {
            current += seconds;
        }
    }

    /// <summary><paramref name="currentScavengeTime"/> is the trip's seconds left, not elapsed.</summary>
    private void ProcessScavenge(float currentScavengeTime, int seconds)
    {
        var d = dataSaved!;
        var c = character!;
        if (seconds > currentScavengeTime)
        {
            DecreaseAttributeModified(ref c.energy, c.energy, rates!.energyRate, modRates!.energyRate, Attribute.Energy, Truncate(currentScavengeTime), Truncate(seconds - currentScavengeTime));
            d.isScavenging = false;
            d.finishedScavenge = true;
            d.currentScavengeTime = 0f;
            return;
        }

        d.finishedScavenge = false;
        d.currentScavengeTime = currentScavengeTime - seconds;
        DecreaseAttributeModified(ref c.energy, c.energy, rates!.energyRate, modRates!.energyRate, Attribute.Energy, seconds, 0);
    }
}
