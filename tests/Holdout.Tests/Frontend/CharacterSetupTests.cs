/*
 * Plays character creation as a player would, by clicking objects at their paths, and checks what
 * is shown and stored. Setup starts the scene and Type enters a name on the on-screen keyboard.
 * The usual route is some keys, a frame, Next to the summary page, and there a button that fades
 * out to the level or the tutorial. The frame matters, because Next follows the name at the next
 * step and not at the click. Some tests also start the menu or the level to check their names and
 * captions.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Model;

namespace Holdout.Tests.Frontend;

public class CharacterSetupTests
{
    /// <summary>
    /// Both prefixes end in a slash so that an object's name can be added directly. They follow the
    /// scene's hierarchy, so renaming an object there breaks these tests.
    /// </summary>
    private const string Entry = "Canvas/EntryPage/";
    private const string Keys = Entry + "NameCard/Keyboard/";

    private static Harness Setup() => TestGame.Start("02_CharacterSetup");

    /// <summary>
    /// Each key is the name of an object under the keyboard, such as "a", "Space" or "Delete". No
    /// frame is run here, so a caller must step before looking at Next.
    /// </summary>
    private static void Type(Harness h, params string[] keys)
    {
        foreach (var k in keys)
        {
            h.Click(Keys + k);
        }
    }

    [Fact]
    public void EntersWithMalePreselectedAndNextDisabledUntilANameIsTyped()
    {
        using var h = Setup();
        var next = h.Get<Button>(Entry + "NextButton");
        Assert.Equal(1f, h.Get<Image>(Entry + "LookCard/Male/Face").color.a);
        // Opacity marks the choice: 1 for the selected face and 0.2 for the other.
        Assert.Equal(0.2f, h.Get<Image>(Entry + "LookCard/Female/Face").color.a);
        Assert.Equal("Hide", h.Get<Animator>("FadeImage").state);
        h.Step();
        Assert.False(next.interactable);

        Type(h, "k");
        // Still disabled straight after the click, since the button is brought up to date only by
        // the step that follows.
        Assert.False(next.interactable);
        h.Step();
        Assert.True(next.interactable);

        Type(h, "Delete");
        h.Step();
        Assert.False(next.interactable);
    }

    [Fact]
    public void TappingTheGreyedNextSaysWhatTheNameLacks()
    {
        using var h = Setup();
        h.Step();
        Assert.False(h.Get<Button>(Entry + "NextButton").interactable);

        // The tap lands where Next is drawn, on the catcher over it.
        h.Click(Entry + "NextButton/WhyNot").Step();
        Assert.True(h.Shown(Entry + "NameCard/NameHint"));
        // The tap on the catcher explains the problem but must not turn the page.
        Assert.True(h.Shown("Canvas/EntryPage"));

        // With a usable name the catcher goes and the tap reaches Next itself.
        Type(h, "a");
        h.Step();
        Assert.False(h.Shown(Entry + "NextButton/WhyNot"));
        h.Click(Entry + "NextButton").Step();
        Assert.True(h.Shown("Canvas/SummaryPage"));
    }

    [Theory]
    [InlineData(new[] { "Space" }, false)]
    [InlineData(new[] { "Space", "Space", "Space" }, false)]
    [InlineData(new[] { "Space", "a", "Space" }, true)]
    [InlineData(new[] { "z" }, true)]
    public void ANameNeedsALetterAndDoneSaysSo(string[] keys, bool usable)
    {
        using var h = Setup();
        Type(h, keys);
        h.Step();
        Assert.Equal(usable, h.Get<Button>(Entry + "NextButton").interactable);

        // Done obeys the same rule as Next: a usable name opens the summary, and any other shows
        // the hint and stays on the page.
        h.Click(Keys + "Done").Step();

        Assert.Equal(usable, h.Shown("Canvas/SummaryPage"));
        Assert.Equal(!usable, h.Shown(Entry + "NameCard/NameHint"));
        if (usable)
        {
            // Stored as typed, spaces and all.
            Assert.Equal(string.Concat(keys.Select(k => k == "Space" ? " " : k)).Trim(), h.Prefs.GetString("charactername"));
        }
        else
        {
            Assert.Equal("A name needs a letter or a digit", h.Text(Entry + "NameCard/NameHint"));
            // A refused name must leave no key behind, not even an empty one.
            Assert.False(h.Prefs.HasKey("charactername"));

            // A letter makes the name good and takes the hint away.
            Type(h, "q");
            h.Step();
            Assert.False(h.Shown(Entry + "NameCard/NameHint"));
            Assert.True(h.Get<Button>(Entry + "NextButton").interactable);
        }
    }

    [Fact]
    public void TheNameFieldsCutALongNameAtTheirEdges()
    {
        // The typed name keeps its end in view; where it is only shown, its start.
        using (var h = Setup())
        {
            var typed = h.Get<TextLabel>(Entry + "NameCard/NameStrip/NameField");
            Assert.True(typed.clip && typed.clipKeepsEnd);
            var shown = h.Get<TextLabel>("Canvas/SummaryPage/Card/ChosenName");
            Assert.True(shown.clip && !shown.clipKeepsEnd);
        }

        // The menu has a name field of its own, which must keep the end of the name in view in the
        // same way.
        using (var m = TestGame.Start("03_Menu"))
        {
            var typed = m.Get<TextLabel>("Canvas/NewCharacterWindow/Card/NameStrip/NameField");
            Assert.True(typed.clip && typed.clipKeepsEnd);
        }

        using var l = TestGame.Start();
        Assert.True(l.Get<CharacterWindow>("Canvas/Windows/CharacterWindow").characterName.clip);
    }

    [Fact]
    public void TheSexesAreCalledAsInTheMenu()
    {
        string[] menu;
        using (var m = TestGame.Start("03_Menu"))
        {
            // The captions are copied out as strings here because the menu's harness is disposed
            // at the end of the block.
            menu = [m.Text("Canvas/NewCharacterWindow/Card/Faces/Male/Caption"), m.Text("Canvas/NewCharacterWindow/Card/Faces/Female/Caption")];
        }

        using var h = Setup();
        // Checking the words themselves as well keeps the comparison below from passing when both
        // scenes are wrong in the same way.
        Assert.Equal(["Male", "Female"], menu);
        Assert.Equal(menu, new[] { h.Text(Entry + "LookCard/Male/Caption"), h.Text(Entry + "LookCard/Female/Caption") });
    }

    [Theory]
    [InlineData(null, "m", "character_m")]
    [InlineData("Female", "f", "character_f")]
    [InlineData("Male", "m", "character_m")]
    public void ConfirmingStoresTheNameAndSexAndFillsTheSummary(string? face, string sex, string picture)
    {
        using var h = Setup();
        // A null face means no tap, so that case checks that the preselected male is stored
        // without the player choosing it.
        if (face != null)
        {
            h.Click(Entry + "LookCard/" + face);
        }

        // This types " liv  ", with spaces at both ends, and "liv" is expected back.
        Type(h, "Space", "l", "i", "v", "Space", "Space");
        h.Step().Click(Entry + "NextButton").Step();

        Assert.Equal(sex, h.Prefs.GetString("sex"));
        // Kept without the spaces at its ends.
        Assert.Equal("liv", h.Prefs.GetString("charactername"));
        Assert.Equal("liv", h.Text("Canvas/SummaryPage/Card/ChosenName"));
        Assert.Equal("pictures/" + picture, h.Get<Image>("Canvas/SummaryPage/Card/PortraitBack/ChosenGender").sprite!.name);
        Assert.False(h.Shown("Canvas/EntryPage"));
        Assert.True(h.Shown("Canvas/SummaryPage"));
    }

    [Theory]
    [InlineData("StartGame", "04_Level")]
    [InlineData("StartTutorial", "Tutorial")]
    public void StartingFadesOutAndSwitchesOneSecondLater(string button, string scene)
    {
        using var h = Setup();
        Type(h, "a");
        h.Step().Click(Entry + "NextButton").Step();

        h.Click("Canvas/SummaryPage/Card/" + button);
        Assert.Equal("Show", h.Get<Animator>("FadeImage").state);
        // After 0.95 s the old scene must still be active; 0.1 s more makes 1.05 s, just past the
        // one second the fade takes.
        h.Run(0.95f);
        Assert.Equal("02_CharacterSetup", h.ActiveScene);
        h.Run(0.1f);
        Assert.Equal(scene, h.ActiveScene);
    }

    [Fact]
    public void TheLevelStartsWithTheChosenSex()
    {
        using var h = Setup();
        h.Click(Entry + "LookCard/Female");
        Type(h, "b", "o");
        h.Step().Click(Entry + "NextButton").Step().Click("Canvas/SummaryPage/Card/StartGame").Run(1.1f);

        Assert.Equal("04_Level", h.ActiveScene);
        // Male is preselected, so a choice lost on the way to the level would show up here as a
        // male character.
        Assert.False(TestGame.Level.Character.IsMale());
    }

    [Fact]
    public void TheCommunityButtonOpensTheAddressOnThePhoneAndIsNotOfferedOnTheDesktop()
    {
        using var h = TestGame.Start("02_CharacterSetup", PlatformKind.Android);
        Type(h, "a");
        h.Step().Click(Entry + "NextButton").Step().Click("Canvas/SummaryPage/Card/Community");

        Assert.Equal([Holdout.Scenes.LinksSettings.CommunityAddress], h.Platform.OpenedUrls);

        // Setup names no platform and gets the desktop, where looking up the button finds nothing.
        using var desk = Setup();
        Assert.Null(desk.Host.Find("Canvas/SummaryPage/Card/Community"));
    }
}
