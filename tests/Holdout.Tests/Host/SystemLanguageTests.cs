/*
 * Checks how a system locale becomes one of the game's language words, and when that word is
 * written to the preferences. The environment is passed in as a lookup function, so the real
 * variables of the machine play no part.
 */
using Holdout.Engine.Testing;
using Holdout.Host;

namespace Holdout.Tests.Host;

public class SystemLanguageTests
{
    /// <summary>
    /// LC_ALL goes before LC_MESSAGES, and that before LANG. A variable that is set decides even
    /// when its language isn't supported: with de_DE the result is null and the Spanish desktop
    /// isn't asked.
    /// </summary>
    [Theory]
    [InlineData("LANG=es_ES.UTF-8", null, "spanish")]
    [InlineData("LANG=ru_RU.UTF-8", null, "russian")]
    [InlineData("LANG=en_GB.UTF-8", "ru-RU", "english")]
    [InlineData("LC_MESSAGES=ru_RU LANG=es_ES", null, "russian")]
    [InlineData("LC_ALL=es_MX LC_MESSAGES=ru_RU", null, "spanish")]
    [InlineData("LANG=de_DE.UTF-8", "es-ES", null)]
    [InlineData("LANG=C.UTF-8", null, null)]
    [InlineData("", "es-ES", "spanish")]
    [InlineData("", null, null)]
    public void The_first_set_locale_variable_decides_and_the_desktop_language_comes_after(string env, string? ui, string? word)
    {
        // An empty text gives an empty dictionary, so each lookup returns null and the desktop
        // language decides.
        var vars = env.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        Assert.Equal(word, SystemLanguage.Of(n => vars.GetValueOrDefault(n), ui));
    }

    [Fact]
    public void Only_a_first_start_takes_the_system_language()
    {
        var prefs = new MemoryPreferences();
        SystemLanguage.TakeOnFirstStart(prefs, _ => "ru_RU.UTF-8", null);
        Assert.Equal("russian", prefs.GetString("language"));

        // A language already stored wins over the system's, so a player's choice survives later
        // starts.
        prefs.SetString("language", "spanish");
        SystemLanguage.TakeOnFirstStart(prefs, _ => "ru_RU.UTF-8", null);
        Assert.Equal("spanish", prefs.GetString("language"));

        var unknown = new MemoryPreferences();
        SystemLanguage.TakeOnFirstStart(unknown, _ => "de_DE", null);
        // An unsupported locale leaves the language reading as empty.
        Assert.Equal("", unknown.GetString("language"));
    }
}
