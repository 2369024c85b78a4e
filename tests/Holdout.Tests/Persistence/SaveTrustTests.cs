/*
 * Exercises loading and saving when something is off: damaged fields, a failing restore step,
 * unreadable files, long absences, clock jumps and lost preferences. Most tests boot with
 * SaveGame.Start, plant a record from Full with Write, then call Load, which reads, checks and
 * backs up, and EnterLevel, which puts the result into the scene. They then look at the message
 * panel or banner, the live level and the files on disk. File contents needed for comparison are
 * read before Load or Save can touch them.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Host;
using Holdout.Persistence;
using Holdout.Phrases;
using Holdout.Rules;
using Holdout.Scenes;
using Holdout.Storage;

namespace Holdout.Tests.Persistence;

/// <summary>What happens around a save that reads: repairs, a restore that half fails, backups, the clock, the preferences.</summary>
public class SaveTrustTests
{
    private const string Window = "Canvas/SaveMessages/Window";
    private const string Panel = Window + "/Panel";

    /// <summary>The test record with the house's starting records and rates a game can have, so that only what a test spoils needs repair.</summary>
    internal static Data Full(DateTime leaveTime, Action<Data>? change = null) => SaveGame.Record(leaveTime, d =>
    {
        // Runs as the change step of SaveGame.Record, so these assignments fill in what the plain
        // record leaves out.
        d.electricity = HouseSettings.StartingElectricity();
        d.food = HouseSettings.StartingFood();
        d.water = HouseSettings.StartingWater();
        d.buildingMaterial = HouseSettings.StartingBuildingMaterial();
        d.shower = HouseSettings.StartingShower();
        d.toilet = HouseSettings.StartingToilet();
        d.bed = HouseSettings.StartingBed();
        d.fridge = HouseSettings.StartingFridge();
        d.stove = HouseSettings.StartingStove();
        d.meals = [];
        d.soil = HouseSettings.StartingSoil();
        d.workbench = HouseSettings.StartingWorkbench();
        d.materialStorage = HouseSettings.StartingMaterialStorage();
        // Replaces the plain record's much faster rates, such as 0.5 for health, which the check
        // of a real start would not accept as they are.
        d.rates = SaveGame.ExactRates();
        // The caller's change comes last, so it can spoil or replace anything set above.
        change?.Invoke(d);
    });

    /// <summary>
    /// Writes straight to the disk without going through the game's Save, so no backup is rolled
    /// and the running level knows nothing of the record until Load and EnterLevel.
    /// </summary>
    private static void Write(Harness h, Data d) => SaveFile.WriteAtomically(TestGame.Session.Files!.dataLocation, d);

    /// <summary>
    /// Lists the saves that were set aside before being overwritten, recognised by their name
    /// alone.
    /// </summary>
    private static string[] Kept(Harness h) => Directory.GetFiles(h.DataPath, "data.dat.bad-*");

    [Fact]
    public void ARepairedSaveStartsTellsThePlayerAndIsKeptBeforeTheFirstSaveOverIt()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            Write(h, Full(h.Clock.Now, d =>
            {
                // Three separate kinds of damage in a file that still reads: a value that is no
                // number, a level out of range and a hole in a list.
                d.character!.health = float.NaN;
                d.toilet!.lvl = 99;
                d.meals = [null!, new Meal { lvl = 1, mealVal = 30f }];
            }));
            // Read before Load, as the copy set aside must match the damaged file byte for byte
            // and not its repaired form.
            var original = File.ReadAllBytes(files.dataLocation);

            files.Load();
            h.EnterLevel();

            // The toilet's level used to throw in the bathroom's start on every entry.
            Assert.Equal(4, TestGame.Level.House.bathroom.toilet.lvl);
            Assert.Equal(100f, TestGame.Level.Character.character.health);
            // The null is dropped and the real meal stays.
            Assert.Single(TestGame.Level.Meals.meals);
            Assert.True(h.Shown(Window));
            Assert.Equal(SaveMessage.RepairedTitle, h.Text(Panel + "/Title"));
            Assert.Contains("Health: was NaN, now 100", h.Text(Panel + "/Text"), StringComparison.Ordinal);
            Assert.Contains(h.Log.Infos, l => l.Contains("toilet's level: was 99, now 4", StringComparison.Ordinal));
            Assert.Empty(h.Log.Errors);

            h.Click(Panel + "/Ok");
            Assert.False(h.Shown(Window));

            // The first save keeps the file as it was read; later saves do not pile up copies.
            Assert.True(files.Save());
            Assert.Equal(original, File.ReadAllBytes(Assert.Single(Kept(h))));
            Assert.True(files.Save());
            Assert.Single(Kept(h));
            Assert.True(SaveFile.Read(files.dataLocation).Ok);
        }
    }

    [Fact]
    public void AThrowingRestoreStepIsLoggedAndTheOthersStillRun()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            Write(h, Full(h.Clock.Now, d =>
            {
                (d.isCooking, d.currentCookingTime, d.totalCookingTime) = (true, 5f, 60f);
                d.cookingMeal = new Meal { lvl = 1, mealVal = 30f };
            }));
            files.Load();

            // A hole the check cannot see any more: the fridge step throws on it.
            SaveGame.Setter.dataSaved!.meals!.Add(null!);
            h.EnterLevel();

            Assert.Contains(h.Log.Errors, l => l.Contains("SetRooms failed", StringComparison.Ordinal));
            Assert.Equal("SetRooms", Assert.Single(SaveGame.Setter.failedSteps));
            // The stove's progress and the cooking status come from other steps, so they show that
            // the restore went on past the failure.
            Assert.True(TestGame.Level.House.kitchen.stoveProgress!.onGoing);
            Assert.Equal(Status_Character.Cooking, TestGame.Level.Character.statusScript.status);
            Assert.Equal(SaveMessage.RestoreTitle, h.Text(Panel + "/Title"));

            Assert.True(files.Save());
            // An incomplete restore counts like a repair: the file that was read is set aside
            // before the level's state replaces it.
            Assert.Single(Kept(h));
        }
    }

    [Fact]
    public void BackupsRollAtMostOnceEveryTenMinutesOfPlay()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            string B(int n) => SaveFile.BackupPath(files.dataLocation, n);

            Assert.True(files.Save());
            // The very first save already leaves a backup, which starts the interval.
            Assert.True(File.Exists(B(1)));
            var first = File.ReadAllBytes(B(1));
            h.Run(60f, 0.5f);
            Assert.True(files.Save());
            // Sixty seconds is well inside the interval, so the second save must leave the first
            // slot alone and not open a second.
            Assert.Equal(first, File.ReadAllBytes(B(1)));
            Assert.False(File.Exists(B(2)));

            for (var i = 0; i < 3; i++)
            {
                // Three whole intervals with one save after each give three more rolls, so the
                // first backup drops off the end.
                h.Run(SaveFile.BackupRotationSeconds, 0.5f);
                Assert.True(files.Save());
            }

            // Three kept, the newest first, each a whole save.
            Assert.False(File.Exists(files.dataLocation + ".4"));
            var times = Enumerable.Range(1, 3).Select(n => SaveFile.Read(B(n)).Data!.leaveTime).ToArray();
            Assert.True(times[0] > times[1] && times[1] > times[2]);
            // The saves of play roll them too, so the newest is from the last ten minutes, not the last save.
            var saved = SaveFile.Read(files.dataLocation).Data!.leaveTime;
            Assert.InRange(saved - times[0], TimeSpan.Zero, TimeSpan.FromSeconds(SaveFile.BackupRotationSeconds));
        }
    }

    [Theory]
    [InlineData(2 * 3600, 50f)]
    [InlineData(100, 5f)]
    public void ALongAbsenceOrADeathWhileAwayIsBackedUpFirst(int secondsAway, float health)
    {
        // The second row ends in death: at a health rate of 1/16 a second, 100 s cost 6.25, more
        // than the 5 left.
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;

            // At 5 health and hunger 90, 100 s in danger kill.
            Write(h, Full(h.Clock.Now.AddSeconds(-secondsAway), d => (d.character!.health, d.character.hunger) = (health, 90f)));
            var before = File.ReadAllBytes(files.dataLocation);

            files.Load();

            // EnterLevel is not called, so the backup must be made by Load itself, before the time
            // away is applied to anything.
            Assert.Equal(before, File.ReadAllBytes(SaveFile.BackupPath(files.dataLocation, 1)));
        }
    }

    [Fact]
    public void AShortAbsenceTakesNoBackup()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            Write(h, Full(h.Clock.Now.AddMinutes(-1)));
            files.Load();
            // On failure the message prints the log, which shows what the load did.
            Assert.False(File.Exists(SaveFile.BackupPath(files.dataLocation, 1)), string.Join("\n", h.Log.Lines));
        }
    }

    [Fact]
    public void AnUnreadableSaveOffersTheNewestBackupAndRestoringKeepsTheBadFileAside()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            var savedAt = h.Clock.Now.AddSeconds(-30);
            SaveFile.WriteAtomically(SaveFile.BackupPath(files.dataLocation, 2), Full(savedAt, d => (d.character!.name, d.rates) = ("Old", LevelSettings.BaseRates())));
            File.WriteAllBytes(SaveFile.BackupPath(files.dataLocation, 1), [1, 2, 3]);
            // Older than the second slot by 30 s, so choosing it would show up both in the caption
            // and in the restored name.
            SaveFile.WriteAtomically(SaveFile.BackupPath(files.dataLocation, 3), Full(savedAt.AddSeconds(-30)));
            File.WriteAllBytes(files.dataLocation, [9, 9, 9]);

            files.Load();
            h.EnterLevel();

            // The first backup is unreadable too; the second one is offered, with its time.
            const string restore = "Canvas/SaveNotice/Banner/RestoreBackup";
            Assert.True(h.Shown(restore));
            Assert.Equal(SaveMessages.BackupCaption(savedAt), h.Text(restore + "/Text"));
            // The offer stays; meanwhile the new game saves and the backups shift, the offered one with them.
            h.Run(SaveFile.BackupRotationSeconds, 1f);
            // Restoring must still bring back the record that was offered, wherever this save has
            // left it among the slots.
            Assert.True(files.Save());
            Assert.True(h.Shown(restore));

            h.Click(restore);
            // The restore reloads the level, so a step has to run before the new character can be
            // looked at.
            h.Step();

            Assert.Equal("Old", TestGame.Level.Character.character.name);
            // Searches by content and not by count, since more than one file may have been set
            // aside by now.
            Assert.Contains(Kept(h), k => File.ReadAllBytes(k).SequenceEqual(new byte[] { 9, 9, 9 }));
            // No Save was called after the click, so the restore itself must have put the backup
            // in the save's place.
            Assert.Equal("Old", SaveFile.Read(files.dataLocation).Data!.character!.name);
        }
    }

    [Fact]
    public void AnUnreadableSaveWithoutBackupsOffersNone()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            File.WriteAllBytes(TestGame.Session.Files!.dataLocation, [9, 9, 9]);
            TestGame.Session.Files!.Load();
            h.EnterLevel();
            // The player is still told about the unreadable save; only the button is missing, as
            // there is nothing to restore.
            Assert.True(h.Shown("Canvas/SaveNotice/Banner"));
            Assert.False(h.Shown("Canvas/SaveNotice/Banner/RestoreBackup"));
        }
    }

    [Fact]
    public void AClockTurnedBackPassesNoTimeAndTellsThePlayerHowFar()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            // A save from 65 minutes ahead stands for a clock moved back by that much, shown below
            // as 1 h 5 min.
            Write(h, Full(h.Clock.Now.AddMinutes(65)));
            TestGame.Session.Files!.Load();
            h.EnterLevel();

            // Exactly 50, because neither the gap nor any play has drained energy.
            Assert.Equal(50f, TestGame.Level.Character.character.energy);
            Assert.Equal(SaveMessage.ClockTitle, h.Text(Panel + "/Title"));
            Assert.Equal("The clock moved back by 1 h 5 min; no time passed in the house.", h.Text(Panel + "/Text"));
        }
    }

    [Fact]
    public void AnAbsenceOfMoreThanAYearAsksFirstAndNothingIsSavedOverItMeanwhile()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            // Counting 365 days to a year, 400 days read as 1 year 35 days in the question.
            Write(h, Full(h.Clock.Now.AddDays(-400)));
            var before = File.ReadAllBytes(files.dataLocation);
            files.Load();
            h.EnterLevel();

            Assert.Equal(SaveMessage.AbsenceTitle, h.Text(Panel + "/Title"));
            Assert.StartsWith("You were away for 1 year 35 days. Apply that time, or keep the game as it was?", h.Text(Panel + "/Text"), StringComparison.Ordinal);
            Assert.True(h.Shown(Panel + "/Apply"));
            // Without a close button the question has to be answered. Restoring is greyed out
            // because no backup exists yet.
            Assert.False(h.Shown(Panel + "/Close"));
            Assert.False(h.Get<Button>(Panel + "/RestoreBackup").interactable);
            Assert.Equal(100f, TestGame.Level.Character.character.health);

            // Pausing or quitting with the question open writes nothing over the player's game.
            h.Host.Pause(true);
            h.Host.Pause(false);
            h.Host.NotifyQuit();
            // Save reports false while the question is open. Pause and quit save too, so all of
            // them have to hold back.
            Assert.False(files.Save());
            Assert.Equal(before, File.ReadAllBytes(files.dataLocation));

            // Applied, the year away ends the game, as it would have without the question; the save was
            // backed up first, and the death then deletes the game with its backups.
            h.Click(Panel + "/Apply");
            h.Step();
            h.Step();
            Assert.True(h.Shown("LoseWindow"));
            // Only the log can prove this backup, since the death has removed the file by the time
            // the test looks.
            Assert.Contains(h.Log.Infos, l => l.StartsWith("Backed up the save (before a long absence)", StringComparison.Ordinal));
            Assert.Null(SaveFile.NewestBackup(files.dataLocation));
        }
    }

    [Fact]
    public void TheLongAbsenceQuestionCanRestoreTheBackupInstead()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            SaveFile.WriteAtomically(SaveFile.BackupPath(files.dataLocation, 1), Full(h.Clock.Now.AddMinutes(-5), d => d.character!.name = "Backup"));
            Write(h, Full(h.Clock.Now.AddYears(-30)));
            files.Load();
            h.EnterLevel();

            // A readable backup exists here, so the button is active, unlike in the test above.
            Assert.True(h.Get<Button>(Panel + "/RestoreBackup").interactable);
            h.Click(Panel + "/RestoreBackup");
            h.Step();

            Assert.Equal("Backup", TestGame.Level.Character.character.name);
            // The save with the long absence reads well, yet it is set aside too, so choosing the
            // backup does not lose it.
            Assert.Single(Kept(h));
            // Once the question is answered, saving works again.
            Assert.True(files.Save());
        }
    }

    [Fact]
    public void DamagedPreferencesAreReportedAndTheNameComesBackFromTheSave()
    {
        var dir = Path.Combine(Path.GetTempPath(), "holdout-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = TestGame.Track(new Harness(GameScenes.All, dataPath: dir)))
            {
                // The first harness lends its clock for the record, then closes, leaving a save in
                // the folder for the second one to find.
                SaveFile.WriteAtomically(Path.Combine(dir, SaveFile.FileName), Full(first.Clock.Now));
            }

            using var h = TestGame.Track(new Harness(GameScenes.All, dataPath: dir));
            // Must be set before the level loads, because the preferences problem is dealt with
            // during that start. There is no separate call to Load: starting the level reads the
            // save.
            h.Prefs.ReadProblem = "unexpected end of data";
            h.Load(SceneNames.Level);

            Assert.Equal(("Ann", "f"), (h.Prefs.GetString("charactername"), h.Prefs.GetString("sex")));
            Assert.Equal(SaveMessage.PreferencesTitle, h.Text(Panel + "/Title"));
            Assert.Contains("name was taken back from the save", h.Text(Panel + "/Text"), StringComparison.Ordinal);
        }
        finally
        {
            // The second harness is declared inside the try block, so it is disposed before its
            // folder is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A year counts as 365 days, so 800 days are 2 years 70 days and 1827 are 5 years 2 days. The
    /// Russian rows cover the plural forms: 21 takes the singular, 2 and 22 the form for few, and
    /// 11 the form for many although it ends in 1.
    /// </summary>
    [Theory]
    [InlineData(40, Language.english, "40 s")]
    [InlineData(3900, Language.english, "1 h 5 min")]
    [InlineData(90000, Language.english, "1 day 1 h")]
    [InlineData(86400 * 800, Language.english, "2 years 70 days")]
    [InlineData(86400 * 366, Language.spanish, "1 año 1 día")]
    [InlineData(86400 * 1827, Language.russian, "5 лет 2 дня")]
    [InlineData(86400 * 387, Language.russian, "1 год 22 дня")]
    [InlineData(86400 * 11, Language.russian, "11 дней")]
    [InlineData(86400 * 21, Language.russian, "21 день")]
    public void SpansReadAsTheirTwoLargestUnits(int seconds, Language language, string expected) =>
        Assert.Equal(expected, SpanText.Of(TimeSpan.FromSeconds(seconds), language));

    [Fact]
    public void TheMessagesSpeakThePlayersLanguage()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            // Set before the level is entered, since the message is worded then. The save from
            // three minutes ahead is merely a way to bring up a message.
            h.Prefs.SetString(LocalizationManager.Key, "spanish");
            Write(h, Full(h.Clock.Now.AddMinutes(3)));
            TestGame.Session.Files!.Load();
            h.EnterLevel();

            Assert.Equal("El reloj retrocedió 3 min; en la casa no ha pasado el tiempo.", h.Text(Panel + "/Text"));
            Assert.Equal("Aceptar", h.Text(Panel + "/Ok/Text"));
        }
    }
}
