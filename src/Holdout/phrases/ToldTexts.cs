/*
 * Holds the fixed sentences and names as three-language phrases, and turns one into player text on
 * request. Say picks the wording for a language and fills its numbered holes; Need, ResourceName
 * and Doing choose the phrase that names an enum value. Longer lines are built in layers: a name,
 * duration or moment is first said in the chosen language, and the resulting string is passed as
 * an argument to the outer phrase. The outer call does not translate its arguments, so each layer
 * must be given the same language. The phrases are read-only and hold no game state.
 */
namespace Holdout.Phrases;

using System.Globalization;
using Phrase = Holdout.Phrases.FrontEndTexts.Phrase;

/// <summary>
/// What the house tells the player about time: refusals, warnings, notes, the welcome-back report,
/// the forecast and the post-mortem, in English, Spanish and Russian. Holes are {0}, {1}, ...
/// </summary>
public static class ToldTexts
{
    // Refusals.
    public static readonly Phrase NotEnough = new("Not enough {0} (needs {1}, you have {2})", "No hay suficiente {0} (necesitas {1}, tienes {2})", "Не хватает: {0} (нужно {1}, есть {2})");
    /// <summary>
    /// The hole takes the lower-case wording that Doing returns, said in the same language: a
    /// sleeping character gives "Busy: sleeping".
    /// </summary>
    public static readonly Phrase Busy = new("Busy: {0}", "Ocupado: {0}", "Занят: {0}");
    public static readonly Phrase FridgeFull = new("The fridge is full", "La nevera está llena", "Холодильник полон");
    /// <summary>
    /// The resource is written into the sentence, so the holes are just the amount needed and the
    /// amount held. In NotEnough the same two numbers are holes 1 and 2, because hole 0 is the
    /// resource's name.
    /// </summary>
    public static readonly Phrase UpgradeShort = new("Upgrade needs {0} building material (you have {1})", "La mejora necesita {0} de material de construcción (tienes {1})", "Для улучшения нужно {0} стройматериалов (есть {1})");
    public static readonly Phrase TopLevel = new("Already at the top level", "Ya está al nivel máximo", "Уже максимальный уровень");
    public static readonly Phrase LockedSlot = new("Upgrade the fridge to unlock this slot", "Mejora la nevera para abrir este hueco", "Улучши холодильник, чтобы открыть ячейку");
    public static readonly Phrase InUse = new("Not while it is in use", "No mientras está en uso", "Нельзя, пока оно занято");
    public static readonly Phrase NothingToBoost = new("Nothing to finish early: no task is running", "Nada que terminar antes: no hay tarea en marcha", "Нечего ускорять: ничего не идёт");

    // What the character is busy with, as it reads after "Busy: ".
    public static readonly Phrase DoingShower = new("showering", "duchándose", "в душе");
    public static readonly Phrase DoingToilet = new("on the toilet", "en el baño", "в туалете");
    public static readonly Phrase DoingEating = new("eating", "comiendo", "ест");
    public static readonly Phrase DoingWork = new("working", "trabajando", "работает");
    public static readonly Phrase DoingSleep = new("sleeping", "durmiendo", "спит");
    public static readonly Phrase DoingCook = new("cooking", "cocinando", "готовит");
    public static readonly Phrase DoingTrip = new("scavenging", "buscando provisiones", "на вылазке");

    /// <summary>
    /// The names Need returns. They are capitalised because several sentences open with them, as in
    /// "Hunger is dangerous: health is draining".
    /// </summary>
    public static readonly Phrase Energy = new("Energy", "Energía", "Энергия");
    public static readonly Phrase Hunger = new("Hunger", "Hambre", "Голод");
    public static readonly Phrase Bladder = new("Bladder", "Vejiga", "Мочевой пузырь");
    public static readonly Phrase Hygiene = new("Hygiene", "Higiene", "Гигиена");
    public static readonly Phrase Health = new("Health", "Salud", "Здоровье");

    /// <summary>
    /// The names ResourceName returns. They keep their capital inside a sentence too: NotEnough
    /// with Water, 5 and 3 reads "Not enough Water (needs 5, you have 3)".
    /// </summary>
    public static readonly Phrase Electricity = new("Electricity", "Electricidad", "Электричество");
    public static readonly Phrase Water = new("Water", "Agua", "Вода");
    public static readonly Phrase Food = new("Food", "Comida", "Еда");
    public static readonly Phrase BuildingMaterial = new("Building material", "Material de construcción", "Стройматериалы");

    // In play.
    public static readonly Phrase Dangerous = new("{0} is dangerous: health is draining", "{0} en peligro: la salud está bajando", "{0} — опасно: здоровье убывает");
    /// <summary>
    /// Adds no sign of its own, so a rise or a fall shows only if the argument carries it: "-2"
    /// gives "-2/min".
    /// </summary>
    public static readonly Phrase PerMinute = new("{0}/min", "{0}/min", "{0}/мин");
    public static readonly Phrase MealReady = new("Meal ready", "Comida lista", "Еда готова");
    /// <summary>
    /// The plus sign is part of the text here and in WorkDone, so the amount is passed without one:
    /// 4 gives "Harvest: +4 Food".
    /// </summary>
    public static readonly Phrase Harvest = new("Harvest: +{0} Food", "Cosecha: +{0} de comida", "Урожай: +{0} еды");
    public static readonly Phrase WorkDone = new("Work done: +{0} building material", "Trabajo hecho: +{0} de material de construcción", "Работа готова: +{0} стройматериалов");
    public static readonly Phrase ToiletDone = new("Toilet: done", "Baño: listo", "Туалет: готово");
    public static readonly Phrase ShowerDone = new("Shower: done", "Ducha: lista", "Душ: готово");
    public static readonly Phrase LevelUp = new("Level {0}!", "¡Nivel {0}!", "Уровень {0}!");
    /// <summary>
    /// Takes a finished duration, not a bare number: Minutes filled with 5 gives "5 min", and this
    /// then reads "Back in 5 min".
    /// </summary>
    public static readonly Phrase BackIn = new("Back in {0}", "Vuelve en {0}", "Вернётся через {0}");

    // Time.
    public static readonly Phrase Days = new("{0} d", "{0} d", "{0} д");
    /// <summary>
    /// The units are abbreviations that stay the same for every number, so no plural form has to be
    /// chosen, which Russian would otherwise need.
    /// </summary>
    public static readonly Phrase Hours = new("{0} h", "{0} h", "{0} ч");
    public static readonly Phrase Minutes = new("{0} min", "{0} min", "{0} мин");
    public static readonly Phrase Seconds = new("{0} s", "{0} s", "{0} с");
    /// <summary>
    /// Tomorrow, Yesterday and OnDate leave out "at", for sentences that already have a word before
    /// the moment. SafeUntil, for example, reads "Safe until tomorrow 07:30 (in 9 h)".
    /// </summary>
    public static readonly Phrase Tomorrow = new("tomorrow {0}", "mañana {0}", "завтра {0}");
    public static readonly Phrase Yesterday = new("yesterday {0}", "ayer {0}", "вчера {0}");
    public static readonly Phrase OnDate = new("{0} {1}", "{0} {1}", "{0} {1}");
    /// <summary>
    /// AtTime and the three phrases after it bring their own preposition, for sentences that have
    /// none before the hole: HealthRunsOut with AtTomorrow reads "Health runs out tomorrow at
    /// 07:30". Using the shorter forms there would drop the "at".
    /// </summary>
    public static readonly Phrase AtTime = new("at {0}", "a las {0}", "в {0}");
    public static readonly Phrase AtTomorrow = new("tomorrow at {0}", "mañana a las {0}", "завтра в {0}");
    public static readonly Phrase AtYesterday = new("yesterday at {0}", "ayer a las {0}", "вчера в {0}");
    /// <summary>
    /// The date is hole 0 and the time hole 1, the same order as in OnDate. Both are plain text by
    /// then, so swapped arguments would go unnoticed until read.
    /// </summary>
    public static readonly Phrase AtDate = new("on {0} at {1}", "el {0} a las {1}", "{0} в {1}");

    // The forecast.
    public static readonly Phrase ForecastTitle = new("If you leave now", "Si te vas ahora", "Если уйти сейчас");
    public static readonly Phrase SafeUntil = new("Safe until {0} (in {1})", "A salvo hasta {0} (dentro de {1})", "Всё в порядке до {0} (через {1})");
    public static readonly Phrase FirstDanger = new("First danger: {0}", "Primer peligro: {0}", "Первая опасность: {0}");
    public static readonly Phrase AlreadyDangerous = new("{0} is already dangerous", "{0} ya está en peligro", "{0} — уже опасно");
    public static readonly Phrase NeverDangerous = new("No need will turn dangerous", "Ninguna necesidad entrará en peligro", "Ни одна потребность не станет опасной");
    public static readonly Phrase HealthRunsOut = new("Health runs out {0}", "La salud se agota {0}", "Здоровье кончится {0}");
    /// <summary>
    /// Joins two finished texts, with no word between them, so the second must bring its
    /// preposition: TaskMeal and AtTime give "Meal ready at 14:05".
    /// </summary>
    public static readonly Phrase WillFinish = new("{0} {1}", "{0} {1}", "{0} {1}");
    public static readonly Phrase Reminders = new("Reminders:", "Recordatorios:", "Напоминания:");

    // Tasks, as the forecast and the report name them.
    public static readonly Phrase TaskMeal = new("Meal ready", "Comida lista", "Еда готова");
    public static readonly Phrase TaskHarvest = new("Harvest", "Cosecha", "Урожай");
    public static readonly Phrase TaskWork = new("Work done", "Trabajo hecho", "Работа готова");
    public static readonly Phrase TaskToilet = new("Toilet done", "Baño terminado", "Туалет закончен");
    public static readonly Phrase TaskShower = new("Shower done", "Ducha terminada", "Душ закончен");
    /// <summary>
    /// The Russian puts the place after a colon so that its name can stay in the basic form that
    /// LevelTexts stores, "Лес" for one. A preposition would need another case ending. TripHaul and
    /// Trip avoid this in the same way.
    /// </summary>
    public static readonly Phrase TaskTrip = new("Back from {0}", "De vuelta de {0}", "Возвращение: {0}");
    public static readonly Phrase TaskRested = new("Energy full", "Energía llena", "Энергия полная");

    // The welcome-back report.
    public static readonly Phrase WelcomeBack = new("Welcome back", "Bienvenido de nuevo", "С возвращением");
    /// <summary>
    /// Hole 0 is a length of time and hole 1 a moment. "Since" already stands before the moment, so
    /// the forms without "at" fit: "You were away 9 h, since yesterday 22:15."
    /// </summary>
    public static readonly Phrase AwayFor = new("You were away {0}, since {1}.", "Has estado fuera {0}, desde {1}.", "Тебя не было {0}, с {1}.");
    public static readonly Phrase NothingHappened = new("You were away {0}. Nothing happened.", "Has estado fuera {0}. No ha pasado nada.", "Тебя не было {0}. Ничего не случилось.");
    /// <summary>
    /// The moment follows a comma, so it needs a form with its preposition: "Your survivor died
    /// while you were away, at 03:20."
    /// </summary>
    public static readonly Phrase DiedAway = new("Your survivor died while you were away, {0}.", "Tu superviviente murió mientras estabas fuera, {0}.", "Твой выживший погиб, пока тебя не было, {0}.");
    public static readonly Phrase NeedsTitle = new("Needs", "Necesidades", "Потребности");
    public static readonly Phrase ResourcesTitle = new("Resources", "Recursos", "Ресурсы");
    public static readonly Phrase TasksTitle = new("Tasks", "Tareas", "Дела");
    public static readonly Phrase TimelineTitle = new("While you were away", "Mientras no estabas", "Пока тебя не было");
    /// <summary>
    /// Hole 1 is a duration, as in "Hunger drained health for 2 h". DrainingSince looks alike but
    /// takes the moment the draining began.
    /// </summary>
    public static readonly Phrase Drained = new("{0} drained health for {1}", "{0} restó salud durante {1}", "{0} отнимал здоровье {1}");
    public static readonly Phrase TaskLeft = new("{0}: {1} left", "{0}: quedan {1}", "{0}: осталось {1}");
    /// <summary>
    /// One hole holds the whole haul, so several resources have to be joined into a single text
    /// before the call.
    /// </summary>
    public static readonly Phrase TripHaul = new("Back from {0}: {1}", "De vuelta de {0}: {1}", "Возвращение ({0}): {1}");
    public static readonly Phrase NoTasks = new("No task was under way.", "No había ninguna tarea en marcha.", "Никаких дел не было.");
    public static readonly Phrase NoEvents = new("No need turned dangerous.", "Ninguna necesidad entró en peligro.", "Ни одна потребность не стала опасной.");
    public static readonly Phrase MealInFridge = new("Meal ready: it is in the fridge", "Comida lista: está en la nevera", "Еда готова: она в холодильнике");
    public static readonly Phrase TaskRunning = new("{0} still running", "{0} sigue en marcha", "{0} ещё идёт");
    /// <summary>
    /// The holes go in pairs, before and after: experience in 0 and 1, level in 2 and 3.
    /// </summary>
    public static readonly Phrase Experience = new("Experience {0} → {1}, level {2} → {3}", "Experiencia {0} → {1}, nivel {2} → {3}", "Опыт {0} → {1}, уровень {2} → {3}");
    public static readonly Phrase TurnedDangerous = new("{0} turned dangerous", "{0} entró en peligro", "{0} — опасно");
    public static readonly Phrase DangerousAtLeave = new("{0} was already dangerous", "{0} ya estaba en peligro", "{0} — уже было опасно");
    public static readonly Phrase HealthRanOut = new("Health ran out", "La salud se agotó", "Здоровье кончилось");
    /// <summary>
    /// Passes its argument through unchanged in all three languages, so the argument must already
    /// be translated.
    /// </summary>
    public static readonly Phrase Finished = new("{0}", "{0}", "{0}");
    public static readonly Phrase Continue = new("Continue", "Continuar", "Продолжить");
    /// <summary>
    /// From here to Trip, the names suit a task under way, filling TaskRunning or TaskLeft:
    /// "Sleeping: 2 h left". They are capitalised to open a line, unlike the Doing phrases, which
    /// follow a colon.
    /// </summary>
    public static readonly Phrase Sleeping = new("Sleeping", "Durmiendo", "Сон");
    public static readonly Phrase Cooking = new("Cooking", "Cocinando", "Готовка");
    public static readonly Phrase Growing = new("Garden", "Huerto", "Грядка");
    public static readonly Phrase Working = new("Workbench", "Banco de trabajo", "Верстак");
    public static readonly Phrase Toilet = new("Toilet", "Baño", "Туалет");
    public static readonly Phrase Shower = new("Shower", "Ducha", "Душ");
    public static readonly Phrase Trip = new("Trip to {0}", "Viaje a {0}", "Вылазка: {0}");

    // The post-mortem and the history.
    public static readonly Phrase GoneTitle = new("Your survivor is gone", "Tu superviviente ya no está", "Твоего выжившего больше нет");
    /// <summary>
    /// The Russian uses an impersonal form after a colon, so the verb does not have to agree with
    /// the survivor's name.
    /// </summary>
    public static readonly Phrase Lived = new("{0} lived {1}.", "{0} vivió {1}.", "{0}: прожито {1}.");
    public static readonly Phrase DiedInPlayAt = new("Died {0}, during play.", "Murió {0}, durante la partida.", "Погиб {0}, во время игры.");
    public static readonly Phrase DiedAwayAt = new("Died {0}, while you were away.", "Murió {0}, mientras estabas fuera.", "Погиб {0}, пока тебя не было.");
    /// <summary>
    /// Hole 1 is a starting moment that follows "since", so it takes a form without "at".
    /// </summary>
    public static readonly Phrase DrainingSince = new("{0} drained health since {1}", "{0} restaba salud desde {1}", "{0} отнимал здоровье с {1}");
    public static readonly Phrase LevelReached = new("Level reached: {0}", "Nivel alcanzado: {0}", "Достигнутый уровень: {0}");
    public static readonly Phrase PastSurvivors = new("Past survivors", "Supervivientes anteriores", "Прошлые выжившие");
    public static readonly Phrase NoSurvivors = new("No survivor has fallen yet.", "Aún no ha caído ningún superviviente.", "Пока никто не погиб.");
    /// <summary>
    /// Only the level is labelled; the other four values are told apart by position alone, so the
    /// argument order must match the holes.
    /// </summary>
    public static readonly Phrase SurvivorRow = new("{0} · {1} · level {2} · {3} · {4}", "{0} · {1} · nivel {2} · {3} · {4}", "{0} · {1} · уровень {2} · {3} · {4}");
    public static readonly Phrase DaysLived = new("{0} days", "{0} días", "{0} дн.");
    public static readonly Phrase Unnamed = new("Nameless", "Sin nombre", "Без имени");
    public static readonly Phrase Unknown = new("unknown", "desconocido", "неизвестно");

    /// <summary>The phrase in <paramref name="language"/>, its holes filled with <paramref name="args"/>.</summary>
    public static string Say(this Phrase phrase, Language language, params object[] args)
    {
        // English is the fallback as well as a choice, so a value outside the enum still gets
        // text, in line with GetLanguage.
        var text = language switch
        {
            Language.spanish => phrase.Sp,
            Language.russian => phrase.Ru,
            _ => phrase.En,
        };
        // With no arguments the text is returned unformatted, so a phrase with holes would show a
        // literal "{0}". With some, there must be one for each hole: too few throws a
        // FormatException, while extra ones are ignored. The invariant culture writes 2.5 with a
        // point in Spanish and Russian too, so a number that needs a decimal comma must arrive
        // already formatted as a string.
        return args.Length == 0 ? text : string.Format(CultureInfo.InvariantCulture, text, args);
    }

    /// <summary>
    /// Health has no arm of its own and comes from the default. A need added to the enum would
    /// therefore be called "Health", with no compiler warning, until it gets an arm here.
    /// </summary>
    public static Phrase Need(Attribute need) => need switch
    {
        Attribute.Energy => Energy,
        Attribute.Hunger => Hunger,
        Attribute.Bladder => Bladder,
        Attribute.Hygiene => Hygiene,
        _ => Health,
    };

    /// <summary>
    /// Building material is the default, so a resource without an arm would take that name in
    /// refusals and reports.
    /// </summary>
    public static Phrase ResourceName(Resource resource) => resource switch
    {
        Resource.Electricity => Electricity,
        Resource.Water => Water,
        Resource.Food => Food,
        _ => BuildingMaterial,
    };

    /// <summary>
    /// Gives the wording for Busy, so it suits a character who is occupied. A status without an arm
    /// falls to DoingTrip: one that means free would read "scavenging", so check for that before
    /// calling.
    /// </summary>
    public static Phrase Doing(Status_Character status) => status switch
    {
        Status_Character.Showering => DoingShower,
        Status_Character.Pooping => DoingToilet,
        Status_Character.Eating => DoingEating,
        Status_Character.Working => DoingWork,
        Status_Character.Sleeping => DoingSleep,
        Status_Character.Cooking => DoingCook,
        _ => DoingTrip,
    };
}
