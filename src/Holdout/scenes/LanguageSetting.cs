namespace Holdout.Scenes;

using System.Reflection;
using Holdout.Engine;
using Holdout.Frontend;
using Holdout.Persistence;
using Holdout.Phrases;

/// <summary>
/// The language every label is shown in: the host's translator, made when the first scene is
/// built from the stored language, and the choice the menu and the pause window offer.
/// </summary>
public static class LanguageSetting
{
    /// <summary>The languages in the order the setting steps through them, each named in itself.</summary>
    public static readonly (Language language, string word, string name)[] Choices =
    [
        (Language.english, "english", "English"),
        (Language.spanish, "spanish", "Español"),
        (Language.russian, "russian", "Русский"),
    ];

    /// <summary>The tables whose texts the code writes in the stored language already: the front end's, the notes' and the save's.</summary>
    public static IEnumerable<FrontEndTexts.Phrase> WrittenPhrases()
    {
        foreach (var p in TableOf(typeof(FrontEndTexts)).Concat(TableOf(typeof(ToldTexts))).Concat(TableOf(typeof(SaveTexts))))
        {
            yield return p;
        }
    }

    // The phrases indexed once for the run; each host gets its own translator over them.
    private static readonly Lazy<PhraseTranslator> Tables = new(() => new PhraseTranslator(LevelTexts.Phrases, WrittenPhrases(), LevelTexts.CodeNames));

    /// <summary>The host's translator, made on first use with the stored language.</summary>
    public static PhraseTranslator Install(GameHost host)
    {
        if (host.Services.Get<ITextTranslator>() is not PhraseTranslator translator)
        {
            translator = Tables.Value.Another();
            host.Services.With<ITextTranslator>(translator);
        }

        translator.Use(LocalizationManager.GetLanguage(host.Preferences));
        return translator;
    }

    /// <summary>Stores <paramref name="language"/> and shows every label of every scene in it at once.</summary>
    public static void Choose(GameHost host, Language language)
    {
        LocalizationManager.SetLanguage(host.Preferences, Choices.First(c => c.language == language).word);
        Install(host);

        // Labels that carry their three texts are written again; the rest follow the translator.
        var labels = new List<TranslateItemText>();
        foreach (var root in host.AllRoots())
        {
            root.GetComponentsInChildren(labels, includeInactive: true);
            foreach (var label in labels)
            {
                label.SetPhrase();
            }
        }
    }

    /// <summary>The next language after the stored one, round the three.</summary>
    public static Language Next(GameHost host)
    {
        var now = LocalizationManager.GetLanguage(host.Preferences);
        var i = Array.FindIndex(Choices, c => c.language == now);
        return Choices[(i + 1) % Choices.Length].language;
    }

    /// <summary>The stored language's own name ("Español").</summary>
    public static string NameOf(Language language) => Choices.First(c => c.language == language).name;

    private static IEnumerable<FrontEndTexts.Phrase> TableOf([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicFields)] Type table)
    {
        foreach (var field in table.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            switch (field.GetValue(null))
            {
                case FrontEndTexts.Phrase p:
                    yield return p;
                    break;
                case FrontEndTexts.Page[] pages:
                    foreach (var page in pages)
                    {
                        yield return page.Title;
                        yield return page.Body;
                    }

                    break;
                case (FrontEndTexts.Phrase, string)[] slides:
                    foreach (var (text, _) in slides)
                    {
                        yield return text;
                    }

                    break;
            }
        }
    }
}
