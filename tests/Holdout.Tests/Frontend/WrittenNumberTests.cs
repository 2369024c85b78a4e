/*
 * Checks WrittenNumber.Is, which decides whether a text is a written number, in two ways. A table
 * of chosen texts fixes the expected answers by hand, and an exhaustive run compares it with a
 * regular expression over a small alphabet.
 */
namespace Holdout.Tests.Frontend;

using System.Text.RegularExpressions;
using Holdout.Frontend;
using Xunit;

public class WrittenNumberTests
{
    // The form the hand-written reader replaces, kept here as the reference it must agree with.
    private static readonly Regex Reference = new(@"^[+-]?(\d{1,3}(,\d{3})+(\.\d+)?|\d+([.,]\d+)?) ?%?$");

    /// <summary>
    /// A comma can group thousands or mark decimals, so "1,00" and "1234,567" pass as decimals, but
    /// in "1,000,5" the comma has already been used for grouping and only a point could follow.
    /// </summary>
    [Theory]
    [InlineData("1.5", true)]
    [InlineData("-2", true)]
    [InlineData("1,000.5", true)]
    [InlineData("12,345,678", true)]
    [InlineData("45%", true)]
    [InlineData("45 %", true)]
    [InlineData("1,5", true)]
    [InlineData("0.1.0", false)]
    [InlineData("1,00", true)]
    [InlineData("1234,567", true)]
    [InlineData("1,000,5", false)]
    [InlineData("5 ", true)]
    [InlineData("5%%", false)]
    [InlineData("%", false)]
    [InlineData("", false)]
    [InlineData("Forest", false)]
    [InlineData("٣", true)]
    public void ReadsTheFormsLabelsWrite(string text, bool number) => Assert.Equal(number, WrittenNumber.Is(text));

    [Fact]
    public void AgreesWithTheReferenceOnEveryShortText()
    {
        // Every text of up to six characters over the characters numbers are made of, and one that is not.
        const string alphabet = "01,.+-% x";
        // Mismatches are collected rather than asserted one by one, so a failure lists the texts
        // that disagree.
        var mismatches = new List<string>();
        var buffer = new char[6];
        for (var length = 0; length <= buffer.Length; length++)
        {
            // Nine characters give 9^length texts, from 1 for length 0 (the empty text) to 531,441
            // for length 6.
            var count = (int)Math.Pow(alphabet.Length, length);
            for (var n = 0; n < count; n++)
            {
                // The counter is read as a base-9 number, lowest digit first: with length 2, n =
                // 11 gives 11 % 9 = 2 (',') and then 1 ('1'), so the text is ",1".
                var rest = n;
                for (var i = 0; i < length; i++)
                {
                    buffer[i] = alphabet[rest % alphabet.Length];
                    rest /= alphabet.Length;
                }

                var text = new string(buffer, 0, length);
                if (WrittenNumber.Is(text) != Reference.IsMatch(text))
                {
                    mismatches.Add(text);
                }
            }
        }

        Assert.Empty(mismatches);
    }
}
