/*
 * Checks that StartupOptions.SetLanguage stores one of three exact words under "language" and
 * throws on other words before anything is written.
 */
using Holdout.Engine.Testing;
using Holdout.Host;

namespace Holdout.Tests.Host;

public class StartupOptionsTests
{
    [Theory]
    [InlineData("english")]
    [InlineData("spanish")]
    [InlineData("russian")]
    public void TheLanguageOptionStoresItsWord(string word)
    {
        var prefs = new MemoryPreferences();
        StartupOptions.SetLanguage(prefs, word);

        Assert.Equal(word, prefs.GetString("language"));
    }

    /// <summary>
    /// The match is case-sensitive, so "Russian" is refused just like an unsupported language or an
    /// empty word.
    /// </summary>
    [Theory]
    [InlineData("Russian")]
    [InlineData("")]
    [InlineData("german")]
    public void AnyOtherWordIsRefusedAndNothingIsStored(string word)
    {
        var prefs = new MemoryPreferences();
        var ex = Assert.Throws<ArgumentException>(() => StartupOptions.SetLanguage(prefs, word));

        Assert.Contains("english, spanish, russian", ex.Message, StringComparison.Ordinal);
        // HasKey is needed here, as GetString gives "" for a missing key and couldn't tell it from
        // a stored empty word.
        Assert.False(prefs.HasKey("language"));
    }
}
