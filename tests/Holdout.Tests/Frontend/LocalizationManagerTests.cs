/*
 * Checks how the language word in the preferences decides what translated labels say. The first
 * tests call LocalizationManager on preferences held in memory, the next build a scene of one
 * label with WithLabel and call the label's own methods, and the last start front-end scenes and
 * inspect their labels. The stored word joins these together: SetLanguage writes it, GetLanguage
 * reads it and SetPhrase chooses the text by it.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Phrases;

namespace Holdout.Tests.Frontend;

public class LocalizationManagerTests
{
    [Theory]
    [InlineData(null, Language.english, "english")] // first run
    [InlineData("", Language.english, "english")]
    [InlineData("english", Language.english, "english")]
    [InlineData("spanish", Language.spanish, "spanish")]
    [InlineData("russian", Language.russian, "russian")]
    [InlineData("Spanish", Language.english, "english")] // exact words only
    [InlineData("russian ", Language.english, "english")]
    [InlineData("french", Language.english, "english")]
    public void GetLanguageReadsTheExactWordAndStoresEnglishOtherwise(string? stored, Language expected, string after)
    {
        var prefs = new MemoryPreferences();
        // A null row leaves the key out altogether, which is a different case from the row that
        // stores an empty word.
        if (stored != null)
        {
            prefs.SetString("language", stored);
        }

        Assert.Equal(expected, LocalizationManager.GetLanguage(prefs));
        // Reading can also write: a missing or unknown word, such as "Spanish" with a capital, is
        // replaced by "english" in the preferences.
        Assert.Equal(after, prefs.GetString("language"));
    }

    [Fact]
    public void SetLanguageStoresTheWordUnchecked()
    {
        var prefs = new MemoryPreferences();
        LocalizationManager.SetLanguage(prefs, "Klingon");

        // The word is kept as given, so whoever reads it must cope with it; GetLanguage would turn
        // this one into English.
        Assert.Equal("Klingon", prefs.GetString("language"));
    }

    /// <summary>
    /// Returns a harness with the scene loaded, which the caller must dispose. The language is
    /// stored before the load, and null stores none.
    /// </summary>
    private static Harness WithLabel(string? language, out TranslateItemText t)
    {
        // A lambda cannot capture an out parameter, so the component is held in a local and handed
        // to t once the scene has been built.
        TranslateItemText? made = null;
        var h = new Harness([new SceneDefinition("L", b =>
        {
            var o = b.Root("Label");
            o.AddComponent<TextLabel>().text = "before";
            made = o.AddComponent<TranslateItemText>();
            (made.en, made.sp, made.ru) = ("House", "Casa", "Дом");
        })]);
        if (language != null)
        {
            h.Prefs.SetString("language", language);
        }

        h.Load("L");
        t = made!;
        return h;
    }

    [Theory]
    [InlineData("russian", "Дом")]
    [InlineData("spanish", "Casa")]
    [InlineData("english", "House")]
    [InlineData(null, "House")]
    public void SetPhrasePutsTheStoredLanguagesText(string? language, string text)
    {
        using var h = WithLabel(language, out var t);
        t.SetPhrase();

        Assert.Equal(text, h.Text("Label"));
    }

    [Fact]
    public void APreviewInAnotherLanguageLeavesTheStoredOneToTheNextPhrase()
    {
        using var h = WithLabel("english", out var t);

        t.TestSpanish();
        Assert.Equal("Casa", h.Text("Label"));
        // The preview changes the label's text and not the stored word, which is why SetPhrase
        // goes back to "House" below.
        Assert.Equal("english", h.Prefs.GetString("language"));

        t.SetPhrase();
        Assert.Equal("House", h.Text("Label"));
    }

    [Theory]
    [InlineData("01_Intro", "Canvas/Slides/Slide0", "Месяц назад")]
    [InlineData("02_CharacterSetup", "Canvas/EntryPage/Title", "Создай персонажа")]
    [InlineData("Tutorial", "Canvas/Window0/Title", "Пять потребностей")]
    public void TheFrontEndScenesShowTheStoredLanguageFromTheirStart(string scene, string label, string start)
    {
        using var h = TestGame.Start(scene, before: h => h.Prefs.SetString("language", "russian"));

        // No frame is run before this check, so the text must be right as soon as the scene has
        // started.
        Assert.StartsWith(start, h.Text(label), StringComparison.Ordinal);
    }

    [Fact]
    public void EveryTranslatedLabelOfTheFrontEndHasAllThreeTexts()
    {
        foreach (var scene in new[] { "00_Splash", "01_Intro", "02_CharacterSetup", "Tutorial" })
        {
            using var h = TestGame.Start(scene);
            var labels = new List<TranslateItemText>();
            foreach (var root in h.Host.AllRoots())
            {
                root.GetComponentsInChildren(labels, includeInactive: true);
            }

            // Assert.All passes on an empty list, so without this check a scene with no translated
            // labels would go unnoticed.
            Assert.NotEmpty(labels);
            // Besides being present, the Spanish and Russian texts must differ, which catches one
            // pasted in place of the other. English is not compared with either.
            Assert.All(labels, l => Assert.True(
                l.en.Length > 0 && l.sp.Length > 0 && l.ru.Length > 0 && l.sp != l.ru,
                $"{scene}: '{l.gameObject.Path}' lacks a translation"));
        }
    }
}
