/*
 * Plays the level scene through a test harness and checks leaving, resetting, dying, pausing, the
 * clock, the backdrop and taps on the house. Level loads the level scenes with a stub splash or
 * none, so a switch can be watched in isolation. FromSplashToLevel starts the whole game at the
 * real splash, which the tests about the save file need. Tests act through TestGame.Level.Manager
 * or by clicking object paths, then run the harness past the 0.4 second leaving delay and look at
 * the active scene. TestGame.Level is reached statically, so a harness has to be started before it
 * is used.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Host;
using Holdout.Model;
using Holdout.Persistence;
using Holdout.Scenes;
using Holdout.Storage;

namespace Holdout.Tests.Model;

public class Level1ManagerTests
{
    private const string Pause = "Canvas/Windows/Pause/Panel/";

    /// <summary>The level plus a bare splash to land on (or none), so leaving is seen without the front end.</summary>
    private static Harness Level(bool withSplash = true, DateTime? start = null, PlatformKind platform = PlatformKind.Desktop)
    {
        // The real splash is filtered out so that the stub can take its name. The stub holds one
        // bare root and stays put, whereas the real splash would move on to another scene.
        var level = GameScenes.All.Where(s => s.Name != SceneNames.Splash);
        SceneDefinition[] scenes = withSplash
            ? [new(SceneNames.Splash, b => b.Root("SplashStub")), .. level]
            : [.. level];
        return TestGame.Track(new Harness(scenes, platform, start: start)).Load(SceneNames.Level);
    }

    /// <summary>The whole game, entered through the splash so the save keeper is there.</summary>
    private static Harness FromSplashToLevel()
    {
        var h = TestGame.Start(SceneNames.Splash);
        // The switch is requested here and seen after the next step; the assert stops a test early
        // if the level was not reached.
        h.Host.Scenes.LoadScene(SceneNames.Level);
        h.Step();
        Assert.Equal(SceneNames.Level, h.ActiveScene);
        return h;
    }

    [Theory]
    [MemberData(nameof(BackdropHours.Cases), MemberType = typeof(BackdropHours))]
    public void ExactlyTheBackdropOfTheHourIsShown(int hour, int minute, string shown)
    {
        using var h = Level(start: new DateTime(2026, 3, 10, hour, minute, 30));
        // Asking about all three parts catches two backdrops shown at once as well as a wrong one:
        // for "Evening", both Day and Night must be hidden.
        foreach (var part in new[] { "Day", "Evening", "Night" })
        {
            Assert.Equal(part == shown, h.Shown("Canvas/Backdrop/" + part));
        }
    }

    [Fact]
    public void TheBackdropIsChosenOncePerVisit()
    {
        // One second before 18:00, with two seconds run afterwards: a backdrop chosen anew during
        // the visit would turn to Evening.
        using var h = Level(start: new DateTime(2026, 3, 10, 17, 59, 59));
        h.Run(2f);
        Assert.True(h.Shown("Canvas/Backdrop/Day"));
        Assert.False(h.Shown("Canvas/Backdrop/Evening"));
    }

    [Theory]
    [InlineData(9, 5, 7, "09:05")]
    [InlineData(18, 57, 59, "18:57")]
    [InlineData(0, 0, 0, "00:00")]
    public void TheClockShowsHoursAndMinutesAndTurnsWithTheMinute(int hour, int minute, int second, string text)
    {
        using var h = Level();
        // The extra ticks of 100 ns add about 0.487 s, so 18:57:59.487 must still read 18:57.
        // Rounding to the nearest minute would fail here.
        h.Clock.Set(new DateTime(2026, 3, 10, hour, minute, second).AddTicks(4_870_932));
        // A frame of zero length refreshes the text without game time passing, so the result
        // depends on the clock just set.
        h.Step(1, dt: 0f);
        Assert.Equal(text, h.Text("Canvas/TopBar/Clock"));

        h.Clock.Set(new DateTime(2026, 3, 10, hour, minute, 0).AddMinutes(1));
        h.Step(1, dt: 0f);
        Assert.NotEqual(text, h.Text("Canvas/TopBar/Clock"));
    }

    /// <summary>
    /// The three ways out share one dimming and one delay. The string names the case in the test
    /// list and in the first assert's message.
    /// </summary>
    public static TheoryData<string, Action<Level1Manager>> Leaving => new()
    {
        { "save and leave", m => m.BackToMenu(true) },
        { "leave without saving", m => m.BackToMenu(false) },
        { "reset", m => m.ResetGame() },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void LeavingDimsTheLevelAndSwitchesToTheSplashAfterFourTenths(string way, Action<Level1Manager> leave)
    {
        using var h = Level();
        Assert.False(h.Shown("Canvas/DimBlack"), way);

        leave(TestGame.Level.Manager);
        Assert.True(h.Shown("Canvas/DimBlack"));
        // 0.35 s falls just short of the delay and the next 0.1 s brings it to 0.45 s, which
        // leaves 0.05 s on either side for frame rounding.
        h.Run(0.35f);
        Assert.Equal(SceneNames.Level, h.ActiveScene);

        h.Run(0.1f);
        Assert.Equal(SceneNames.Splash, h.ActiveScene);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void SavingAndLeavingLeavesTheSaveBehindForTheSplash()
    {
        using var h = FromSplashToLevel();
        var saveFile = Path.Combine(h.DataPath, "data.dat");

        TestGame.Level.Manager.BackToMenu(true);

        // Checked before another frame is run, so the save must be written within BackToMenu
        // itself and not later during the switch.
        Assert.True(File.Exists(saveFile));
        h.Run(0.5f);
        Assert.Equal(SceneNames.Splash, h.ActiveScene);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void TheMenuWindowSaysTheHouseGoesOnAndSavingReloadsTheSameGame()
    {
        using var h = FromSplashToLevel();
        h.Click("Canvas/TopBar/Menu");
        Assert.Equal("Menu", h.Text("Canvas/Windows/Pause/Panel/Title"));
        Assert.Equal("Save and reload", h.Text(Pause + "SaveAndLeave/Text"));

        // The house lives on behind the open window.
        var hunger = TestGame.Level.Character.character.hunger;
        h.Run(2f);
        Assert.NotEqual(hunger, TestGame.Level.Character.character.hunger);

        TestGame.Level.Character.character.name = "Ada";
        h.Click(Pause + "SaveAndLeave").Run(0.5f);
        Assert.Equal(SceneNames.Splash, h.ActiveScene);
        // With a save present the real splash goes on to the level; without one it goes to the
        // intro.
        h.Run(4.5f);
        Assert.Equal(SceneNames.Level, h.ActiveScene);
        // Read through TestGame.Level again because the level has been loaded anew, so the name
        // can be traced to the save.
        Assert.Equal("Ada", TestGame.Level.Character.character.name);
    }

    [Fact]
    public void TheMainMenuIsReachedFromAGameAfterSavingIt()
    {
        using var h = FromSplashToLevel();
        TestGame.Level.Character.character.name = "Ada";
        h.Click("Canvas/TopBar/Menu").Click(Pause + "MainMenu").Run(0.5f);

        Assert.Equal(SceneNames.Menu, h.ActiveScene);
        // Reading the file directly proves the name reached the disk, independently of what the
        // menu shows.
        var saved = SaveFile.Read(Path.Combine(h.DataPath, SaveFile.FileName));
        Assert.True(saved.Ok, saved.Error);
        Assert.Equal("Ada", saved.Data.character!.name);
        h.Step();
        Assert.Equal("Load Game", h.Text("Canvas/MainMenu/StartGame/Text"));
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void LeavingWithoutSavingStartsANewGameFromTheSplash()
    {
        using var h = FromSplashToLevel();
        var saveFile = Path.Combine(h.DataPath, "data.dat");
        // Saving first guarantees a file, so its absence after BackToMenu(false) proves a
        // deletion.
        TestGame.Session.Files!.Save();

        TestGame.Level.Manager.BackToMenu(false);

        Assert.False(File.Exists(saveFile));
        h.Run(0.5f);
        Assert.Equal(SceneNames.Splash, h.ActiveScene);
        h.Run(4.5f);
        Assert.Equal(SceneNames.Intro, h.ActiveScene);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void ResettingForgetsTheSave()
    {
        using var h = FromSplashToLevel();
        TestGame.Session.Files!.Save();
        var saveFile = Path.Combine(h.DataPath, "data.dat");
        Assert.True(File.Exists(saveFile));

        TestGame.Level.Manager.ResetGame();
        Assert.False(File.Exists(saveFile));
        // Five seconds cover both the leaving delay and the splash's stay; with the save gone, the
        // game lands in the intro.
        h.Run(5f);
        Assert.Equal(SceneNames.Intro, h.ActiveScene);
    }

    [Fact]
    public void ARefusedSwitchIsLoggedOnceAndGivesTheLevelBack()
    {
        // No scene carries the splash's name here, so the switch that saving and leaving asks for
        // must be refused.
        using var h = Level(withSplash: false);
        h.Click("Canvas/TopBar/Menu").Click(Pause + "SaveAndLeave");
        h.Run(0.5f);

        Assert.Equal(SceneNames.Level, h.ActiveScene);
        // The run lasts about 0.1 s beyond the delay, so a switch retried every frame would log
        // more than one error.
        var error = Assert.Single(h.Log.Errors);
        Assert.StartsWith("ScenaLoader/Splash at 04_Level : ", error);
        Assert.False(h.Shown("Canvas/DimBlack"));
    }

    [Fact]
    public void DyingWithoutASaveShowsTheLoseWindowAndDeletesNothing()
    {
        using var h = FromSplashToLevel();
        h.Prefs.SetString("charactername", "Ada");

        // The level saves from its first frame on; without that save there is nothing to delete.
        var files = TestGame.Session.Files!;
        // A save still being written could put the file back after the deletion, so pending saves
        // are waited for first.
        files.WaitForSaves();
        File.Delete(files.dataLocation);
        TestGame.Level.Manager.LoseGame();

        Assert.True(h.Shown("Canvas/Windows/LoseWindow"));
        Assert.Equal("Ada", h.Prefs.GetString("charactername"));
        // One second is longer than the leaving delay, so a scene switch started by LoseGame would
        // have shown by now.
        h.Run(1f);
        Assert.True(h.Shown("Canvas/Windows/LoseWindow"));
        Assert.Equal(SceneNames.Level, h.ActiveScene);
    }

    [Fact]
    public void DyingDeletesTheSave()
    {
        using var h = FromSplashToLevel();
        TestGame.Session.Files!.Save();

        TestGame.Level.Manager.LoseGame();

        Assert.False(File.Exists(Path.Combine(h.DataPath, "data.dat")));
        Assert.True(h.Shown("Canvas/Windows/LoseWindow"));
    }

    [Fact]
    public void AfterDeathOnlyTheLoseWindowTakesTaps()
    {
        using var h = Level();
        h.Platform.Kind = PlatformKind.Android;

        // Whatever was open when the character died: every window, and the tooltips.
        foreach (var window in h.Object("Canvas/Windows").Children)
        {
            // The lose window starts closed and every other window open, so death itself has to
            // open the one and keep the rest from taking taps.
            window.SetActive(window.name != "LoseWindow");
        }

        foreach (var tip in h.Object("Canvas/Tooltips").Children)
        {
            tip.SetActive(true);
        }

        // Death is brought about by zero health and noticed in the next frame, unlike the tests
        // that call LoseGame directly.
        TestGame.Level.Character.character.health = 0f;
        h.Step();
        Assert.True(h.Shown("Canvas/Windows/LoseWindow"));

        // Taps are probed on a grid 12 units apart, starting at 4 (4, 16, 28 and so on), over the
        // whole design area.
        for (var x = 4f; x < GameHost.DesignWidth; x += 12f)
        {
            for (var y = 4f; y < GameHost.DesignHeight; y += 12f)
            {
                var hit = h.Host.HitTest(x, y);
                if (hit != null)
                {
                    // The trailing slash demands an object inside the lose window; a hit on the
                    // window's own root would fail. Points that hit nothing are fine.
                    Assert.True(hit.gameObject.Path.StartsWith("Canvas/Windows/LoseWindow/", StringComparison.Ordinal), $"({x}, {y}) reaches {hit.gameObject.Path}");
                }
            }
        }
    }

    [Fact]
    public void TheLoseWindowOffersANewGameAndQuit()
    {
        using var h = Level();
        TestGame.Level.Manager.LoseGame();

        // Quitting just sets a flag on the test platform, so the same level can go on to try the
        // other button.
        h.Click("Canvas/Windows/LoseWindow/Panel/Quit");
        Assert.True(h.Platform.QuitAsked);

        h.Click("Canvas/Windows/LoseWindow/Panel/NewGame");
        h.Run(0.5f);
        Assert.Equal(SceneNames.Splash, h.ActiveScene);
    }

    [Fact]
    public void TheMenuButtonOpensThePausePanelWhoseButtonsReachTheManager()
    {
        // The block disposes the desktop harness before the Android one is started, since both are
        // reached through the shared TestGame.
        using (var desk = Level())
        {
            // The community address is a placeholder: only the phone offers it.
            Assert.Null(desk.Host.Find(Pause + "Community"));
        }

        using var h = Level(platform: PlatformKind.Android);
        Assert.False(h.Shown("Canvas/Windows/Pause"));
        h.Click("Canvas/TopBar/Menu");
        Assert.True(h.Shown("Canvas/Windows/Pause"));

        h.Click(Pause + "Community");
        Assert.Equal([LinksSettings.CommunityAddress], h.Platform.OpenedUrls);
        h.Click(Pause + "Quit");
        Assert.True(h.Platform.QuitAsked);

        // Close can be clicked because neither the community link nor Quit has closed the panel.
        h.Click(Pause + "Close");
        Assert.False(h.Shown("Canvas/Windows/Pause"));
        Assert.Equal(SceneNames.Level, h.ActiveScene);
    }

    [Theory]
    [InlineData("LeaveWithoutSaving")]
    [InlineData("ResetGame")]
    public void ThrowingTheGameAwayAsksFirst(string button)
    {
        using var h = Level();
        h.Click("Canvas/TopBar/Menu").Click(Pause + button);
        Assert.True(h.Shown("Canvas/Windows/Confirm"));
        // Dimming is the first visible sign of leaving, so its absence shows that nothing starts
        // before the answer.
        Assert.False(h.Shown("Canvas/DimBlack"));

        h.Click("Canvas/Windows/Confirm/Panel/Cancel").Run(1f);
        Assert.False(h.Shown("Canvas/Windows/Confirm"));
        Assert.Equal(SceneNames.Level, h.ActiveScene);

        // The menu button is not clicked again: cancelling must have left the pause panel open
        // behind the question.
        h.Click(Pause + button).Click("Canvas/Windows/Confirm/Panel/Yes");
        Assert.True(h.Shown("Canvas/DimBlack"));
        h.Run(0.5f);
        Assert.Equal(SceneNames.Splash, h.ActiveScene);
    }

    [Fact]
    public void TappingTheBareHouseClosesTheTooltips()
    {
        using var h = Level();
        var closed = 0;
        void Count() => closed++;
        TestGame.Level.Events.TooltipsClosed += Count;
        try
        {
            h.Click("Canvas/House");
            Assert.Equal(1, closed);
        }
        finally
        {
            // Unsubscribing in finally keeps the handler from lingering on the event when the
            // assert fails.
            TestGame.Level.Events.TooltipsClosed -= Count;
        }
    }
}
