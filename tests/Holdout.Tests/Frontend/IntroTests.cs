/*
 * Drives the intro with taps and simulated time, and reads the slides' animator states, the skip
 * hint and the NEXT lines in the log. The first slide begins in Appear and the others in Hidden;
 * an advance sends the current one to Hide and the next to Show, and leaving the intro sends the
 * current one to Finish. Taps are ignored for one second at the start and for 1.2 seconds after an
 * advance, so the tests run the clock before a tap that should count. The next scene loads a
 * second after Finish.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Phrases;

namespace Holdout.Tests.Frontend;

public class IntroTests
{
    private static Harness Intro() => TestGame.Start("01_Intro");

    private static Animator Slide(Harness h, int i) => h.Get<Animator>("Canvas/Slides/Slide" + i);

    private static bool Hint(Harness h) => h.Shown("Canvas/SkipText");

    [Fact]
    public void StartsWithTheFirstSlideAppearingAndTheOthersHidden()
    {
        using var h = Intro();
        var count = h.Get<Intro>("Canvas").slides.Length;

        Assert.True(count > 1);
        Assert.Equal("Appear", Slide(h, 0).state);
        for (var i = 1; i < count; i++)
        {
            Assert.Equal("Hidden", Slide(h, i).state);
        }

        Assert.False(Hint(h));
    }

    [Theory]
    [InlineData(0.5f, 0)] // before the first slide takes taps
    [InlineData(3f, 0)]
    [InlineData(3f, 2)]
    [InlineData(3f, 5)] // on the last slide
    public void SkipGoesToCharacterCreationFromAnySlideAndTurnsNoSlide(float wait, int advances)
    {
        using var h = Intro();
        for (var i = 0; i < advances; i++)
        {
            // 1.5 s is longer than either waiting time, so each of these taps turns a slide.
            h.Run(1.5f).Tap().Step();
        }

        h.Run(wait);
        // The current slide is the last one in Show or Appear: those before it are in Hide and
        // those after it in Hidden. After two advances this gives 2.
        var id = Enumerable.Range(0, h.Get<Intro>("Canvas").slides.Length).Last(i => Slide(h, i).state is "Show" or "Appear");
        // Counted before Skip is pressed, so that the comparison at the end shows whether any
        // later tap turned a slide.
        var nexts = h.Log.Infos.Count(l => l == "NEXT");
        var skip = h.Object("Canvas/Skip").WorldRect;

        h.Tap(skip.CenterX, skip.CenterY).Step();
        Assert.Equal("Finish", Slide(h, id).state);
        // More taps while the intro is leaving, on Skip and elsewhere, must neither turn a slide
        // nor disturb the scene change.
        h.Tap(skip.CenterX, skip.CenterY).Step().Tap().Step();
        h.Run(1.1f);

        Assert.Equal("02_CharacterSetup", h.ActiveScene);
        Assert.Equal(nexts, h.Log.Infos.Count(l => l == "NEXT"));
    }

    [Theory]
    [InlineData(Language.english, "Skip intro")]
    [InlineData(Language.spanish, "Saltar intro")]
    [InlineData(Language.russian, "Пропустить")]
    public void SkipSpeaksTheStoredLanguage(Language language, string caption)
    {
        // The language is stored before the scene starts, so the labels can pick it up from the
        // beginning.
        using var h = TestGame.Start("01_Intro", before: h => LocalizationManager.SetLanguage(h.Prefs, language.ToString()));
        h.Step();
        Assert.Equal(caption, h.Text("Canvas/Skip/Text"));
    }

    [Fact]
    public void TapsInTheFirstSecondDoNothing()
    {
        using var h = Intro();
        for (var i = 0; i < 55; i++)
        {
            h.Tap().Step();
        }

        // Early taps are dropped and not saved up: after one in each of 55 frames the first slide
        // has not moved.
        Assert.Equal("Appear", Slide(h, 0).state);
        Assert.Equal("Hidden", Slide(h, 1).state);
        Assert.Equal(0, h.Log.Count("NEXT"));
    }

    [Fact]
    public void ATapHidesTheSlideAtOnceShowsTheNextLaterAndIsAcceptedAgainAfterOnePointTwoSeconds()
    {
        using var h = Intro();
        h.Run(1.05f).Tap().Step();
        Assert.Equal("Hide", Slide(h, 0).state);
        Assert.Equal("Hidden", Slide(h, 1).state);

        h.Run(0.22f);
        // The next slide is not shown in the same frame as the tap; it was still Hidden above and
        // appears within the 0.22 s.
        Assert.Equal("Show", Slide(h, 1).state);

        // Not yet accepted just before 1.2 s, accepted just after.
        h.Run(0.9f).Tap().Step();
        Assert.Equal("Hidden", Slide(h, 2).state);
        // 0.22 + 0.9 + 0.1 = 1.22 s since the advance, just past the limit. The refused tap before
        // it must not have restarted the wait.
        h.Run(0.1f).Tap().Step();
        Assert.Equal("Hide", Slide(h, 1).state);
        Assert.Equal(2, h.Log.Count("NEXT"));
    }

    [Fact]
    public void TheHintComesAfterSixSecondsThenElevenPointTwoAfterEachAdvanceAndHidesOnAdvance()
    {
        using var h = Intro();
        h.Run(5.9f);
        Assert.False(Hint(h));
        h.Run(0.2f);
        Assert.True(Hint(h));

        h.Tap().Step();
        Assert.False(Hint(h));
        h.Run(11.1f);
        Assert.False(Hint(h));
        // 11.1 + 0.2 = 11.3 s after the advance, so the hint is due between the two checks.
        h.Run(0.2f);
        Assert.True(Hint(h));
    }

    [Fact]
    public void AnAdvanceDropsThePendingHintOfTheSlideBefore()
    {
        using var h = Intro();
        h.Run(1.05f).Tap().Step(); // 5 s before the first slide's hint was due
        h.Run(9f);

        // At about 10 s the first slide's hint, due at 6 s, would be showing had it not been
        // dropped, while the new slide's own is not due until 11.2 s after the tap.
        Assert.False(Hint(h));
    }

    [Fact]
    public void EachAdvanceWritesOneNextAndTheLastTapFinishesIntoCharacterCreation()
    {
        using var h = Intro();
        var count = h.Get<Intro>("Canvas").slides.Length;
        // With count slides there are count - 1 advances, each logging one NEXT. The tap on the
        // last slide finishes instead and logs none.
        for (var i = 0; i < count - 1; i++)
        {
            h.Run(1.3f).Tap().Step();
            Assert.Equal(i + 1, h.Log.Count("NEXT"));
        }

        h.Run(1.3f).Tap().Step();
        Assert.Equal("Finish", Slide(h, count - 1).state);
        Assert.Equal(count - 1, h.Log.Count("NEXT"));

        h.Run(0.95f);
        Assert.Equal("01_Intro", h.ActiveScene);
        h.Run(0.1f);
        Assert.Equal("02_CharacterSetup", h.ActiveScene);
    }

    [Fact]
    public void WithASingleSlideTheFirstAcceptedTapFinishes()
    {
        var one = new[] { (new Holdout.Phrases.FrontEndTexts.Phrase("Only", "Solo", "Один"), "house") };
        // The scenes on either side have names of their own, so arriving at "After" shows that the
        // intro goes on to the next scene in the list and not to a fixed name.
        using var h = new Harness(
        [
            new SceneDefinition("Before", b => b.Root("Root")),
            new SceneDefinition("01_Intro", b => Holdout.Scenes.IntroScene.Build(b, one)),
            new SceneDefinition("After", b => b.Root("Root")),
        ]);
        h.Load("01_Intro").Run(1.05f).Tap().Step();

        Assert.Equal("Finish", Slide(h, 0).state);
        Assert.Equal(0, h.Log.Count("NEXT"));
        h.Run(1.05f);
        Assert.Equal("After", h.ActiveScene);
    }
}
