using Holdout.Engine.Testing;
using Holdout.Model;
using Holdout.Report;
using Holdout.Rules;
using Holdout.Tests.House;

namespace Holdout.Tests.Report;

/// <summary>
/// The pause window's forecast against the live level left alone: "safe until" is the moment a
/// gauge first shows danger, health runs out when the character dies, tasks finish when told.
/// </summary>
[LongRunning]
public class ForecastTests
{
    private const string Card = "Canvas/Windows/Pause/Panel/Forecast";

    private static Character Char => TestGame.Level.Character;

    private static Harness Level(string situation)
    {
        var h = TestGame.Start();
        TestGame.Level.Resources.water.amount = 5;

        // The test's own rates: quick drift, so the level reaches danger in minutes of frames.
        Char.rates = new AttributeRates_Class(hlth: 0.02f, enrg: -0.006f, hngr: 0.0075f, bld: 0.009f, hyg: 0.005f);
        var c = Char.character;
        switch (situation)
        {
            case "idle":
                c.hunger = 79f;
                break;
            case "on the toilet":
                // The toilet pulls bladder back for its 30 s, then base drift takes over; hunger gets there first.
                (c.bladder, c.hunger) = (79.9f, 78f);
                h.Press(Room.Bathroom, "Toilet", "Use");
                break;
            case "working":
                // Danger comes at the base rate after the work has ended, not at the work's rate.
                c.energy = 25f;
                h.Press(Room.Workshop, "Workbench", "Use");
                break;
            case "working into danger":
                c.energy = 18f;
                h.Press(Room.Workshop, "Workbench", "Use");
                break;
            case "on a trip":
                c.energy = 10.5f;
                h.Click("Canvas/House/LivingRoom/Appliances/Map");
                h.Click("Canvas/Windows/Map/Panel/BoardFrame/Board/Lake");
                h.Click("Canvas/Windows/Map/Panel/Start");
                h.Click("Canvas/Windows/Map/Panel/Close");
                break;
            case "sleeping":
                c.hygiene = 79.7f;
                h.Press(Room.Bedroom, "Bed", "Use");
                break;
            default:
                c.bladder = 85f;
                break;
        }

        h.Click("Canvas/TopBar/Menu");
        return h;
    }

    private static Forecast Shown(Harness h) => h.Get<ForecastPanel>(Card).shown!;

    private static bool AnyInDanger()
    {
        var c = Char.character;
        return Needs.Band(Attribute.Energy, c.energy) == NeedBand.Danger
            || Needs.Band(Attribute.Hunger, c.hunger) == NeedBand.Danger
            || Needs.Band(Attribute.Bladder, c.bladder) == NeedBand.Danger
            || Needs.Band(Attribute.Hygiene, c.hygiene) == NeedBand.Danger;
    }

    [Theory]
    [InlineData("idle", Attribute.Hunger)]
    [InlineData("on the toilet", Attribute.Hunger)]
    [InlineData("working", Attribute.Energy)]
    [InlineData("working into danger", Attribute.Energy)]
    [InlineData("on a trip", Attribute.Energy)]
    [InlineData("sleeping", Attribute.Hygiene)]
    [InlineData("already", Attribute.Bladder)]
    public void SafeUntilIsWhenTheLiveLevelFirstShowsANeedInDanger(string situation, Attribute first)
    {
        using var h = Level(situation);
        var forecast = Shown(h);
        var now = h.Clock.Now;
        var text = h.Text(Card + "/Text");
        Assert.Equal(first, forecast.FirstDanger);

        // At the real frame rate: a task's rate stops in the frame after its last, and a slow
        // drift afterwards stretches that frame's difference.
        var seen = 0d;
        while (!AnyInDanger() && seen < 20_000)
        {
            h.Step();
            seen += Harness.FrameSeconds;
        }

        Assert.InRange(seen, forecast.SafeSeconds - 1d, forecast.SafeSeconds + 1d);
        if (forecast.SafeSeconds > 0d)
        {
            var until = TimeText.After(now, forecast.SafeSeconds).ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture);
            Assert.StartsWith($"Safe until {until} (in ", text, StringComparison.Ordinal);
            Assert.Contains($"First danger: {first}", text, StringComparison.Ordinal);
        }
        else
        {
            Assert.StartsWith($"{first} is already dangerous", text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void HealthRunsOutWhenTheLiveCharacterDiesAndTasksFinishWhenTold()
    {
        using var h = TestGame.Start();
        TestGame.Level.Resources.food.amount = 10;
        (Char.character.hunger, Char.character.health) = (95f, 300f * Char.rates.healthRate);
        h.Press(Room.Kitchen, "Stove", "Use");
        h.Click("Canvas/TopBar/Menu");
        var forecast = Shown(h);
        var now = h.Clock.Now;

        // One need in danger drains health at its rate: 300 s of that drain lasts 300 s.
        Assert.Equal(300d, forecast.HealthSeconds, 1e-3);
        var text = h.Text(Card + "/Text");
        var at = TimeText.After(now, forecast.HealthSeconds).ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains($"Health runs out at {at}", text, StringComparison.Ordinal);
        var meal = Assert.Single(forecast.Tasks);
        Assert.Contains("Meal ready at ", text, StringComparison.Ordinal);

        var seen = 0d;
        while (TestGame.Level.Meals.meals.Count == 0 && seen < 1000)
        {
            h.Step(1, 0.1f);
            seen += 0.1;
        }

        Assert.InRange(seen, meal.seconds - 0.2, meal.seconds + 0.2);
        while (Char.running && seen < 1000)
        {
            h.Step(1, 0.1f);
            seen += 0.1;
        }

        Assert.InRange(seen, forecast.HealthSeconds - 1d, forecast.HealthSeconds + 1d);
    }

    [Fact]
    public void HealthFarAwayIsLeftOutAndAPhoneListsTheRemindersLeavingWouldSchedule()
    {
        var (h, scheduler) = Holdout.Tests.Persistence.SaveGame.Start(Holdout.Engine.PlatformKind.Android);
        using var game = h;

        // Asleep in a safe house, health never runs out; the reminders are the phone's.
        (Char.character.hunger, Char.character.bladder, Char.character.hygiene) = (0f, 0f, 0f);
        Char.rates.hungerRate = Char.rates.bladderRate = Char.rates.hygieneRate = 0f;
        h.Press(Room.Bedroom, "Bed", "Use");
        h.Click("Canvas/TopBar/Menu");
        var text = h.Text(Card + "/Text");

        Assert.True(double.IsPositiveInfinity(Shown(h).HealthSeconds));
        Assert.DoesNotContain("Health runs out", text, StringComparison.Ordinal);
        Assert.Contains("No need will turn dangerous", text, StringComparison.Ordinal);
        Assert.Contains("Energy full at ", text, StringComparison.Ordinal);
        Assert.Contains("Reminders:\nRested at ", text, StringComparison.Ordinal);

        // Working it out scheduled nothing.
        Assert.Empty(TestGame.Session.Reminders!.notifications);
        Assert.Empty(scheduler.Scheduled);
    }
}
