namespace Holdout.Host;

using Holdout.Engine;
using Holdout.Phrases;

/// <summary>The system's language, taken on the first start when it is one the game speaks.</summary>
public static class SystemLanguage
{
    /// <summary>
    /// The stored word for the system's language: the first of LC_ALL, LC_MESSAGES and LANG that is
    /// set decides, as it does for every program there; without them, <paramref name="uiLanguage"/>
    /// (the desktop's own language setting, "es-ES"). Null for a language the game does not speak.
    /// </summary>
    public static string? Of(Func<string, string?> environment, string? uiLanguage)
    {
        ArgumentNullException.ThrowIfNull(environment);
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            if (environment(name) is { Length: > 0 } locale)
            {
                return Word(locale);
            }
        }

        return uiLanguage is { Length: > 0 } ? Word(uiLanguage) : null;
    }

    /// <summary>On a first start (no language stored yet), stores the system's language when the game speaks it.</summary>
    public static void TakeOnFirstStart(IPreferences preferences, Func<string, string?> environment, string? uiLanguage)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (preferences.GetString(LocalizationManager.Key).Length == 0 && Of(environment, uiLanguage) is { } word)
        {
            LocalizationManager.SetLanguage(preferences, word);
        }
    }

    // "es_ES.UTF-8", "ru_RU", "en-GB", "es": the language is the part before the country.
    private static string? Word(string locale)
    {
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var code = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return code switch
        {
            "en" => "english",
            "es" => "spanish",
            "ru" => "russian",
            _ => null,
        };
    }
}
