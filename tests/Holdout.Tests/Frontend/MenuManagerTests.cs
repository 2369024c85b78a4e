/*
 * Drives the 03_Menu scene through a test harness and checks what a player would meet there:
 * captions, shown and hidden objects, stored preferences and the scene that ends up active. Each
 * test starts its own game, acts on a scene path with Click or on a screen position with Tap, and
 * reads the result back by path. Whether a save file exists decides half of the menu, so the
 * shared helper can put one in place before the scene starts. Some results are read straight after
 * a click and others only after a Step, and that difference is part of what is checked.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Host;

namespace Holdout.Tests.Frontend;

public class MenuManagerTests
{
    /// <summary>
    /// Starts the menu with an optional save and an optional clock time. The file has to be written
    /// in the before hook, because the menu's captions and buttons are already checked with no step
    /// after the start.
    /// </summary>
    private static Harness Menu(bool withSave = false, DateTime? at = null) =>
        TestGame.Start("03_Menu", start: at, before: h =>
        {
            if (withSave)
            {
                // The tests that use this file need it only to exist. The test that goes on into
                // the level makes its save through Files.Save instead.
                File.WriteAllBytes(h.DataPath + "/data.dat", [1, 2, 3]);
            }
        });

    [Theory]
    [InlineData(false, "Start Game")]
    [InlineData(true, "Load Game")]
    public void TheStartLabelAndTheDeleteButtonFollowTheSaveFile(bool withSave, string caption)
    {
        using var h = Menu(withSave);

        Assert.Equal(caption, h.Text("Canvas/MainMenu/StartGame/Text"));
        // The two buttons are opposites in both rows: with a save only DeleteSave can be pressed,
        // without one only NewCharacter.
        Assert.Equal(withSave, h.Get<Button>("Canvas/MainMenu/DeleteSave").interactable);
        Assert.Equal(!withSave, h.Get<Button>("Canvas/MainMenu/NewCharacter").interactable);
        Assert.True(h.Shown("Canvas/MainMenu"));
        Assert.False(h.Shown("Canvas/NewCharacterWindow"));
        Assert.False(h.Shown("Canvas/LoadingWindow"));
        // The version is taken from the platform, so a new version number does not break the test.
        Assert.Equal("pre-alpha v" + h.Platform.Version, h.Text("Canvas/Version"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapOnNewCharacterOpensThePanelOrSaysWhyNot(bool withSave)
    {
        using var h = Menu(withSave);
        // The tap goes to the centre of the button's rectangle and not to the button by path. With
        // a save the button is not interactable, yet a tap on that spot must still bring up the
        // reason.
        var at = h.Object("Canvas/MainMenu/NewCharacter").WorldRect;
        Assert.False(h.Shown("Canvas/MainMenu/NewCharacterReason"));

        h.Tap(at.CenterX, at.CenterY).Step();

        Assert.Equal(!withSave, h.Shown("Canvas/NewCharacterWindow"));
        Assert.Equal(withSave, h.Shown("Canvas/MainMenu/NewCharacterReason"));
        if (withSave)
        {
            Assert.Equal("Delete the save to create a new character.", h.Text("Canvas/MainMenu/NewCharacterReason"));

            // Once the save is gone the button works and the reason goes.
            h.Get<MenuManager>("Canvas").DeleteSave();
            // DeleteSave is called directly, which skips the confirm window, and no step follows:
            // the reason must be hidden by the time the call returns.
            Assert.False(h.Shown("Canvas/MainMenu/NewCharacterReason"));
            h.Tap(at.CenterX, at.CenterY).Step();
            Assert.True(h.Shown("Canvas/NewCharacterWindow"));
        }
    }

    [Fact]
    public void TheMenuMakesTheSurvivingObjectWhenNoneExists()
    {
        using var h = Menu();

        // The game starts in the menu here, with no splash before it, so nothing earlier could
        // have made the session's file object.
        Assert.NotNull(TestGame.Session.Files!);
        Assert.Single(h.Host.PersistentRoots, o => o.name == "FileManager");
    }

    [Theory]
    [MemberData(nameof(BackdropHours.Cases), MemberType = typeof(BackdropHours))]
    public void ExactlyOneBackdropShowsForTheHour(int hour, int minute, string shown)
    {
        // Only the hour and minute come from the row; the date is fixed and the kind is local, so
        // the result does not depend on when the test runs.
        using var h = Menu(at: new DateTime(2026, 3, 1, hour, minute, 0, DateTimeKind.Local));

        // All three names are checked, so a second backdrop showing fails as surely as a missing
        // one. For "Evening" the expected values are false, true, false.
        foreach (var name in new[] { "Day", "Evening", "Night" })
        {
            Assert.Equal(name == shown, h.Shown("Canvas/Backdrop/" + name));
        }
    }

    [Fact]
    public void CreateIsInteractableOnlyWhileTheNameHoldsACharacter()
    {
        using var h = Menu();
        h.Click("Canvas/MainMenu/NewCharacter").Step();
        var create = h.Get<Button>("Canvas/NewCharacterWindow/Card/CreateCharacter");
        Assert.False(create.interactable);

        h.Click("Canvas/NewCharacterWindow/Card/Keyboard/a");
        // The key press alone leaves the button off; it turns on in the next frame's step. Code
        // that presses Create after typing therefore needs a Step in between.
        Assert.False(create.interactable);
        h.Step();
        Assert.True(create.interactable);

        // Deleting the single "a" leaves the name empty again, so the button must go back off.
        h.Click("Canvas/NewCharacterWindow/Card/Keyboard/Delete").Step();
        Assert.False(create.interactable);
    }

    [Fact]
    public void ANameOfSpacesAloneCannotBeCreatedAndDoneSaysWhy()
    {
        const string Card = "Canvas/NewCharacterWindow/Card/";
        using var h = Menu();
        h.Click("Canvas/MainMenu/NewCharacter").Step();
        // The name is now two characters long but all spaces, which shows that length alone does
        // not enable the button.
        h.Click(Card + "Keyboard/Space").Click(Card + "Keyboard/Space").Step();
        Assert.False(h.Get<Button>(Card + "CreateCharacter").interactable);

        h.Click(Card + "CreateCharacter/WhyNot").Step();
        Assert.True(h.Shown(Card + "NameHint"));
        // Done is a second way to create the character, so it must refuse the same name: the hint
        // stays, no loading window opens and no name is stored.
        h.Click(Card + "Keyboard/Done").Step();
        Assert.True(h.Shown(Card + "NameHint"));
        Assert.Equal("A name needs a letter or a digit", h.Text(Card + "NameHint"));
        Assert.False(h.Shown("Canvas/LoadingWindow"));
        Assert.False(h.Prefs.HasKey("charactername"));

        // The name is now two spaces and an "o". The step hides the hint, and Done then accepts
        // the name and stores it as "o" without another step.
        h.Click(Card + "Keyboard/o").Step();
        Assert.False(h.Shown(Card + "NameHint"));
        h.Click(Card + "Keyboard/Done");
        Assert.Equal("o", h.Prefs.GetString("charactername"));
        Assert.True(h.Shown("Canvas/LoadingWindow"));
    }

    /// <summary>
    /// The null row presses no face and expects the same as "Male", so male is the choice when the
    /// player makes none. The chosen face has alpha 1 and the other 0.5.
    /// </summary>
    [Theory]
    [InlineData(null, "m", 0.5f, 1f)]
    [InlineData("Female", "f", 1f, 0.5f)]
    [InlineData("Male", "m", 0.5f, 1f)]
    public void CreateCharacterStoresTheChoiceAndOpensTheLoadingWindow(string? face, string sex, float femaleAlpha, float maleAlpha)
    {
        using var h = Menu();
        h.Click("Canvas/MainMenu/NewCharacter").Step();
        if (face != null)
        {
            h.Click("Canvas/NewCharacterWindow/Card/Faces/" + face);
        }

        // The keys spell "ida" with one space before and one after, so the stored name shows
        // whether the ends were trimmed.
        foreach (var key in new[] { "Space", "i", "d", "a", "Space" })
        {
            h.Click("Canvas/NewCharacterWindow/Card/Keyboard/" + key);
        }

        // The step comes first because Create becomes interactable only in the frame after a key
        // press.
        h.Step().Click("Canvas/NewCharacterWindow/Card/CreateCharacter");

        Assert.Equal(sex, h.Prefs.GetString("sex"));
        Assert.Equal("ida", h.Prefs.GetString("charactername")); // kept without the spaces at its ends
        Assert.Equal(femaleAlpha, h.Get<Image>("Canvas/NewCharacterWindow/Card/Faces/Female/Face").color.a);
        Assert.Equal(maleAlpha, h.Get<Image>("Canvas/NewCharacterWindow/Card/Faces/Male/Face").color.a);
        Assert.True(h.Shown("Canvas/LoadingWindow"));
        Assert.False(h.Shown("Canvas/MainMenu"));
        Assert.False(h.Shown("Canvas/NewCharacterWindow"));
    }

    [Theory]
    [InlineData(PlatformKind.Android)]
    [InlineData(PlatformKind.Desktop)]
    public void TutorialCommunityAndExitDoWhatTheySay(PlatformKind platform)
    {
        using var h = TestGame.Start("03_Menu", platform);

        // The community address is a placeholder: only the phone offers it.
        if (platform == PlatformKind.Android)
        {
            h.Click("Canvas/MainMenu/Community");
        }
        else
        {
            Assert.Null(h.Host.Find("Canvas/MainMenu/Community"));
        }

        // Exit is pressed before Tutorial because Tutorial leaves the menu. Here Exit only records
        // that quitting was asked for, and the scene goes on running.
        h.Click("Canvas/MainMenu/Exit");
        Assert.Equal(platform == PlatformKind.Android ? [Holdout.Scenes.LinksSettings.CommunityAddress] : [], h.Platform.OpenedUrls);
        Assert.True(h.Platform.QuitAsked);

        h.Click("Canvas/MainMenu/Tutorial").Step();
        Assert.Equal("Tutorial", h.ActiveScene);
    }

    [Fact]
    public void DeleteSaveForgetsTheGameAndRefreshesTheMenuAtOnce()
    {
        using var h = Menu(withSave: true);
        // The name is stored by hand so that there is something for the deletion to remove.
        h.Prefs.SetString("charactername", "Ida");

        // It asks first, in the level's confirm window; Cancel keeps everything.
        h.Click("Canvas/MainMenu/DeleteSave");
        Assert.True(h.Shown("Canvas/Confirm"));
        Assert.Equal("Delete the save?", h.Text("Canvas/Confirm/Panel/Title"));
        h.Click("Canvas/Confirm/Panel/Cancel");
        Assert.False(h.Shown("Canvas/Confirm"));
        Assert.True(File.Exists(TestGame.Session.Files!.dataLocation));
        Assert.True(h.Prefs.HasKey("charactername"));

        h.Click("Canvas/MainMenu/DeleteSave");
        h.Click("Canvas/Confirm/Panel/Yes");

        // Everything from here on is read without a step, and the active scene is still the menu:
        // the labels and buttons must be refreshed by the click itself.
        Assert.False(h.Shown("Canvas/Confirm"));
        Assert.False(File.Exists(TestGame.Session.Files!.dataLocation));
        Assert.False(h.Prefs.HasKey("charactername"));
        Assert.Equal("Start Game", h.Text("Canvas/MainMenu/StartGame/Text"));
        Assert.False(h.Get<Button>("Canvas/MainMenu/DeleteSave").interactable);
        Assert.True(h.Get<Button>("Canvas/MainMenu/NewCharacter").interactable);
        Assert.True(h.Shown("Canvas/MainMenu"));
        Assert.Equal("03_Menu", h.ActiveScene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StartShowsTheLoadingWindowAndEntersTheLevelAfterFourTenths(bool withSave)
    {
        // Both rows start without a save; the true row makes its own below, because the level has
        // to be able to load it.
        using var h = Menu();
        if (withSave)
        {
            // A real save, made in the level and brought back to the menu.
            SceneLoader.Level(h.Host);
            h.Step();
            // The amount 2 is the marker looked for at the end, to prove that the level was filled
            // from the save.
            TestGame.Level.Resources.water.amount = 2;
            Assert.True(TestGame.Session.Files!.Save());
            SceneLoader.Menu(h.Host);
            h.Step();
        }

        Assert.Equal(withSave ? "Load Game" : "Start Game", h.Text("Canvas/MainMenu/StartGame/Text"));
        h.Click("Canvas/MainMenu/StartGame");
        Assert.True(h.Shown("Canvas/LoadingWindow"));
        // The two runs bracket the delay: after 0.35 s the menu must still be active, and after
        // 0.45 s in all the level must be.
        h.Run(0.35f);
        Assert.Equal("03_Menu", h.ActiveScene);
        h.Run(0.1f);

        Assert.Equal("04_Level", h.ActiveScene);
        if (withSave)
        {
            Assert.Equal(2, TestGame.Level.Resources.water.amount);
        }
    }
}
