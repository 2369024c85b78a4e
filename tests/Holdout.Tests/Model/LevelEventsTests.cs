using Holdout.Model;

namespace Holdout.Tests.Model;

public class LevelEventsTests
{
    // What each task's start, stop and end tells the level. It all happens within one frame, so
    // the order is nothing a player sees: what is told is compared, sorted. A timed end closes the
    // open tooltips where a stop-like end always did (bathroom, workbench), and not at the stove
    // or the soil, where the tooltip the player has open stays open.
    public static TheoryData<string, Action<Holdout.House.House>, string> Tasks => new()
    {
        { "toilet", h => h.bathroom.UseToilet(), "busy:True closeAll" },
        { "toilet resumed", h => h.bathroom.UseToilet(3f), "busy:True closeAll" },
        { "toilet stopped", h => h.bathroom.StopUsingToilet(), "busy:False closeAll" },
        { "shower", h => h.bathroom.UseShower(), "busy:True closeAll" },
        { "shower resumed", h => h.bathroom.UseShower(3f), "busy:True closeAll" },
        { "shower stopped", h => h.bathroom.StopUsingShower(), "busy:False closeAll" },
        { "bed", h => h.bedroom.UseBed(), "busy:True closeAll" },
        { "bed stopped", h => h.bedroom.StopUsingBed(), "busy:False closeAll" },
        { "cooking", h => h.kitchen.CookMeal(), "busy:True closeAll" },
        { "cooking resumed", h => h.kitchen.CookMeal(3f), "busy:True closeAll" },
        { "cooking stopped", h => h.kitchen.StopCooking(), "busy:False closeAll" },
        { "cooking finished", h => h.kitchen.stoveProgress.Finish(), "busy:False stoveCheck" },
        { "planting", h => h.garden.UseSoil(), "closeAll" },
        { "planting resumed", h => h.garden.UseSoil(3f), "closeAll" },
        { "planting stopped", h => h.garden.StopUsingSoil(), "closeAll" },
        { "harvest", h => h.garden.soilProgress.Finish(), "" },
        { "toilet finished", h => h.bathroom.toiletProgress.Finish(), "busy:False closeAll" },
        { "shower finished", h => h.bathroom.showerProgress.Finish(), "busy:False closeAll" },
        { "work finished", h => h.workshop.workbenchProgress.Finish(), "busy:False closeAll" },
        { "work", h => h.workshop.UseWorkbench(), "busy:True closeAll" },
        { "work resumed", h => h.workshop.UseWorkbench(3f), "busy:True closeAll" },
        { "work stopped", h => h.workshop.StopUsingWorkbench(), "busy:False closeAll" },
        { "upgrade", h => h.workshop.UpgradeMaterialStorage(), "exp:10" },
        { "fridge info", _ => TestGame.Level.Info.Show(Holdout.Rules.Appliance.Fridge), "closeAll" },
    };

    [Theory]
    [MemberData(nameof(Tasks))]
    public void EachTaskTellsTheLevelWhatHappened(string task, Action<Holdout.House.House> run, string told)
    {
        using var h = TestGame.Start();
        var open = TestGame.Level.House.kitchen.fridgeObject.GetComponent<ToolTip>()!;
        open.ShowToolTip();
        using var events = new Recorder();
        run(TestGame.Level.House);
        Assert.True(told == events.Told, $"{task}: told '{events.Told}', expected '{told}'");

        // What the player sees of it: a tooltip left open stays open unless the level closed them.
        Assert.Equal(!told.Contains("closeAll", StringComparison.Ordinal), open.toolTip.activeSelf);
    }

    public static TheoryData<string, Action<Holdout.House.House>> UsesThatAskForAnIdleCharacter => new()
    {
        { "toilet", h => h.bathroom.UseToilet() },
        { "shower", h => h.bathroom.UseShower() },
        { "bed", h => h.bedroom.UseBed() },
        { "cooking", h => h.kitchen.CookMeal() },
        { "planting", h => h.garden.UseSoil() },
        { "work", h => h.workshop.UseWorkbench() },
    };

    [Theory]
    [MemberData(nameof(UsesThatAskForAnIdleCharacter))]
    public void ABusyCharacterIsOnlyToldToShake(string task, Action<Holdout.House.House> use)
    {
        using var h = TestGame.Start();
        TestGame.Level.Character.statusScript.ChangeStatus(Status_Character.Scavenging);
        using var events = new Recorder();
        use(TestGame.Level.House);
        Assert.True(events.Told == "characterBusy", $"{task}: told '{events.Told}'");
    }

    /// <summary>Listens to all five events, last in line, and writes down what it hears.</summary>
    private sealed class Recorder : IDisposable
    {
        private readonly List<string> told = [];

        private readonly LevelEvents events = TestGame.Level.Events;

        public Recorder()
        {
            events.TooltipsClosed += OnCloseAll;
            events.RefusedBusy += OnCharacterBusy;
            events.ExperienceGained += OnGainExperience;
            events.TaskBusyChanged += OnCollider;
            events.MealsChanged += OnStoveCheck;
        }

        public string Told => string.Join(' ', told.Order(StringComparer.Ordinal));

        public void Dispose()
        {
            events.TooltipsClosed -= OnCloseAll;
            events.RefusedBusy -= OnCharacterBusy;
            events.ExperienceGained -= OnGainExperience;
            events.TaskBusyChanged -= OnCollider;
            events.MealsChanged -= OnStoveCheck;
        }

        private void OnCloseAll() => told.Add("closeAll");

        private void OnCharacterBusy() => told.Add("characterBusy");

        private void OnGainExperience(int exp) => told.Add("exp:" + exp);

        private void OnCollider(bool busy) => told.Add("busy:" + busy);

        private void OnStoveCheck() => told.Add("stoveCheck");
    }
}
