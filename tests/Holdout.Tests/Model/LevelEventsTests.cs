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
        { "toilet", h => h.bathroom.UseToilet(), "closeAll" },
        { "toilet resumed", h => h.bathroom.UseToilet(3f), "closeAll" },
        { "toilet stopped", h => h.bathroom.StopUsingToilet(), "closeAll" },
        { "shower", h => h.bathroom.UseShower(), "closeAll" },
        { "shower resumed", h => h.bathroom.UseShower(3f), "closeAll" },
        { "shower stopped", h => h.bathroom.StopUsingShower(), "closeAll" },
        { "bed", h => h.bedroom.UseBed(), "closeAll" },
        { "bed stopped", h => h.bedroom.StopUsingBed(), "closeAll" },
        { "cooking", h => h.kitchen.CookMeal(), "closeAll" },
        { "cooking resumed", h => h.kitchen.CookMeal(3f), "closeAll" },
        { "cooking stopped", h => h.kitchen.StopCooking(), "closeAll" },
        { "cooking finished", h => h.kitchen.stoveProgress.Finish(), "stoveCheck" },
        { "planting", h => h.garden.UseSoil(), "closeAll" },
        { "planting resumed", h => h.garden.UseSoil(3f), "closeAll" },
        { "planting stopped", h => h.garden.StopUsingSoil(), "closeAll" },
        { "harvest", h => h.garden.soilProgress.Finish(), "" },
        { "toilet finished", h => h.bathroom.toiletProgress.Finish(), "closeAll" },
        { "shower finished", h => h.bathroom.showerProgress.Finish(), "closeAll" },
        { "work finished", h => h.workshop.workbenchProgress.Finish(), "closeAll" },
        { "work", h => h.workshop.UseWorkbench(), "closeAll" },
        { "work resumed", h => h.workshop.UseWorkbench(3f), "closeAll" },
        { "work stopped", h => h.workshop.StopUsingWorkbench(), "closeAll" },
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

    /// <summary>Listens to all four events, last in line, and writes down what it hears.</summary>
    private sealed class Recorder : IDisposable
    {
        private readonly List<string> told = [];

        private readonly LevelEvents events = TestGame.Level.Events;

        public Recorder()
        {
            events.TooltipsClosed += OnCloseAll;
            events.RefusedBusy += OnCharacterBusy;
            events.ExperienceGained += OnGainExperience;
            events.MealsChanged += OnStoveCheck;
        }

        public string Told => string.Join(' ', told.Order(StringComparer.Ordinal));

        public void Dispose()
        {
            events.TooltipsClosed -= OnCloseAll;
            events.RefusedBusy -= OnCharacterBusy;
            events.ExperienceGained -= OnGainExperience;
            events.MealsChanged -= OnStoveCheck;
        }

        private void OnCloseAll() => told.Add("closeAll");

        private void OnCharacterBusy() => told.Add("characterBusy");

        private void OnGainExperience(int exp) => told.Add("exp:" + exp);

        private void OnStoveCheck() => told.Add("stoveCheck");
    }
}
