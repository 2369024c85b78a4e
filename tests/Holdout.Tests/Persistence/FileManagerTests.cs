/*
 * Checks when the game is written to disk, what a save holds, and what happens when reading or
 * writing goes wrong. Most tests begin with SaveGame.Start and then act through the host (Pause,
 * NotifyQuit), through play (Run, Step) or through Save and Load on the session's Files. Saves
 * made during play finish in the background, so WaitForSaves has to come before a test relies on
 * the file being there, gone or replaced; Save itself is done when it returns. A folder created at
 * dataLocation is how these tests make a write fail.
 */
using Holdout.Ads;
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Host;
using Holdout.Model;
using Holdout.Persistence;
using Holdout.Scenes;
using Holdout.Storage;
using Holdout.Tests.House;

namespace Holdout.Tests.Persistence;

public class FileManagerTests
{
    /// <summary>
    /// Reads the file afresh on each call, so assertions see what reached the disk and not the
    /// objects in memory.
    /// </summary>
    private static Data Saved() => SaveFile.Read(TestGame.Session.Files!.dataLocation).Data!;

    [Fact]
    public void PausingOrQuittingSavesOnlyInTheLevel()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var path = TestGame.Session.Files!.dataLocation;
            h.Run(2f);

            h.Host.Pause(true);
            // The pause save is complete when Pause returns, with the clock's present moment as
            // the leave time. Its kind has to come back from the file as Local.
            Assert.Equal(h.Clock.Now, Saved().leaveTime);
            Assert.Equal(DateTimeKind.Local, Saved().leaveTime.Kind);

            // With the pause's file gone, the one found afterwards can only come from the quit.
            File.Delete(path);
            h.Host.NotifyQuit();
            Assert.True(File.Exists(path));

        }
    }

    [Fact]
    public void PlaySavesAtOnceAfterAChangeToTheHouseAndAtLeastEveryHalfMinute()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            // By the first frame of play a save exists; its leave time is the mark for the next
            // comparison.
            h.Step();
            files.WaitForSaves();
            var first = Saved().leaveTime;

            // The needs drift and the clock runs, but nothing happened to the house yet.
            h.Run(10f);
            files.WaitForSaves();
            // Ten seconds is short of AutoSaveSeconds, so an equal leave time proves that no new
            // save was made.
            Assert.Equal(first, Saved().leaveTime);

            h.Press(Room.Bathroom, "Toilet", "Use");
            h.Step();
            files.WaitForSaves();
            Assert.Equal(Status_Character.Pooping, Saved().characterStatus);
            var afterUse = Saved().leaveTime;

            h.Run(FileManager.AutoSaveSeconds + 1f, 0.5f);
            files.WaitForSaves();
            // The next save falls due AutoSaveSeconds after the last one and is made on a
            // half-second frame, hence the second of slack.
            Assert.InRange(Saved().leaveTime - afterUse, TimeSpan.FromSeconds(FileManager.AutoSaveSeconds), TimeSpan.FromSeconds(FileManager.AutoSaveSeconds + 1f));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AGameForgottenOnTheWayOutIsNotSavedBack(bool reset)
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            h.Run(1f);
            var manager = TestGame.Level.Manager;
            if (reset)
            {
                // Two ways of forgetting a game are covered: a reset, and a return to the menu
                // with save set to false.
                manager.ResetGame();
            }
            else
            {
                manager.BackToMenu(save: false);
            }

            // The level is still on screen for a moment, and the window may be closed right then.
            h.Run(Level1Manager.LeaveDelay / 2f);
            // Half of LeaveDelay has gone by, so the level is still loaded and a quit would
            // otherwise save it.
            h.Host.NotifyQuit();
            // Without this wait, a background save that finished a moment later would escape the
            // check.
            files.WaitForSaves();
            Assert.False(File.Exists(files.dataLocation));
        }
    }

    [Fact]
    public void AfterDeathNeitherPausingNorQuittingBringsTheSaveBack()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var path = TestGame.Session.Files!.dataLocation;
            // Puts a save on disk first, so that its absence later is the death's doing.
            h.Host.Pause(true);
            Assert.True(File.Exists(path));

            // Zero already counts as dead. The next frame notices it, shows the window and deletes
            // the save.
            TestGame.Level.Character.character.health = 0f;
            h.Step();
            Assert.True(h.Shown("LoseWindow"));
            Assert.False(File.Exists(path));

            h.Host.Pause(true);
            Assert.False(File.Exists(path));
            // Coming back from the pause must not revive the game, so the lose window has to stay
            // up.
            h.Host.Pause(false);
            h.Step();
            Assert.True(h.Shown("LoseWindow"));

            h.Host.NotifyQuit();
            Assert.False(File.Exists(path));
        }
    }

    [Fact]
    public void PausingOrQuittingElsewhereWritesNothing()
    {
        // A bare scene under the menu's name, so the persistent objects can be tested with no
        // level present.
        var elsewhere = new SceneDefinition(SceneNames.Menu, b => b.Root("Menu"));
        using var h = TestGame.Track(new Harness([.. GameScenes.All, elsewhere]));
        h.Load(SceneNames.Menu);
        // The persistent objects are put in by hand and kept across scene loads, since this test
        // does not go through SaveGame.Start.
        h.Host.DontDestroyOnLoad(h.Host.Instantiate(SaveGame.Persistent));

        h.Host.Pause(true);
        h.Host.Pause(false);
        h.Host.NotifyQuit();
        h.Step();

        Assert.False(File.Exists(TestGame.Session.Files!.dataLocation));
        Assert.Equal(SceneNames.Menu, h.ActiveScene);
    }

    [Fact]
    public void AStartStraightIntoTheLevelReadsTheSaveInsteadOfReplacingIt()
    {
        // Two games in turn use this folder, so its path is made here and given to both. The
        // random part keeps test runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "holdout-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first game supplies the clock for the leave time and is disposed before the
            // second one opens the folder.
            using (var first = TestGame.Track(new Harness(GameScenes.All, dataPath: dir)))
            {
                SaveFile.WriteAtomically(Path.Combine(dir, SaveFile.FileName), SaveGame.Record(first.Clock.Now.AddSeconds(-1600), d => d.rates = SaveGame.ExactRates()));
            }

            using var h = TestGame.Track(new Harness(GameScenes.All, dataPath: dir)).Load(SceneNames.Level);

            // Energy 50 at -1/64 per second for the 1600 s away.
            Assert.Equal(("Ann", 25f), (TestGame.Level.Character.character.name, TestGame.Level.Character.character.energy));
            // Finding Ann again after the quit shows that the loaded game was saved, and not a new
            // character over it.
            h.Host.NotifyQuit();
            Assert.Equal("Ann", Saved().character!.name);
        }
        finally
        {
            // The second game is a using variable inside the try block, so it is disposed before
            // its folder is deleted, even when an assertion fails.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AnIdleSaveHoldsTheLiveRecordsAndZeroesForEveryTask()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            // No task was started, so the times, flags and task objects must come out as zero,
            // false or null.
            TestGame.Session.Files!.Save();
            var d = Saved();

            Assert.Equal(Status_Character.Idle, d.characterStatus);
            Assert.Equal(
                (0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f),
                (d.currentPoopingTime, d.totalPoopingTime, d.currentShoweringTime, d.totalShoweringTime, d.currentCookingTime, d.totalCookingTime,
                    d.currentFarmingTime, d.totalFarmingTime, d.currentWorkTime, d.totalWorkTime, d.workbenchVal, d.currentScavengeTime, d.totalScavengeTime));
            Assert.False(d.isCooking || d.isFarming || d.isWorking || d.isScavenging || d.finishedScavenge);
            Assert.Null(d.cookingMeal);
            Assert.Null(d.plant);
            Assert.Null(d.mapElementName);
            Assert.Equal(((string?)null, 0f, 0f), (d.roomName, d.charPosX, d.charPosY));
            Assert.Equal(TestGame.Level.Character.character.energy, d.character!.energy);
            Assert.Equal(TestGame.Level.Resources.water.amount, d.water!.amount);
            Assert.Equal(TestGame.Level.House.bathroom.toilet.lvl, d.toilet!.lvl);
        }
    }

    [Fact]
    public void ARunningToiletAndATripAreSavedWithTheirTimes()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            TestGame.Level.House.bathroom.UseToilet();
            h.Run(1.5f);
            TestGame.Session.Files!.Save();
            var toilet = TestGame.Level.House.bathroom.toiletProgress!;
            var d = Saved();
            Assert.Equal(Status_Character.Pooping, d.characterStatus);
            // The saved pair is compared exactly with the running progress object; the range below
            // then ties it to the 1.5 s played.
            Assert.Equal((toilet.timeVar, toilet.timeAmount), (d.currentPoopingTime, d.totalPoopingTime));
            Assert.InRange(d.currentPoopingTime, 1.4f, 1.6f);

            // Ends the toilet use first, so the second save describes the trip alone.
            TestGame.Level.House.bathroom.StopUsingToilet();
            var place = MapSettings.Locations[0];
            // The trip starts with 30 s left, so 10 s of play leaves about 20.
            TestGame.Level.Scavenge.StartScavenge(30f, place.Title);
            h.Run(10f);
            TestGame.Session.Files!.Save();
            d = Saved();

            // The seconds still left, not those gone by.
            Assert.Equal((Status_Character.Scavenging, true, place.Title), (d.characterStatus, d.isScavenging, d.mapElementName));
            Assert.InRange(d.currentScavengeTime, 19.9f, 20.1f);
            // The total comes from the place and not from the 30 s passed in, so the two numbers
            // can differ from the start.
            Assert.Equal(place.TimeToFinish, d.totalScavengeTime);
        }
    }

    [Fact]
    public void DeletingRemovesTheSaveItsBackupsAndTheCharactersKeysButKeepsEverySetting()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            string[] settings = ["language", "sound.volume", "sound.muted", "window.width", "window.x", "window.fullscreen"];
            foreach (var key in settings)
            {
                h.Prefs.SetString(key, "kept");
            }

            h.Prefs.SetString("sex", "f");
            h.Prefs.SetString("charactername", "Maya");
            h.Prefs.SetInt(AdManager.PendingKey, 1);

            // Without a save nothing changes.
            files.DeleteData();
            Assert.True(h.Prefs.HasKey("charactername"));

            Assert.True(files.Save());
            // A second backup shows that deletion reaches the numbered copies and not just the
            // main file.
            File.Copy(files.dataLocation, SaveFile.BackupPath(files.dataLocation, 2));
            files.DeleteData();

            // The pattern matches any file whose name begins with the save's name, not just the
            // save.
            Assert.Empty(Directory.GetFiles(h.DataPath, SaveFile.FileName + "*"));
            Assert.Null(SaveFile.NewestBackup(files.dataLocation));
            Assert.All(settings, k => Assert.Equal("kept", h.Prefs.GetString(k)));
            Assert.All(FileManager.CharacterKeys, k => Assert.False(h.Prefs.HasKey(k), k));
        }
    }

    /// <summary>
    /// The contents range from an empty file to plain text, and the outcome has to be the same for
    /// each.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0 })]
    [InlineData(new byte[] { (byte)'n', (byte)'o', (byte)'t', (byte)' ', (byte)'a', (byte)' ', (byte)'s', (byte)'a', (byte)'v', (byte)'e' })]
    public void AnUnreadableSaveIsKeptAsideAndThePlayerToldOnce(byte[] contents)
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            // Written after the start, so Load is called by hand to read it and the level is
            // entered again to show the outcome.
            File.WriteAllBytes(files.dataLocation, contents);

            files.Load();
            h.EnterLevel();

            // Exactly one file is set aside, byte for byte as it was, and the main path is left
            // free for the next save.
            var kept = Assert.Single(Directory.GetFiles(h.DataPath, "data.dat.bad-*"));
            Assert.Equal(contents, File.ReadAllBytes(kept));
            Assert.False(File.Exists(files.dataLocation));
            // One error is logged, and it names the file's new place so that it can be found.
            var error = Assert.Single(h.Log.Errors);
            Assert.Contains(Path.GetFileName(kept), error, StringComparison.Ordinal);
            Assert.True(h.Shown("Canvas/SaveNotice/Banner"));

            // The game goes on as a new one; the notice goes after a while and is not shown again.
            h.Run(SaveNotice.ShownSeconds + 0.1f);
            Assert.False(h.Shown("Canvas/SaveNotice/Banner"));
            h.EnterLevel();
            Assert.False(h.Shown("Canvas/SaveNotice/Banner"));
            Assert.True(files.Save());
            Assert.True(SaveFile.Read(files.dataLocation).Ok);
        }
    }

    [Fact]
    public void AStatusOfALaterVersionLoadsAndOnlyHungerMovesWhileAway()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            SaveFile.WriteAtomically(files.dataLocation, SaveGame.Record(h.Clock.Now.AddSeconds(-3200), d => (d.characterStatus, d.rates) = ((Status_Character)42, SaveGame.ExactRates())));

            files.Load();

            // Hunger 20 at +1/64 per second for 3200 s moves; energy, bladder and hygiene wait, as for any status the catch-up does not list.
            var c = SaveGame.Setter.dataSaved!.character!;
            // 3200 / 64 = 50 on top of 20 gives 70; the three needs at 50 are where the record
            // began.
            Assert.Equal((70f, 50f, 50f, 50f), (c.hunger, c.energy, c.bladder, c.hygiene));
            Assert.Empty(h.Log.Errors);
            h.EnterLevel();
            // A second of play shows that an unlisted status stops neither the restore nor the
            // level's frames.
            h.Run(1f);
            Assert.Equal("Ann", TestGame.Level.Character.character.name);
        }
    }

    [Fact]
    public void AFolderWhereTheSaveBelongsIsAnUnreadableSaveAndGoesAsideSoTheGameCanSaveAgain()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            // This makes dataLocation itself a folder, with something in it, so that the move has
            // to carry the contents along.
            Directory.CreateDirectory(Path.Combine(files.dataLocation, "inside"));

            // Entering the level reads whatever is there, as the splash does.
            h.EnterLevel();

            // It goes aside under the same kind of name as an unreadable file but is still a
            // folder, hence GetDirectories.
            var kept = Assert.Single(Directory.GetDirectories(h.DataPath, "data.dat.bad-*"));
            Assert.True(Directory.Exists(Path.Combine(kept, "inside")));
            Assert.Contains("is a folder", Assert.Single(h.Log.Errors), StringComparison.Ordinal);
            Assert.Equal(SaveNotice.UnreadableText, h.Text("Canvas/SaveNotice/Banner/Text"));
            Assert.True(files.Save());
        }
    }

    [Fact]
    public void AFailedSaveTellsThePlayerOncePerRunOfFailuresAndPlayGoesOn()
    {
        const string Banner = "Canvas/SaveNotice/Banner";
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            // A folder of the save's name blocks the write without any need for file permissions
            // or a full disk.
            Directory.CreateDirectory(files.dataLocation);

            Assert.False(files.Save());
            Assert.True(h.Shown(Banner));
            Assert.Equal("Your game could not be saved: a folder named data.dat is in the way.", h.Text(Banner + "/Text"));

            // The game on screen is not on disk: the notice waits for the player.
            h.Run(SaveNotice.ShownSeconds + 1f);
            // ShownSeconds does not apply to this notice: past that time it is still up, and the
            // click on Ok is what closes it.
            Assert.True(h.Shown(Banner));
            h.Click(Banner + "/Ok");
            Assert.False(h.Shown(Banner));

            // More failures in the same run say nothing new; save-and-leave keeps the player in the game.
            h.Host.Pause(true);
            h.Host.Pause(false);
            // Leaving with save set to true depends on the save. As it fails, the level stays
            // loaded and the character keeps running.
            TestGame.Level.Manager.BackToMenu(true);
            h.Run(1f);
            Assert.False(h.Shown(Banner));
            Assert.Equal(SceneNames.Level, h.ActiveScene);
            Assert.True(TestGame.Level.Character.running);

            // A good save ends the run; the next failure is told again.
            Directory.Delete(files.dataLocation);
            // The success has to come between the two failures, because it is what allows the
            // notice to be shown again.
            Assert.True(files.Save());
            // The file just written has to go before a folder can take its name.
            File.Delete(files.dataLocation);
            Directory.CreateDirectory(files.dataLocation);
            Assert.False(files.Save());
            Assert.True(h.Shown(Banner));
        }
    }

    [Fact]
    public void PlayAfterAFailedSaveOnTheSpotSavesAtOnceRatherThanAfterHalfAMinute()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            h.Step();
            // A save of play still under way could finish after the delete and put the file back,
            // so it is waited for.
            files.WaitForSaves();
            File.Delete(files.dataLocation);
            Directory.CreateDirectory(files.dataLocation);
            // A name that no earlier save holds, so the later one can be told apart.
            TestGame.Level.Character.character.name = "Newer";
            Assert.False(files.Save());

            // The way is clear again; the game on screen is still not on disk.
            Directory.Delete(files.dataLocation);
            // One frame is far less than AutoSaveSeconds, so a save found now comes from the
            // earlier failure and not from the timer.
            h.Step();
            files.WaitForSaves();

            Assert.Equal("Newer", Saved().character!.name);
        }
    }

    [Fact]
    public void ARecordWithoutACharacterIsNoSave()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            // The record is written in the normal way; it is the missing character that makes Load
            // refuse it.
            SaveFile.WriteAtomically(files.dataLocation, SaveGame.Record(h.Clock.Now, d => d.character = null));

            files.Load();

            // A refusal leaves dataSaved null and treats the file like an unreadable one: one copy
            // set aside, one error logged.
            Assert.Null(SaveGame.Setter.dataSaved);
            Assert.Single(Directory.GetFiles(h.DataPath, "data.dat.bad-*"));
            Assert.Single(h.Log.Errors);
        }
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsLoggedAndTheGameGoesOn()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            Directory.CreateDirectory(files.dataLocation);

            Assert.False(files.Save());
            h.Host.Pause(true);

            // The log gets an entry for each failed attempt, one from Save and one from the pause,
            // unlike the notice, which appears once per run of failures.
            Assert.Equal(2, h.Log.Errors.Count());
            h.Step();
        }
    }

    [Fact]
    public void BackFromAPauseThatCouldNotSaveTheRunningGameGoesOnRatherThanReloading()
    {
        // On this platform a return from a pause can read the save back. The first pause and
        // return go through that with a good save, before the failing case is set up.
        var (h, scheduler) = SaveGame.Start(PlatformKind.Android);
        using (h)
        {
            var files = TestGame.Session.Files!;
            h.Host.Pause(true);
            h.Host.Pause(false);
            h.Step();

            // The game moves on after the save that was read back, then the disk refuses the next one.
            var character = TestGame.Level.Character;
            // This name exists in memory alone, so a reload from an earlier save would lose it.
            character.character.name = "Newer";

            // A save of play still on its way would put the file back.
            files.WaitForSaves();
            File.Delete(files.dataLocation);
            Directory.CreateDirectory(files.dataLocation);
            // Reminders are for the game on disk, and this one did not get there.
            h.Host.Pause(true);
            Assert.Empty(scheduler.Scheduled);
            h.Host.Pause(false);
            // Two frames leave time for a reload to show itself if one had been asked for.
            h.Step(2);

            // Compares identity and not just values: a reload would have built a new character
            // object.
            Assert.Same(character, TestGame.Level.Character);
            Assert.Equal("Newer", TestGame.Level.Character.character.name);
            // After the return, too, neither the session's own list nor the scheduler holds a
            // reminder.
            Assert.Empty(TestGame.Session.Reminders!.notifications);
            Assert.Empty(scheduler.Scheduled);
        }
    }
}
