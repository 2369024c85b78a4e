using Holdout.Engine;
using Holdout.Engine.Testing;

namespace Holdout.Tests.Frontend;

public class CharacterSetupTests
{
    private const string Entry = "Canvas/EntryPage/";
    private const string Keys = Entry + "NameCard/Keyboard/";

    private static Harness Setup() => TestGame.Start("02_CharacterSetup");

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
        Assert.Equal(0.2f, h.Get<Image>(Entry + "LookCard/Female/Face").color.a);
        Assert.Equal("Hide", h.Get<Animator>("FadeImage").state);
        h.Step();
        Assert.False(next.interactable);

        Type(h, "k");
        Assert.False(next.interactable);
        h.Step();
        Assert.True(next.interactable);

        Type(h, "Delete");
        h.Step();
        Assert.False(next.interactable);
    }

    [Fact]
    public void TheSexesAreCalledAsInTheMenu()
    {
        string[] menu;
        using (var m = TestGame.Start("03_Menu"))
        {
            menu = [m.Text("Canvas/NewCharacterWindow/Card/Faces/Male/Caption"), m.Text("Canvas/NewCharacterWindow/Card/Faces/Female/Caption")];
        }

        using var h = Setup();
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
        if (face != null)
        {
            h.Click(Entry + "LookCard/" + face);
        }

        Type(h, "Space", "l", "i", "v", "Space", "Space");
        h.Step().Click(Entry + "NextButton").Step();

        Assert.Equal(sex, h.Prefs.GetString("sex"));
        Assert.Equal(" liv  ", h.Prefs.GetString("charactername"));
        Assert.Equal(" liv  ", h.Text("Canvas/SummaryPage/Card/ChosenName"));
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
        Assert.False(Character.instance!.IsMale());
    }

    [Fact]
    public void TheCommunityButtonOpensTheAddress()
    {
        using var h = Setup();
        Type(h, "a");
        h.Step().Click(Entry + "NextButton").Step().Click("Canvas/SummaryPage/Card/Community");

        Assert.Equal([Holdout.Scenes.LinksSettings.CommunityAddress], h.Platform.OpenedUrls);
    }
}
