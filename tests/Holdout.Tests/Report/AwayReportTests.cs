using System.Globalization;
using Holdout.Engine.Testing;
using Holdout.Model;
using Holdout.Persistence;
using Holdout.Report;
using Holdout.Rules;
using Holdout.Storage;
using Holdout.Tests.House;
using Holdout.Tests.Persistence;

namespace Holdout.Tests.Report;

/// <summary>
/// A game played, saved, left for a while and entered again: the welcome-back report says what the
/// catch-up changed, no more and no less, and when it happened.
/// </summary>
public class AwayReportTests
{
    private const string Window = "Canvas/Told/AwayReport";

    private const string Layer = "Canvas/Told";

    private static Character Char => TestGame.Level.Character;

    private static ResourceManager Res => TestGame.Level.Resources;

    // The test's own rates, quick enough that an hour away moves every need across a band.
    private static AttributeRates_Class Rates() => new(hlth: 0.02f, enrg: -0.006f, hngr: 0.0075f, bld: 0.009f, hyg: 0.005f);

    private static void Begin(Harness h, string situation)
    {
        Char.rates = Rates();
        Res.water.amount = 20;
        Res.food.amount = 10;
        switch (situation)
        {
            case "cooking":
                h.Press(Room.Kitchen, "Stove", "Use");
                break;
            case "growing":
                h.Press(Room.Garden, "Soil", "Use");
                break;
            case "working":
                h.Press(Room.Workshop, "Workbench", "Use");
                break;
            case "on the toilet":
                h.Press(Room.Bathroom, "Toilet", "Use");
                break;
            case "showering":
                h.Press(Room.Bathroom, "Shower", "Use");
                break;
            case "sleeping":
                h.Press(Room.Bedroom, "Bed", "Use");
                break;
            case "on a trip":
                h.Click("Canvas/House/LivingRoom/Appliances/Map");
                h.Click("Canvas/Windows/Map/Panel/BoardFrame/Board/Lake");
                h.Click("Canvas/Windows/Map/Panel/Start");
                h.Click("Canvas/Windows/Map/Panel/Close");
                break;
            case "starving":
                (Char.character.hunger, Char.character.health) = (90f, 5f);
                break;
        }

        h.Step(3);
    }

    /// <summary>
    /// Plays into <paramref name="situation"/>, saves, stays away, and comes back; returns the record
    /// as saved and as the catch-up left it, before the level took it (and moved it on).
    /// </summary>
    private static (AwaySnapshot saved, AwaySnapshot caught) LeaveAndReturn(Harness h, string situation, int secondsAway)
    {
        Begin(h, situation);
        var files = TestGame.Session.Files!;
        Assert.True(files.Save());
        var saved = AwaySnapshot.Of(SaveFile.Read(files.dataLocation).Data!);
        h.MoveClock(TimeSpan.FromSeconds(secondsAway));
        files.Load();
        var caught = AwaySnapshot.Of(TestGame.Session.Loader!.dataSaved!);
        h.EnterLevel();
        h.Step();
        return (saved, caught);
    }

    public static TheoryData<string, int, AwayTask[]> Absences => new()
    {
        { "idle", 3600, [] },
        { "cooking", 3600, [AwayTask.Meal] },
        { "growing", 3600, [AwayTask.Harvest] },
        { "working", 3600, [AwayTask.Work] },
        { "on the toilet", 3600, [AwayTask.Toilet] },
        { "showering", 3600, [AwayTask.Shower] },
        { "sleeping", 3600, [] },
        { "on a trip", 3600, [AwayTask.Trip] },
        { "on a trip", 61, [] },
        { "cooking", 7 * 24 * 3600, [AwayTask.Meal] },
        { "starving", 3600, [] },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void TheReportListsExactlyWhatTheCatchUpChanged(string situation, int away, AwayTask[] finished)
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var (saved, caught) = LeaveAndReturn(h, situation, away);
            var healthRate = TestGame.Session.Loader!.rates!.healthRate;
            var window = h.Get<AwayReportWindow>(Layer);
            var report = window.report!;

            Assert.True(window.open);
            Assert.Equal(away, report.Seconds);
            Assert.Equal(saved, report.Before);

            // The needs as the catch-up left them, and the tasks' states.
            Assert.Equal(caught, report.After);
            Assert.Equal(finished, report.FinishedTasks);

            // Health lost is what the needs in danger were charged, second by second.
            var charged = Enumerable.Range(0, 4).Sum(report.DrainedSeconds) * (double)healthRate;
            Assert.Equal(saved.Health - caught.Health, charged, 1e-2);
            Assert.Equal(!(caught.Health > 0f), report.Died);

            // Resources as the level holds them once the record is in: the harvest, the work, the haul.
            foreach (var r in new[] { Resource.Electricity, Resource.Water, Resource.Food, Resource.BuildingMaterial })
            {
                Assert.Equal(Res.Of(r).amount, report.Delivered.Amount(r));
            }

            var foodGained = report.Delivered.Food - saved.Food;
            var materialGained = report.Delivered.BuildingMaterial - saved.BuildingMaterial;
            Assert.Equal(situation is "growing" ? TaskYields.Food(saved.FoodVal) : situation is "on a trip" && away > 90 ? foodGained : 0, foodGained);
            Assert.Equal(situation is "working" ? TaskYields.BuildingMaterial(saved.WorkbenchVal) : 0, materialGained);
            Assert.Equal(saved.Meals + (situation is "cooking" ? 1 : 0), report.Delivered.Meals);

            // The window shows the same, and the log has it on one line.
            Assert.Equal(report.Quiet, situation == "on a trip" && away == 61);
            Assert.Single(h.Log.Infos, l => l.StartsWith("Away report: You were away ", StringComparison.Ordinal));
            if (report.Quiet)
            {
                return;
            }

            Assert.Equal(caught.Energy.ToString("F1", CultureInfo.InvariantCulture) + "%", h.Text(Window + "/Panel/Details/Left/Need0/After"));
            Assert.Equal(NumberText.Whole(Res.water.amount), h.Text(Window + "/Panel/Details/Left/Resource1/After"));
            var tasks = h.Text(Window + "/Panel/Details/Right/Tasks");
            if (situation == "on a trip" && away > 90)
            {
                Assert.StartsWith("Back from Lake: ", tasks, StringComparison.Ordinal);
                Assert.False(h.Shown("Canvas/Windows/ScavengeResult"));
            }
        }
    }

    [Fact]
    public void AShortAbsenceShowsNothingAndAQuietOneSaysSoInOneLine()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            LeaveAndReturn(h, "idle", 50);
            Assert.False(h.Shown(Window));
            Assert.DoesNotContain(h.Log.Infos, l => l.Contains("Away report", StringComparison.Ordinal));

            // Five minutes of a fresh character: every need stays in its band and moves a few points.
            LeaveAndReturn(h, "idle", 300);
            Assert.True(h.Shown(Window));
            Assert.Equal("You were away 5 min. Nothing happened.", h.Text(Window + "/Panel/Summary"));
            Assert.False(h.Shown(Window + "/Panel/Details"));

            // Closing it gives the house back.
            h.Click(Window + "/Panel/Continue");
            Assert.False(h.Shown(Window));
            h.Press(Room.Bedroom, "Bed", "Use");
            Assert.Equal(Status_Character.Sleeping, Char.statusScript.status);
        }
    }

    [Fact]
    public void TheHouseTakesNoTapWhileTheReportIsOpen()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            LeaveAndReturn(h, "idle", 3600);
            var e = Assert.Throws<InvalidOperationException>(() => h.Click("Canvas/House/Bedroom/Appliances/Bed"));
            Assert.Contains("AwayReport", e.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheTimelineSaysWhenFromTheClosedForm()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            // Hunger 60 at 0.0075 a second reaches 80 after 2666.7 s; with health 20 and that one
            // need in danger at 0.02 a second, health lasts 1000 s more.
            Char.rates = Rates();
            (Char.character.hunger, Char.character.health) = (60f, 20f);
            var left = h.Clock.Now;
            LeaveAndReturn(h, "idle", 3 * 3600);
            var report = h.Get<AwayReportWindow>(Layer).report!;

            var hunger = Assert.Single(report.Timeline, e => e.Need == Attribute.Hunger);
            Assert.Equal(AwayEventKind.TurnedDangerous, hunger.Kind);
            Assert.Equal(20d / 0.0075, hunger.At, 0.5);
            Assert.True(report.Died);
            Assert.Equal((20d / 0.0075) + (20d / 0.02), report.DiedAt!.Value, 1.0);
            Assert.Equal(AwayEventKind.HealthRanOut, report.Timeline[^1].Kind);

            var lines = h.Text(Window + "/Panel/Details/Right/Timeline").Split('\n');
            var entered = left.AddSeconds(hunger.At).ToString("HH:mm", CultureInfo.InvariantCulture);
            var died = left.AddSeconds(report.DiedAt.Value).ToString("HH:mm", CultureInfo.InvariantCulture);
            Assert.Contains(entered + "  Hunger turned dangerous", lines);
            Assert.Equal(died + "  Health ran out", lines[^1]);
            Assert.Contains("died while you were away, at " + died, h.Text(Window + "/Panel/Summary"), StringComparison.Ordinal);

            // The death is told first; the lose window waits beneath.
            Assert.True(h.Shown("Canvas/Windows/LoseWindow"));
        }
    }

    [Theory]
    [InlineData("spanish", "Bienvenido de nuevo", "Has estado fuera 1 h, desde ")]
    [InlineData("russian", "С возвращением", "Тебя не было 1 ч, с ")]
    public void TheReportSpeaksTheStoredLanguage(string language, string title, string summary)
    {
        var (h, _) = SaveGame.Start(before: h => h.Prefs.SetString("language", language));
        using (h)
        {
            h.Prefs.SetString("language", language);
            LeaveAndReturn(h, "idle", 3600);
            Assert.Equal(title, h.Text(Window + "/Panel/Title"));
            Assert.StartsWith(summary, h.Text(Window + "/Panel/Summary"), StringComparison.Ordinal);
        }
    }
}
