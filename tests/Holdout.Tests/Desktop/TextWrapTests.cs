/*
 * Checks how TextWrap.Lines cuts a text into lines, using a made-up measure of 10 px a character
 * instead of a font so that the breaks can be counted by hand.
 */
using Holdout.Desktop;

namespace Holdout.Tests.Desktop;

public class TextWrapTests
{
    // Every character is 10 px wide, so a 100 px label holds 10 characters.
    private static List<string> Wrap(string text, bool wrap = true, float width = 100f)
    {
        var lines = new List<string>();
        TextWrap.Lines(text, wrap, width, s => s.Length * 10f, lines);
        return lines;
    }

    /// <summary>
    /// "the quick" takes 90 px and " brown" would make it 150, so the line breaks there and loses
    /// the space. Exactly 100 px still fits, a 20-letter word is cut after 10, and a closing
    /// newline leaves an empty last line.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "" })]
    [InlineData("short", new[] { "short" })]
    [InlineData("exactly 10", new[] { "exactly 10" })]
    [InlineData("the quick brown fox", new[] { "the quick", "brown fox" })]
    [InlineData("one\ntwo", new[] { "one", "two" })]
    [InlineData("a\r\n\nb\n", new[] { "a", "", "b", "" })]
    [InlineData("Supercalifragilistic is long", new[] { "Supercalif", "ragilistic", "is long" })]
    [InlineData("Кухня и спальня рядом", new[] { "Кухня и", "спальня", "рядом" })]
    public void Breaks_at_newlines_and_between_words_that_would_overflow(string text, string[] expected)
    {
        Assert.Equal(expected, Wrap(text));
    }

    [Fact]
    public void Without_wrapping_only_newlines_break()
    {
        Assert.Equal(["the quick brown fox", "jumps"], Wrap("the quick brown fox\njumps", wrap: false));
    }

    [Fact]
    public void A_label_too_narrow_for_one_letter_still_gets_every_letter_once()
    {
        // No letter fits in 5 px, yet each line takes one, so the wrapping still advances and
        // ends.
        Assert.Equal(["a", "b", "c"], Wrap("abc", width: 5f));
    }
}
