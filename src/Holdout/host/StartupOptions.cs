namespace Holdout.Host;

using Holdout.Engine;
using Holdout.Phrases;

/// <summary>Choices the program makes from its command line before the first scene is loaded.</summary>
public static class StartupOptions
{
    /// <summary>The words the "--language" option accepts, as they are stored.</summary>
    public static IReadOnlyList<string> Languages { get; } = ["english", "spanish", "russian"];

    /// <summary>
    /// Stores the language for the translated labels. Only the three stored words are taken, so a
    /// typing mistake on the command line is reported instead of silently falling back to English.
    /// </summary>
    /// <exception cref="ArgumentException">The word is not one of <see cref="Languages"/>.</exception>
    public static void SetLanguage(IPreferences preferences, string language)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (!Languages.Contains(language, StringComparer.Ordinal))
        {
            throw new ArgumentException(
                $"unknown language '{language}'; expected one of: {string.Join(", ", Languages)}",
                nameof(language));
        }

        LocalizationManager.SetLanguage(preferences, language);
    }
}
