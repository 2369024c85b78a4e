/*
 * Drives the on-screen name keyboard of the character setup scene, through clicks on its keys and
 * through characters fed to the host's input. Each test starts its own scene with a language
 * already in the preferences, enters a name, and compares the name strip, the key labels or the
 * page now shown. Clicked keys are followed by their result at once, while physical typing is
 * queued on the input and read only after a Step. A confirmed name is then read back from the
 * "charactername" preference.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;

namespace Holdout.Tests.Frontend;

public class VirtualKeyboardTests
{
    private const string Keys = "Canvas/EntryPage/NameCard/Keyboard/";

    /// <summary>
    /// The language goes in through the before callback because the keyboard takes its layout from
    /// that preference; "english" is only the default for tests that don't depend on it.
    /// </summary>
    private static Harness Setup(string language = "english") =>
        TestGame.Start("02_CharacterSetup", before: h => h.Prefs.SetString("language", language));

    private static string Name(Harness h) => h.Text("Canvas/EntryPage/NameCard/NameStrip/NameField");

    private static string KeyLabel(Harness h, string key) => h.Text(Keys + key + "/Text");

    [Fact]
    public void CapitalsTypeUpperCaseAndRelabelTheKeysOnlyWhenToggled()
    {
        using var h = Setup();
        h.Click(Keys + "a");
        Assert.Equal("a", KeyLabel(h, "a"));

        h.Click(Keys + "Caps");
        Assert.Equal("A", KeyLabel(h, "a"));
        Assert.Equal("Aa", KeyLabel(h, "Caps")); // longer names are not character keys
        h.Click(Keys + "n").Click(Keys + "n").Click(Keys + "Space");

        // The second click on Caps turns capitals off again, so the name builds up as a, N, N,
        // space, e.
        h.Click(Keys + "Caps").Click(Keys + "e");
        Assert.Equal("e", KeyLabel(h, "e"));
        Assert.Equal("aNN e", Name(h));
    }

    [Fact]
    public void DeleteRemovesTheLastCharacterAndLeavesAnEmptyNameEmpty()
    {
        using var h = Setup();
        // Delete on an empty name must be harmless: the field stays "" and nothing throws.
        h.Click(Keys + "Delete");
        Assert.Equal("", Name(h));

        // The space counts as a character of its own: "o k" loses only the k, and the trailing
        // space stays in the field.
        h.Click(Keys + "o").Click(Keys + "Space").Click(Keys + "k").Click(Keys + "Delete");
        Assert.Equal("o ", Name(h));
    }

    [Theory]
    [InlineData("russian", "ж", "Ж")]
    [InlineData("russian", "ё", "Ё")]
    [InlineData("spanish", "ñ", "Ñ")]
    public void TheLayoutFollowsTheLanguageAndItsLettersHaveCapitals(string language, string key, string capital)
    {
        using var h = Setup(language);
        h.Click(Keys + "Caps").Click(Keys + key);

        Assert.Equal(capital, KeyLabel(h, key));
        Assert.Equal(capital, Name(h));
    }

    [Fact]
    public void DoneWritesItsLineAndConfirmsOnlyANonEmptyName()
    {
        using var h = Setup();
        // The log count is cumulative: the first Done logs its line but stays on the entry page
        // because the name is empty, and the second brings the count to 2 and moves on.
        h.Step().Click(Keys + "Done");
        Assert.Equal(1, h.Log.Count("DONE"));
        Assert.True(h.Shown("Canvas/EntryPage"));

        h.Click(Keys + "z").Step().Click(Keys + "Done").Step();
        Assert.Equal(2, h.Log.Count("DONE"));
        Assert.True(h.Shown("Canvas/SummaryPage"));
    }

    [Fact]
    public void ThePhysicalKeyboardTypesTheKeysLettersDeletesAndConfirms()
    {
        using var h = Setup();
        h.Step();
        // Runes rather than chars, because the emoji is a surrogate pair: a char loop would send
        // two halves instead of one code point.
        foreach (var rune in "Ma x7😀!".EnumerateRunes())
        {
            h.Host.Input.Typed(rune.Value);
        }

        h.Step();
        Assert.Equal("Ma x7", Name(h)); // emoji and signs the font cannot draw are not taken

        h.Host.Input.KeyBackspace();
        h.Step();
        Assert.Equal("Ma x", Name(h));

        h.Host.Input.KeyEnter();
        h.Step().Step();
        Assert.True(h.Shown("Canvas/SummaryPage"));
        Assert.Equal("Ma x", h.Prefs.GetString("charactername"));
    }

    /// <summary>
    /// The length limit applies while typing and the trim comes on confirming, so a leading space
    /// uses up a place: " O'Brien-Ruiz " is held at 12 characters as " O'Brien-Rui" and stored as
    /// the 11 of "O'Brien-Rui". In the last row the euro sign and the emoji are dropped and the
    /// space left behind is trimmed.
    /// </summary>
    [Theory]
    [InlineData("Zoë", "Zoë")]
    [InlineData("Iñaki José", "Iñaki José")]
    [InlineData("Ёжик Łukasz", "Ёжик Łukasz")]
    [InlineData(" O'Brien-Ruiz ", "O'Brien-Rui")]
    [InlineData("Maximilianaxyz", "Maximilianax")]
    [InlineData("Ana€ 😀", "Ana")]
    public void A_name_takes_any_letter_of_the_players_keyboard_is_trimmed_and_held_to_its_length(string typed, string kept)
    {
        using var h = Setup();
        h.Step();
        foreach (var rune in typed.EnumerateRunes())
        {
            h.Host.Input.Typed(rune.Value);
        }

        h.Step();
        // The field is checked before Enter, so the limit is seen to hold during typing; the
        // second argument prints the name if it fails.
        Assert.True(Name(h).Length <= CharacterName.MaxLength, Name(h));
        h.Host.Input.KeyEnter();
        h.Step().Step();
        Assert.Equal(kept, h.Prefs.GetString("charactername"));
    }

    [Fact]
    public void PhysicalTypingKeepsItsOwnCaseWhateverTheCapitalsKey()
    {
        // Capitals stay on for the whole test: the typed q remains lower case, while the clicked e
        // comes out as E.
        using var h = Setup();
        h.Click(Keys + "Caps").Step();
        h.Host.Input.Typed('q');
        h.Host.Input.Typed('W');
        h.Step();
        h.Click(Keys + "e");

        Assert.Equal("qWE", Name(h));
    }

    [Fact]
    public void ANameOfDigitsAloneIsAName()
    {
        using var h = Setup();
        h.Step();
        h.Host.Input.Typed('4');
        h.Host.Input.Typed('2');
        h.Step().Step();
        // Digits must also enable the Next button, not just pass through Done.
        Assert.True(h.Get<Button>("Canvas/EntryPage/NextButton").interactable);

        h.Click(Keys + "Done").Step();
        Assert.True(h.Shown("Canvas/SummaryPage"));
        Assert.Equal("42", h.Prefs.GetString("charactername"));
    }
}
