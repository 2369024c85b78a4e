/*
 * Checks reminders from the rule that computes them to the scheduler that receives them. The first
 * tests feed an edited record to the rule through the Reminders helper and compare the rows as
 * compact title:seconds text. The Android tests start a game with a recording scheduler and follow
 * what saving, leaving and loading do to two lists: the session's notifications and the
 * scheduler's own. Saving fills both, while loading or throwing the game away empties both. The
 * last tests cover the desktop, where a save builds no reminder, and the scheduler that writes to
 * the log.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Model;
using Holdout.Persistence;
using Holdout.Storage;

namespace Holdout.Tests.Persistence;

/// <summary>
/// The reminders a save leaves. The record's needs are energy 50, hunger 20, bladder 50, hygiene 50
/// on rates energy -0.25, hunger 0.5, bladder 0.25, hygiene 0.125 per second.
/// </summary>
public class NotificationsTests
{
    /// <summary>
    /// Runs the rule on a record taken at the harness clock's time and edited by the given change,
    /// without writing a save. The result is a copy of the list, so it can still be read once the
    /// harness is disposed.
    /// </summary>
    private static List<Notifications.Reminder> Reminders(Action<Data> change)
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var n = TestGame.Session.Reminders!;
            n.AddNotifications(Holdout.Rules.Reminders.Of(SaveGame.Record(h.Clock.Now, change)));
            return [.. n.notifications];
        }
    }

    /// <summary>
    /// Keeps the list's order and cuts each delay to whole seconds, so a row reads like Hunger:121
    /// and one string comparison checks titles, delays and order together.
    /// </summary>
    private static string Rows(IEnumerable<Notifications.Reminder> reminders) =>
        string.Join(" ", reminders.Select(r => $"{r.title}:{(int)r.delay.TotalSeconds}"));

    [Theory]
    // Energy 40 above 10 at 0.25; hunger 60 below 80 at 0.5, plus 1; bladder 30 at 0.25, plus 1; hygiene 30 at 0.125, plus 1.
    [InlineData(Status_Character.Idle, "TiredAfter:160 Hunger:121 Bladder:121 Hygiene:241")]
    // Energy from 50 to 100 at -0.25 + 1.25 per second; no tiredness while asleep.
    [InlineData(Status_Character.Sleeping, "Rested:50 Hunger:121 Bladder:121 Hygiene:241")]
    // 20 s of the shower left; no hygiene reminder while showering.
    [InlineData(Status_Character.Showering, "Shower:20 TiredAfter:160 Hunger:121 Bladder:121")]
    [InlineData(Status_Character.Pooping, "Toilet:20 TiredAfter:160 Hunger:121 Hygiene:241")]
    // 20 s of work left; energy after it 50 - 0.25 x 20 = 45, then 35 more at the base 0.25 alone: 20 + 140 from now.
    [InlineData(Status_Character.Working, "Work:20 TiredAfter:160 Hunger:121 Bladder:121 Hygiene:241")]
    // 30 s left of the trip, plus 1.
    [InlineData(Status_Character.Scavenging, "TiredAfter:160 Hunger:121 Bladder:121 Hygiene:241 Scavenge:31")]
    public void EachStatusGetsItsRowsInOrder(Status_Character status, string rows)
    {
        // Every case sets all the task fields, to zero, false or null where the task is not the
        // one under test, so a single record setup serves all statuses and no other task adds a
        // row.
        var reminders = Reminders(d =>
        {
            d.characterStatus = status;
            // The modifier is added to the base rate: asleep it makes -0.25 + 1.25 = 1 a second,
            // so the 50 missing energy takes 50 s. At 0 the base rate alone counts.
            d.modRates!.energyRate = status == Status_Character.Sleeping ? 1.25f : 0f;
            (d.currentShoweringTime, d.totalShoweringTime) = status == Status_Character.Showering ? (40f, 60f) : (0f, 0f);
            (d.currentPoopingTime, d.totalPoopingTime) = status == Status_Character.Pooping ? (40f, 60f) : (0f, 0f);
            (d.isWorking, d.currentWorkTime, d.totalWorkTime) = status == Status_Character.Working ? (true, 40f, 60f) : (false, 0f, 0f);
            (d.mapElementName, d.currentScavengeTime) = status == Status_Character.Scavenging ? ("Lake", 30f) : (null, 0f);
        });

        Assert.Equal(rows, Rows(reminders));
        // Ids run from 0 without gaps, in the order the rows were added.
        Assert.Equal(Enumerable.Range(0, reminders.Count), reminders.Select(r => r.id));
    }

    /// <summary>
    /// Shows that the appliance rows do not depend on the status: work, garden and meal all run
    /// here while the character is on a trip. Their delays are total minus current, as in 50 - 5 =
    /// 45 for the garden.
    /// </summary>
    [Fact]
    public void AppliancesComeFirstAndTheTripNamesItsPlace()
    {
        var reminders = Reminders(d =>
        {
            d.characterStatus = Status_Character.Scavenging;
            (d.mapElementName, d.currentScavengeTime) = ("Lake", 30.9f);
            (d.isWorking, d.currentWorkTime, d.totalWorkTime) = (true, 10f, 70.5f);
            (d.isFarming, d.currentFarmingTime, d.totalFarmingTime) = (true, 5f, 50f);
            (d.isCooking, d.currentCookingTime, d.totalCookingTime) = (true, 1f, 31f);
        });

        // Every delay is truncated toward zero (60.5 -> 60, 31.9 -> 31).
        Assert.Equal("Work:60 Garden:45 Meal:30 TiredAfter:160 Hunger:121 Bladder:121 Hygiene:241 Scavenge:31", Rows(reminders));
        // The trip's row comes last, after the needs.
        var trip = reminders[^1];
        Assert.Equal(("Your character finished scavenging the Lake", "Scavenge done"), (trip.message, trip.ticker));
        Assert.All(reminders, r => Assert.True(r.sound && r.vibrate && r.light));
    }

    /// <summary>
    /// The levels are 10 for energy and 80 for the other needs, and a need exactly on its level
    /// already gets no row. In the second case energy has 0.5 to fall at 0.25 a second, which is 2
    /// s, and hunger has 0.5 to rise at 0.5 a second, which is 1 s, plus 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 80f, 80f, 80f, "")]
    [InlineData(10.5f, 79.5f, 80f, 80f, "TiredAfter:2 Hunger:2")]
    [InlineData(9f, 90f, 100f, 81f, "")]
    public void ANeedAtOrPastItsReminderLevelGetsNone(float energy, float hunger, float bladder, float hygiene, string rows)
    {
        var reminders = Reminders(d => (d.character!.energy, d.character.hunger, d.character.bladder, d.character.hygiene) = (energy, hunger, bladder, hygiene));

        Assert.Equal(rows, Rows(reminders));
    }

    [Theory]
    // Tired 2 s into the work at 0.25 + 1 per second, while it still runs.
    [InlineData(12.5f, -1f, "Work:20 TiredAfter:2")]
    // Still 25 at the work's end (50 - 1.25 x 20), then 15 more at the base 0.25: 20 + 60.
    [InlineData(50f, -1f, "Work:20 TiredAfter:80")]
    public void TheTiredReminderFollowsTheWorksRateUntilItEndsThenTheBase(float energy, float workRate, string rows)
    {
        var reminders = Reminders(d =>
        {
            (d.characterStatus, d.character!.energy, d.modRates!.energyRate) = (Status_Character.Working, energy, workRate);
            (d.isWorking, d.currentWorkTime, d.totalWorkTime) = (true, 40f, 60f);
        });

        // The space added to both sides ends the last expected row, so TiredAfter:2 cannot pass
        // for TiredAfter:20.
        Assert.StartsWith(rows + " ", Rows(reminders) + " ");
    }

    [Fact]
    public void OnAndroidASaveSchedulesEveryReminderWithTheBell()
    {
        var (h, scheduler) = SaveGame.Start(PlatformKind.Android);
        using (h)
        {
            TestGame.Session.Files!.Save();

            // The scheduler must have received the session's list entry for entry, in the same
            // order.
            Assert.Equal(
                TestGame.Session.Reminders!.notifications.Select(n => (n.delay, n.title, n.message)),
                scheduler.Scheduled.Select(s => (s.delay, s.title, s.message)));
            // Guards against the comparison above passing on two empty lists.
            Assert.Contains(scheduler.Scheduled, s => s.title == "Hunger");
            Assert.All(scheduler.Scheduled, s => Assert.Equal((new Color(0f, 0.6f, 1f, 1f), Notifications.BellIcon), (s.color, s.icon)));

            // A second save without a read sends the first save's reminders again.
            var first = scheduler.Scheduled.Count;
            TestGame.Session.Files!.Save();
            // The session's list is not emptied by a save, so the second one adds its rows behind
            // the first ones and then schedules the whole list. With 4 rows the list grows to 8,
            // and the scheduler has been asked 4 + 8 = 12 times.
            Assert.Equal(first * 2, TestGame.Session.Reminders!.notifications.Count);
            Assert.Equal(first + (first * 2), scheduler.Scheduled.Count);
        }
    }

    [Theory]
    [InlineData("Work", "You finished working on the workbench", "Work is done")]
    [InlineData("Garden", "Plant has grown and was harvested", "Plant harvested")]
    [InlineData("Meal", "You finished cooking the meal", "Meal is cooked")]
    [InlineData("Rested", "Your character has gained enough energy from sleeping", "Character is rested")]
    [InlineData("Toilet", "Your character finished using the toilet", "Toilet used")]
    [InlineData("Shower", "Your character finished using the shower", "Shower used")]
    [InlineData("TiredAfter", "Your character is tired and needs some sleep", "Tired")]
    [InlineData("Hunger", "Your character feeling hungry and needs to eat a meal", "Feeling hungry")]
    [InlineData("Bladder", "Your character needs to use the toilet", "Bladder issues")]
    [InlineData("Hygiene", "Your character stinks and needs a shower", "Stinky")]
    [InlineData("Scavenge", "Your character finished scavenging the Lake", "Scavenge done")]
    public void EveryRowSaysItsOwnBodyAndTicker(string title, string body, string ticker)
    {
        // Three saves between them raise every row: the appliances and a trip, a sleep, a shower and the toilet.
        var all = Reminders(d =>
        {
            d.characterStatus = Status_Character.Scavenging;
            (d.mapElementName, d.currentScavengeTime) = ("Lake", 30f);
            (d.isWorking, d.currentWorkTime, d.totalWorkTime) = (true, 10f, 70f);
            (d.isFarming, d.currentFarmingTime, d.totalFarmingTime) = (true, 5f, 50f);
            (d.isCooking, d.currentCookingTime, d.totalCookingTime) = (true, 1f, 31f);
        })
            .Concat(Reminders(d => (d.characterStatus, d.modRates!.energyRate) = (Status_Character.Sleeping, 1.25f)))
            .Concat(Reminders(d => (d.characterStatus, d.currentShoweringTime, d.totalShoweringTime) = (Status_Character.Showering, 40f, 60f)))
            .Concat(Reminders(d => (d.characterStatus, d.currentPoopingTime, d.totalPoopingTime) = (Status_Character.Pooping, 40f, 60f)));

        // Needs such as hunger appear in more than one of the joined lists, and the first match is
        // taken. A title that no list holds makes First throw, which fails the test.
        var row = all.First(r => r.title == title);
        Assert.Equal((body, ticker), (row.message, row.ticker));
    }

    // How the level is left, and whether the reminders of the last save are still due afterwards.
    public static TheoryData<string, Action<Level1Manager>, bool> Leaving => new()
    {
        { "back without saving", m => m.BackToMenu(false), false },
        { "reset", m => m.ResetGame(), false },
        { "death", m => m.LoseGame(), true },
        { "save and leave", m => m.BackToMenu(true), true },
    };

    /// <summary>
    /// Each case saves first, so there are reminders to lose, and then leaves the level in its own
    /// way. Where the reminders are kept, not one cancel may reach the scheduler.
    /// </summary>
    [Theory]
    [MemberData(nameof(Leaving))]
    public void ThrowingTheGameAwayCancelsTheRemindersAndDeathKeepsThem(string way, Action<Level1Manager> leave, bool kept)
    {
        var (h, scheduler) = SaveGame.Start(PlatformKind.Android);
        using (h)
        {
            TestGame.Session.Files!.Save();
            // Copied into a list of its own, because a cancel clears the scheduler's list.
            var scheduled = scheduler.Scheduled.Select(s => s.title).ToList();
            Assert.Contains("Hunger", scheduled);

            leave(TestGame.Level.Manager);

            // For the ways that throw the game away any number of cancels above zero passes; the
            // two checks below then show that both lists really lost their rows.
            Assert.True(kept == (scheduler.Cancels == 0), way);
            Assert.Equal(kept, scheduler.Scheduled.Any(s => s.title == "Hunger"));
            Assert.Equal(kept, TestGame.Session.Reminders!.notifications.Count > 0);
        }
    }

    [Fact]
    public void OnTheDesktopNoReminderIsBuiltAndTheSaveIsWrittenAllTheSame()
    {
        var (h, _) = SaveGame.Start(PlatformKind.Desktop);
        using (h)
        {
            // Save must report success even though there is nothing to remind of, and the file is
            // read back below to prove it was written.
            Assert.True(TestGame.Session.Files!.Save());

            Assert.Empty(TestGame.Session.Reminders!.notifications);
            Assert.True(SaveFile.Read(TestGame.Session.Files!.dataLocation).Ok);
        }
    }

    [Fact]
    public void ReadingCancelsEveryReminderEvenWithoutASave()
    {
        var (h, scheduler) = SaveGame.Start(PlatformKind.Android);
        using (h)
        {
            // The reminder is added and scheduled by hand, so the scheduler holds one although
            // this test never saves.
            TestGame.Session.Reminders!.AddNotification("Hunger", "body", "ticker", 5);
            TestGame.Session.Reminders!.ScheduleNotifications();

            TestGame.Session.Files!.Load();

            // Scheduling itself must not cancel: the count covers the whole test, and loading
            // accounts for the single call.
            Assert.Equal(1, scheduler.Cancels);
            Assert.Empty(TestGame.Session.Reminders!.notifications);
        }
    }

    /// <summary>
    /// Pins the exact log text: numbering starts at 0, and the 121 s delay is written as 00:02:01.
    /// </summary>
    [Fact]
    public void TheLogStandInWritesEachReminderWithItsDelayAndTexts()
    {
        var log = new MemoryLog();
        var scheduler = new LogNotificationScheduler(log);

        scheduler.Schedule(TimeSpan.FromSeconds(121), "Hunger", "Your character feeling hungry and needs to eat a meal", Notifications.BellColor, Notifications.BellIcon);
        scheduler.CancelAll();

        Assert.Equal(
            [
                "Notification 0 in 00:02:01: \"Hunger\" - \"Your character feeling hungry and needs to eat a meal\" (icon icon_bell, colour 0 0.6 1 1)",
                "Notifications cancelled",
            ],
            log.Infos);
    }
}
