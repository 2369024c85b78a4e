/*
 * Checks that shown text follows the chosen language, from single phrases up to whole scenes.
 * LabelTour gathers the label texts for a sweep that looks for leftover English, while
 * PhraseTranslator is tested directly on single strings. The remaining tests change the language
 * through the pause window, the main menu or the preference, and read the labels back. The choice
 * lives in the "language" preference, which must outlast a reset and a new game after a death.
 */
using System.Text.RegularExpressions;
using Holdout.Engine;
using Holdout.Frontend;
using Holdout.Host;
using Holdout.Scenes;
using Holdout.Tests.House;

namespace Holdout.Tests.Frontend;

public partial class ShownLanguageTests
{
    // Words that read the same in every language: the game's name, keys, and words Spanish shares.
    private static readonly HashSet<string> Same = ["HOLDOUT", "Info", "Tutorial", "Hospital", "Aa", "Esc", "Enter", "Tab", "Android", "Wilhelmina", "W", "Iñaki", "Zúñiga", "OK", "F1", "F11", "Alt", "v"];

    /// <summary>
    /// The two languages are judged differently. In Russian any Latin word outside Same is a miss.
    /// Spanish uses the same letters, so a text is a miss only if it has such a word and also
    /// appears unchanged in the English tour.
    /// </summary>
    [Theory]
    [InlineData("spanish")]
    [InlineData("russian")]
    public void Every_text_of_the_splash_the_menu_and_the_level_is_in_the_chosen_language(string language)
    {
        var english = LabelTour.Visit("english").Select(l => l.Text).ToHashSet();
        var left = new SortedSet<string>();
        foreach (var text in LabelTour.Visit(language).Select(l => l.Text))
        {
            var words = LatinWord().Matches(text).Select(m => m.Value).Where(w => !Same.Contains(w)).ToList();
            var stillEnglish = language == "russian" ? words.Count > 0 : words.Count > 0 && english.Contains(text);
            if (stillEnglish)
            {
                left.Add(text);
            }
        }

        // Leftovers are collected first and reported together, sorted and without repeats, so one
        // run lists all that is missing.
        Assert.True(left.Count == 0, "still in English:\n" + string.Join("\n", left));
    }

    [Fact]
    public void English_reads_as_the_code_writes_it_but_for_code_names()
    {
        using var h = TestGame.Start();
        var changed = new List<string>();
        var labels = new List<TextLabel>();
        // One list is handed in for every root, so its contents are copied out before the next
        // root uses it. Inactive children are included, which brings in windows that are closed.
        foreach (var label in h.Host.AllRoots().SelectMany(r =>
        {
            r.GetComponentsInChildren(labels, includeInactive: true);
            return labels.ToArray();
        }))
        {
            if (label.text != label.SourceText)
            {
                changed.Add(label.SourceText + " -> " + label.text);
            }
        }

        // This line also guards the next one, which would pass on an empty list. The next looks
        // only at the part before the arrow, the source text, so no label without the code name
        // may change in English.
        Assert.Contains("MaterialStorage -> Material storage", changed);
        Assert.All(changed, c => Assert.Contains("MaterialStorage", c.Split(" -> ")[0], StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row is source text, language and expected text. They cover a plain phrase, numbers and
    /// names set into a phrase (with -1.5 becoming -1,5 in Spanish), code names, a description
    /// joined to its resource list, and a name with no phrase, "Zoë", which comes back unchanged.
    /// </summary>
    public static TheoryData<string, Language, string> Cases => new()
    {
        { "Level 3", Language.spanish, "Nivel 3" },
        { "Toilet affects Bladder by -1.5/second for 30 seconds, consuming 1 Water", Language.spanish, "El inodoro cambia Vejiga en -1,5/segundo durante 30 segundos y gasta 1 de Agua" },
        { "Toilet affects Bladder by -1.5/second for 30 seconds, consuming 1 Water", Language.english, "Toilet affects Bladder by -1.5/second for 30 seconds, consuming 1 Water" },
        { "Upgrade MaterialStorage", Language.english, "Upgrade Material storage" },
        { "Upgrade MaterialStorage", Language.russian, "Улучшение: Склад материалов" },
        { "Food(1-3)", Language.english, "Food (1–3)" },
        { "A pine wood at the edge of town. Berries, mushrooms and fallen branches.\n\nResources:\nFood(1-3)", Language.russian, "Сосновый лес на краю города. Ягоды, грибы и упавшие ветки.\n\nРесурсы:\nЕда (1–3)" },
        { "Upgrade needs 10 building material (you have 6)", Language.russian, "Для улучшения нужно 10 стройматериалов (есть 6)" },
        { "pre-alpha v0.1.0", Language.spanish, "pre-alfa v0.1.0" },
        { "Zoë", Language.russian, "Zoë" },
        { "12 s", Language.english, "12 s" },

        // Written before the language changed: it follows the new one.
        { "Ocupado: durmiendo", Language.russian, "Занят: спит" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_text_is_looked_up_whole_then_by_its_holes(string text, Language language, string shown)
    {
        // A new translator is built for each row, so the language of one row cannot carry over
        // into the next.
        var t = new PhraseTranslator(LevelTexts.Phrases, LanguageSetting.WrittenPhrases(), LevelTexts.CodeNames);
        t.Use(language);
        Assert.Equal(shown, t.Translate(text));
    }

    [Fact]
    public void The_pause_window_changes_the_language_at_once_and_a_reset_keeps_it()
    {
        using var h = TestGame.Start();
        // The status text is kept only to be compared later, so the test need not know its
        // wording.
        var status = h.Text(HouseUi.StatusText);
        h.Click("Canvas/TopBar/Menu").Click("Canvas/Windows/Pause/Panel/Language");

        Assert.Equal("spanish", h.Prefs.GetString("language"));
        Assert.Equal("Idioma: Español", h.Text("Canvas/Windows/Pause/Panel/Language/Text"));
        Assert.Equal("Si te vas ahora", h.Text("Canvas/Windows/Pause/Panel/Forecast/Title"));
        Assert.NotEqual(status, h.Text(HouseUi.StatusText));

        // The same button steps on through the languages: the first press went from English to
        // Spanish, this one goes to Russian.
        h.Click("Canvas/Windows/Pause/Panel/Language");
        Assert.Equal("Язык: Русский", h.Text("Canvas/Windows/Pause/Panel/Language/Text"));
        Assert.Equal("Ванная", h.Text("Canvas/House/Bathroom/Title/Text"));

        TestGame.Level.Manager.ResetGame();
        // Gives the reset time to finish before the preference is read again.
        h.Run(1f);
        Assert.Equal("russian", h.Prefs.GetString("language"));
    }

    [Fact]
    public void A_death_and_its_new_game_keep_the_language()
    {
        // The preference is set before the start, so the game comes up in Spanish without a press
        // of the language button.
        using var h = TestGame.Start(before: h => h.Prefs.SetString("language", "spanish"));
        TestGame.Session.Files!.Save();
        // Health is set to zero directly, and the next step notices it and opens the lose window.
        TestGame.Level.Character.character.health = 0f;
        h.Step();
        Assert.Equal("Partida nueva", h.Text("Canvas/Windows/LoseWindow/Panel/NewGame/Text"));

        h.Click("Canvas/Windows/LoseWindow/Panel/NewGame").Run(1f);
        Assert.Equal("spanish", h.Prefs.GetString("language"));
    }

    [Fact]
    public void The_main_menu_changes_the_language_at_once_the_front_ends_own_labels_too()
    {
        using var h = TestGame.Start(SceneNames.Menu);
        h.Step();
        Assert.Equal("Language: English", h.Text("Canvas/MainMenu/Language/Text"));

        h.Click("Canvas/MainMenu/Language").Step();

        // The button's own caption and two other labels are read, so the change is seen to reach
        // more than the label that was clicked.
        Assert.Equal("Idioma: Español", h.Text("Canvas/MainMenu/Language/Text"));
        Assert.Equal("Menú principal", h.Text("Canvas/MainMenu/Title"));
        Assert.Equal("Supervivientes anteriores", h.Text("Canvas/MainMenu/PastSurvivors/Text"));
    }

    [Fact]
    public void A_preview_in_another_language_is_shown_as_put_until_the_next_phrase()
    {
        using var h = TestGame.Start(SceneNames.Menu);
        var label = h.Get<TranslateItemText>("Canvas/MainMenu/PastSurvivors/Text");

        // TestSpanish puts the Spanish text on the label while the chosen language stays English;
        // SetPhrase then brings back the English one.
        label.TestSpanish();
        Assert.Equal("Supervivientes anteriores", h.Text("Canvas/MainMenu/PastSurvivors/Text"));

        label.SetPhrase();
        Assert.Equal("Past survivors", h.Text("Canvas/MainMenu/PastSurvivors/Text"));
    }

    /// <summary>
    /// Matches whole words of two or more plain letters. An accented letter counts as part of a
    /// word but not as a match, so "Menú principal" yields only "principal"; "v0.1.0" yields
    /// nothing.
    /// </summary>
    [GeneratedRegex(@"\b[A-Za-z]{2,}\b")]
    private static partial Regex LatinWord();
}
