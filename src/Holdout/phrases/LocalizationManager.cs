namespace Holdout.Phrases;

using Holdout.Engine;

/// <summary>
/// The chosen language, kept only in the preferences under "language". An empty or unknown value
/// counts as English and is overwritten with "english".
/// </summary>
public static class LocalizationManager
{
    public const string Key = "language";

    /// <summary>Stores <paramref name="lan"/> as it is, unchecked.</summary>
    public static void SetLanguage(IPreferences preferences, string lan)
    {
        EnsureSet(preferences);
        preferences.SetString(Key, lan);
    }

    public static Language GetLanguage(IPreferences preferences)
    {
        EnsureSet(preferences);
        switch (preferences.GetString(Key))
        {
            case "english":
                return Language.english;
            case "spanish":
                return Language.spanish;
            case "russian":
                return Language.russian;
            default:
                preferences.SetString(Key, "english");
                return Language.english;
        }
    }

    // A first run (or a run after the save was deleted, which clears every preference) starts in
    // English. Checking on every call instead of once per run gives the same stored value.
    private static void EnsureSet(IPreferences preferences)
    {
        if (preferences.GetString(Key).Length == 0)
        {
            preferences.SetString(Key, "english");
        }
    }
}
