/*
 * Holds the fixed wording for what happens when a save is read, with its button labels, and turns
 * a number and a unit into words. A Phrase takes its texts in the order English, Spanish, Russian.
 * The titles take their English from SaveMessage, so that wording is changed there and the
 * translations here. Unit phrases pack their plural forms into one string split by '|'; Count
 * picks the form, and SpanText builds whole durations through it.
 */
namespace Holdout.Persistence;

using Holdout.Phrases;
using Phrase = Holdout.Phrases.FrontEndTexts.Phrase;

/// <summary>What the level says about the save just read, in English, Spanish and Russian. Holes are {0}, {1}, ...</summary>
public static class SaveTexts
{
    public static readonly Phrase RepairedTitle = new(SaveMessage.RepairedTitle, "Tu partida se ha reparado", "Сохранение исправлено");
    public static readonly Phrase Repaired = new(
        "Some values in it were impossible and have been set right:",
        "Algunos valores eran imposibles y se han corregido:",
        "Некоторые значения были невозможными и исправлены:");
    /// <summary>
    /// The count stands without a noun, so one wording fits any number: 1 and 5 would otherwise
    /// need different endings, above all in Russian.
    /// </summary>
    public static readonly Phrase MoreRepairs = new("… and {0} more (see the log).", "… y {0} más (mira el registro).", "… и ещё {0} (см. журнал).");

    public static readonly Phrase ClockTitle = new(SaveMessage.ClockTitle, "El reloj retrocedió", "Часы перевели назад");
    public static readonly Phrase ClockBack = new(
        "The clock moved back by {0}; no time passed in the house.",
        "El reloj retrocedió {0}; en la casa no ha pasado el tiempo.",
        "Часы перевели назад на {0}; в доме время не прошло.");

    public static readonly Phrase AbsenceTitle = new(SaveMessage.AbsenceTitle, "Una ausencia muy larga", "Очень долгое отсутствие");
    /// <summary>
    /// The two choices in the question repeat the words of the Apply and Keep labels in each
    /// language, so a change on one side needs the other.
    /// </summary>
    public static readonly Phrase Absence = new(
        "You were away for {0}. Apply that time, or keep the game as it was? (A clock set wrong makes an absence like this.)",
        "Has estado fuera {0}. ¿Aplicar ese tiempo o dejar la partida como estaba? (Un reloj mal puesto causa ausencias así.)",
        "Тебя не было {0}. Учесть это время или оставить игру как была? (Так бывает, если часы были сбиты.)");

    public static readonly Phrase PreferencesTitle = new(SaveMessage.PreferencesTitle, "Tus ajustes se han restablecido", "Настройки сброшены");
    public static readonly Phrase Preferences = new(
        "Your settings file was damaged, so the language and other choices are back to their defaults.",
        "El archivo de ajustes estaba dañado, así que el idioma y las demás opciones han vuelto a sus valores iniciales.",
        "Файл настроек был повреждён, поэтому язык и другие настройки сброшены.");
    /// <summary>
    /// Starts with a space in each language so that it can follow a finished sentence, such as
    /// Preferences, with no separator added.
    /// </summary>
    public static readonly Phrase NameFromSave = new(
        " Your survivor's name was taken back from the save.",
        " El nombre de tu superviviente se ha recuperado de la partida.",
        " Имя персонажа восстановлено из сохранения.");

    public static readonly Phrase RestoreTitle = new(SaveMessage.RestoreTitle, "No se pudo restaurar parte de tu partida", "Часть сохранения не удалось восстановить");
    public static readonly Phrase RestoreFailed = new(
        "These parts were skipped: {0}. Your original save file will be kept beside the next one.",
        "Se omitieron estas partes: {0}. Tu archivo de partida original se guardará junto al siguiente.",
        "Эти части пропущены: {0}. Исходный файл сохранения будет сохранён рядом со следующим.");

    public static readonly Phrase Ok = new("OK", "Aceptar", "ОК");
    public static readonly Phrase Apply = new("Apply", "Aplicar", "Учесть");
    public static readonly Phrase Keep = new("Keep the game as it was", "Dejar la partida como estaba", "Оставить игру как была");
    public static readonly Phrase RestoreBackup = new("Restore backup ({0})", "Restaurar copia ({0})", "Восстановить копию ({0})");
    public static readonly Phrase NoBackup = new("No backup", "Sin copia", "Нет копии");

    // Spans: years and days take their plural; Russian has three forms.
    public static readonly Phrase Year = new("year|years", "año|años", "год|года|лет");
    public static readonly Phrase Day = new("day|days", "día|días", "день|дня|дней");
    /// <summary>
    /// With no '|' in the text, Split returns a single form and Count uses it for any number: "1
    /// h", "5 h".
    /// </summary>
    public static readonly Phrase Hour = new("h", "h", "ч");
    public static readonly Phrase Minute = new("min", "min", "мин");
    public static readonly Phrase Second = new("s", "s", "с");

    /// <summary>"n unit" with the unit's plural form for <paramref name="n"/> in <paramref name="language"/>.</summary>
    public static string Count(long n, Phrase unit, Language language)
    {
        // The number of forms picks the rule, and their order in the string matters. Two forms:
        // the first is for 1 alone, so 0 reads "0 days". Three forms go by the last digits: 21
        // takes the first ("21 день"), 22 the second ("22 дня"), while 5, 0 and 11 to 14 take the
        // third ("11 дней").
        var forms = unit.Say(language).Split('|');
        var form = forms.Length switch
        {
            1 => forms[0],
            2 => n == 1 ? forms[0] : forms[1],
            _ => (n % 10, n % 100) switch
            {
                (1, not 11) => forms[0],
                ( >= 2 and <= 4, < 12 or > 14) => forms[1],
                _ => forms[2],
            },
        };
        // The invariant culture keeps the number's format independent of the machine's regional
        // settings.
        return n.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + form;
    }
}
