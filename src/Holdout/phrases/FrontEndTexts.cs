/*
 * Keeps the front end's wording as static data. A Phrase holds one text in three languages by
 * position, English, Spanish, Russian, so two swapped arguments still compile and show the wrong
 * language. Larger texts are built from it: an intro slide pairs a Phrase with one picture name,
 * and a Page joins a title, a body and several picture names. ForPointer is the one method that
 * computes a text: it returns a new Phrase with the touch wording of TapAnAppliance replaced by
 * the click wording and leaves the stored Phrase as it was. SaveTexts uses the same Phrase type
 * for its messages.
 */
namespace Holdout.Phrases;
/// <summary>
/// The front end's translated texts: intro slides, character creation and the tutorial pages,
/// each in English, Spanish and Russian. The level's own messages (the away report, the notes,
/// the refusals) are in ToldTexts and follow the stored language as well.
/// </summary>
public static class FrontEndTexts
{
    /// <summary>One label's text in the three languages.</summary>
    public sealed record Phrase(string En, string Sp, string Ru);

    /// <summary>A tutorial window: a title, its body and the pictures shown above the body.</summary>
    public sealed record Page(Phrase Title, Phrase Body, string[] Pictures);

    // Where there is a pointer and no touch screen.
    public static readonly Phrase ClickToContinue = new(
        "Click anywhere to continue",
        "Haz clic en cualquier lugar para continuar",
        "Щёлкни в любом месте, чтобы продолжить");

    /// <summary>The tutorial's words for a touch, and what a desktop with a pointer says instead.</summary>
    public static readonly (Phrase tap, Phrase click) TapAnAppliance = (
        new("Tap an appliance", "Toca un aparato", "Нажми на прибор"),
        new("Click an appliance", "Haz clic en un aparato", "Щёлкни по прибору"));

    /// <summary>A page's body as the platform words it: "Click" where there is a pointer and no touch screen.</summary>
    public static Phrase ForPointer(Phrase body) => new(
        body.En.Replace(TapAnAppliance.tap.En, TapAnAppliance.click.En, StringComparison.Ordinal),
        body.Sp.Replace(TapAnAppliance.tap.Sp, TapAnAppliance.click.Sp, StringComparison.Ordinal),
        body.Ru.Replace(TapAnAppliance.tap.Ru, TapAnAppliance.click.Ru, StringComparison.Ordinal));

    /// <summary>
    /// The touch counterpart of ClickToContinue. ForPointer does not turn one into the other,
    /// because it looks for "Tap an appliance" and its translations, and "Tap anywhere" does not
    /// contain that; the caller has to choose between the two phrases.
    /// </summary>
    public static readonly Phrase TapToContinue = new(
        "Tap anywhere to continue",
        "Toca en cualquier lugar para continuar",
        "Коснись экрана, чтобы продолжить");

    /// <summary>The intro's slides, in showing order, each with the picture above its text.</summary>
    public static readonly (Phrase text, string picture)[] IntroSlides =
    [
        (new(
            "A month ago the power grid failed. The town emptied, the shops were stripped bare and the roads went quiet.",
            "Hace un mes se cayó la red eléctrica. El pueblo se vació, las tiendas quedaron saqueadas y las carreteras enmudecieron.",
            "Месяц назад отключилась электросеть. Город опустел, магазины разграбили, а дороги затихли."),
            "electricity"),
        (new(
            "But one house is still standing. Six rooms, and whatever you can keep running: batteries, a water tank, a garden bed and a workbench.",
            "Pero una casa sigue en pie. Seis habitaciones y lo que consigas mantener en marcha: baterías, un depósito de agua, un huerto y un banco de trabajo.",
            "Но один дом ещё держится. Шесть комнат и всё, что удастся сохранить на ходу: аккумуляторы, бак с водой, грядка и верстак."),
            "house"),
        (new(
            "Staying alive is a daily job. Eat, sleep, wash and use the toilet. Let any need slip too far and your health begins to drain.",
            "Sobrevivir es un trabajo diario. Come, duerme, lávate y ve al baño. Si descuidas alguna necesidad, tu salud empezará a bajar.",
            "Выживание — ежедневный труд. Ешь, спи, мойся и не забывай про туалет. Запустишь хоть одну потребность — и здоровье начнёт таять."),
            "health"),
        (new(
            "Beyond the fence, the forest, the lake and the empty stores still hide water, food and building material, if you have the energy to go and look.",
            "Más allá de la valla, el bosque, el lago y las tiendas vacías aún esconden agua, comida y material de construcción, si tienes energía para ir a buscarlos.",
            "За забором — лес, озеро и пустые магазины. Там ещё можно найти воду, еду и стройматериалы, если хватит сил на поиски."),
            "map"),
        (new(
            "Time keeps moving even when you look away. Close the game and life in the house goes on, so come back before things go wrong.",
            "El tiempo sigue corriendo aunque no mires. Si cierras el juego, la vida en la casa continúa: vuelve antes de que algo salga mal.",
            "Время идёт, даже когда ты не смотришь. Закроешь игру — жизнь в доме продолжится, так что возвращайся, пока всё не пошло наперекосяк."),
            "hourglass"),
        (new(
            "This is your holdout. Make it last.",
            "Este es tu refugio. Haz que resista.",
            "Это твоё убежище. Продержись."),
            "splash_logo"),
    ];

    /// <summary>
    /// The Russian label says only "skip", without naming the intro, so it reads well only where it
    /// is plain what is being skipped.
    /// </summary>
    public static readonly Phrase SkipIntro = new("Skip intro", "Saltar intro", "Пропустить");

    /// <summary>
    /// Sets the terms the other texts keep: the player's figure is "superviviente" in Spanish and
    /// "персонаж" in Russian, as on the tutorial pages, and the player is addressed in the familiar
    /// form ("Crea", "Создай"). A new phrase should follow both, or the screens will seem to speak
    /// of someone else.
    /// </summary>
    public static readonly Phrase CreateTitle = new("Create your survivor", "Crea a tu superviviente", "Создай персонажа");
    /// <summary>
    /// A bare noun that names the field. TypeName is the instruction and NameNeedsLetter the rule,
    /// so the three do not stand in for one another.
    /// </summary>
    public static readonly Phrase NamePrompt = new("Name", "Nombre", "Имя");
    /// <summary>
    /// Words a rule that this class does not check: one letter or digit is enough, so "7" meets it
    /// and "--" does not. The text has to change together with the check. The Spanish "número"
    /// stands for a single digit here.
    /// </summary>
    public static readonly Phrase NameNeedsLetter = new("A name needs a letter or a digit", "El nombre necesita una letra o un número", "В имени нужна буква или цифра");
    /// <summary>
    /// A command in all three languages, in the familiar form, unlike the plain noun of NamePrompt.
    /// </summary>
    public static readonly Phrase TypeName = new("Type a name", "Escribe un nombre", "Введи имя");
    /// <summary>
    /// The Spanish says "personaje" here, not the "superviviente" of CreateTitle, while the Russian
    /// uses "персонаж" in both, so a search for one Spanish term does not find both phrases.
    /// </summary>
    public static readonly Phrase ChooseLook = new("Choose your character", "Elige tu personaje", "Выбери персонажа");
    // The same words as the menu's new-character panel.
    public static readonly Phrase Male = new("Male", "Masculino", "Мужской");
    /// <summary>
    /// The Russian words of this pair are adjectives in the masculine form, which agree with an
    /// unspoken noun and not with the person shown. They work as labels of a choice but cannot be
    /// put into a sentence about the character as they are.
    /// </summary>
    public static readonly Phrase Female = new("Female", "Femenino", "Женский");
    /// <summary>
    /// Pairs with Previous for moving through steps. The Russian "Далее" means "further", so it
    /// does not depend on the gender of whatever comes next, as a word for "the next one" would.
    /// </summary>
    public static readonly Phrase Next = new("Next", "Siguiente", "Далее");
    /// <summary>
    /// The English says "Back" while the Spanish "Anterior" means "previous". The shared sense is
    /// the step before, so the Spanish would read wrongly on a button that leaves a screen.
    /// </summary>
    public static readonly Phrase Previous = new("Back", "Anterior", "Назад");
    /// <summary>
    /// The Russian "Пробел" is the blank between words or the key that types it, never room or
    /// outer space. That settles which sense of the English word is meant and which one a further
    /// translation has to take.
    /// </summary>
    public static readonly Phrase Space = new("Space", "Espacio", "Пробел");
    /// <summary>
    /// The Spanish and Russian words state that something is ready or finished; they are not
    /// commands to finish it, unlike the verbs in StartGame.
    /// </summary>
    public static readonly Phrase Done = new("Done", "Listo", "Готово");
    /// <summary>
    /// The heading that goes with SummaryText. It is a phrase without a verb, where CreateTitle is
    /// a command, and it keeps the same word for the figure in each language.
    /// </summary>
    public static readonly Phrase SummaryTitle = new("Your survivor", "Tu superviviente", "Твой персонаж");
    /// <summary>
    /// Offers two ways on, starting right away or learning the basics, which answer to the
    /// StartGame and Tutorial labels. The sentence paraphrases the labels and does not quote them,
    /// so a small change to a label leaves it true, but dropping or adding a way on does not.
    /// </summary>
    public static readonly Phrase SummaryText = new(
        "The house is yours. Start right away, or learn the basics first.",
        "La casa es tuya. Empieza ya o aprende primero lo básico.",
        "Дом твой. Начни сразу или сперва изучи основы.");
    /// <summary>
    /// The verb is the one SummaryText uses for the same choice: "Empieza" and "Empezar", "Начни"
    /// and "Начать". The Spanish label leaves out the word for "game", which the other two keep.
    /// </summary>
    public static readonly Phrase StartGame = new("Start game", "Empezar", "Начать игру");
    /// <summary>
    /// English and Spanish share the word, yet both are written out, since the Phrase constructor
    /// takes all three texts and has no default for a missing one. The Russian word means
    /// "training".
    /// </summary>
    public static readonly Phrase Tutorial = new("Tutorial", "Tutorial", "Обучение");
    public static readonly Phrase Community = new("Community", "Comunidad", "Сообщество");
    /// <summary>
    /// Only the first word has a capital in each language, as in the other labels of several words
    /// here; English title case would stand out beside them.
    /// </summary>
    public static readonly Phrase MainMenu = new("Main menu", "Menú principal", "Главное меню");

    /// <summary>
    /// Long bodies are joined from pieces, and each piece but the last ends in a space, or two
    /// sentences would run together. Figures such as "Energy below 10%" or "10 experience" are
    /// typed text, not read from the rules, so a changed rule needs the same edit in three
    /// languages. On the second page "Tap an appliance", "Toca un aparato" and "Нажми на прибор"
    /// must match TapAnAppliance.tap exactly, case included; otherwise ForPointer finds nothing and
    /// returns the touch wording without an error. The other bodies pass through ForPointer
    /// unchanged.
    /// </summary>
    public static readonly Page[] TutorialPages =
    [
        new(
            new("Five needs", "Cinco necesidades", "Пять потребностей"),
            new(
                "Your survivor has five needs, shown in percent on the left of the screen. Energy should stay high; Hunger, Bladder and Hygiene should stay low. "
                + "A need in danger turns red: Energy below 10%, or Hunger, Bladder or Hygiene above 80%. While any need is in danger, Health drains. "
                + "When all four are in their green band (Energy above 80%, the others below 10%), Health slowly comes back. At 0% Health the game is over and the save is gone.",
                "Tu superviviente tiene cinco necesidades, en porcentaje a la izquierda de la pantalla. La Energía debe mantenerse alta; el Hambre, la Vejiga y la Higiene, bajas. "
                + "Una necesidad en peligro se vuelve roja: Energía por debajo del 10 %, o Hambre, Vejiga o Higiene por encima del 80 %. Mientras alguna esté en peligro, la Salud baja. "
                + "Cuando las cuatro están en su franja verde (Energía por encima del 80 %, las demás por debajo del 10 %), la Salud se recupera poco a poco. Con la Salud a 0 % la partida termina y se borra.",
                "У персонажа пять потребностей, они показаны в процентах слева на экране. Энергия должна оставаться высокой, а Голод, Мочевой пузырь и Гигиена — низкими. "
                + "Потребность в опасности краснеет: Энергия ниже 10 % или Голод, Мочевой пузырь и Гигиена выше 80 %. Пока хоть одна потребность в опасности, Здоровье убывает. "
                + "Когда все четыре в зелёной зоне (Энергия выше 80 %, остальные ниже 10 %), Здоровье понемногу возвращается. При 0 % Здоровья игра окончена, а сохранение удаляется."),
            ["health", "energy", "hunger", "bladder", "hygiene"]),
        new(
            new("Rooms and appliances", "Habitaciones y aparatos", "Комнаты и приборы"),
            new(
                "The house has six rooms: bathroom, bedroom, kitchen, living room, workshop and garden. Tap an appliance to see what it can do. "
                + "The toilet brings Bladder down and the shower brings Hygiene down; the bed restores Energy for as long as you let your survivor sleep. "
                + "Your survivor does one thing at a time: the card on the left shows what they are busy with, and a bar under the appliance shows how far the task has come.",
                "La casa tiene seis habitaciones: baño, dormitorio, cocina, salón, taller y huerto. Toca un aparato para ver qué puede hacer. "
                + "El inodoro baja la Vejiga y la ducha baja la Higiene; la cama recupera Energía mientras dejes dormir a tu superviviente. "
                + "Solo puede hacer una cosa a la vez: la tarjeta de la izquierda muestra en qué está ocupado, y una barra bajo el aparato indica cuánto ha avanzado la tarea.",
                "В доме шесть комнат: ванная, спальня, кухня, гостиная, мастерская и огород. Нажми на прибор, чтобы узнать, что он умеет. "
                + "Унитаз снижает Мочевой пузырь, душ — Гигиену, а кровать восстанавливает Энергию, пока персонаж спит. "
                + "Персонаж делает только одно дело за раз: карточка слева показывает, чем он занят, а полоска под прибором — как продвигается задача."),
            ["toilet", "shower", "bed", "house"]),
        new(
            new("Resources", "Recursos", "Ресурсы"),
            new(
                "The counters at the top of the screen show your four resources and how much of each the house can hold: Electricity, Water, Food and Building Material. "
                + "The toilet, the shower and the garden use Water, and the stove uses Food. When you are short of something, its counter shakes and nothing happens.",
                "Los contadores de la parte superior muestran tus cuatro recursos y cuánto puede guardar la casa de cada uno: electricidad, agua, comida y material de construcción. "
                + "El inodoro, la ducha y el huerto gastan agua, y los fogones gastan comida. Si te falta algo, su contador tiembla y no pasa nada.",
                "Счётчики вверху экрана показывают четыре ресурса и сколько каждого может вместить дом: электричество, воду, еду и стройматериалы. "
                + "Унитаз, душ и огород расходуют воду, а плита — еду. Если чего-то не хватает, счётчик вздрагивает и ничего не происходит."),
            ["electricity", "water", "food", "building_material"]),
        new(
            new("Kitchen and fridge", "Cocina y nevera", "Кухня и холодильник"),
            new(
                "Cooking at the stove turns Food into a meal. Each meal goes into the fridge, one per free slot; when the fridge is full, the stove has to wait. "
                + "Open the fridge, pick a meal and eat it to bring Hunger down, or throw it away to make room. A better fridge holds more meals and more Food.",
                "Cocinar en los fogones convierte comida en un plato. Cada plato va a la nevera, uno por hueco libre; si la nevera está llena, los fogones tienen que esperar. "
                + "Abre la nevera, elige un plato y cómetelo para bajar el Hambre, o tíralo para hacer sitio. Una nevera mejor guarda más platos y más comida.",
                "На плите еда превращается в готовое блюдо. Каждое блюдо занимает свободную ячейку холодильника; если он полон, плите придётся подождать. "
                + "Открой холодильник, выбери блюдо и съешь его, чтобы утолить Голод, или выброси, чтобы освободить место. Чем лучше холодильник, тем больше в нём блюд и еды."),
            ["stove", "fridge", "meal"]),
        new(
            new("Garden and workshop", "Huerto y taller", "Огород и мастерская"),
            new(
                "Plant the soil: it takes Water, grows on its own while your survivor does other things, and gives Food at harvest. "
                + "Work at the workbench to make Building Material; it keeps your survivor busy and changes their Energy while they work. "
                + "The MaterialStorage decides how much Building Material you can keep.",
                "Planta en el huerto: gasta agua, crece solo mientras tu superviviente hace otras cosas y da comida al cosecharlo. "
                + "Trabaja en el banco de trabajo para fabricar material de construcción; mantiene ocupado a tu superviviente y cambia su Energía mientras trabaja. "
                + "El almacén de materiales decide cuánto material puedes guardar.",
                "Посади что-нибудь на грядке: это стоит воды, растение растёт само, пока персонаж занят другим, а урожай даёт еду. "
                + "Работа за верстаком приносит стройматериалы; пока она идёт, персонаж занят, а его Энергия меняется. "
                + "Склад материалов определяет, сколько стройматериалов можно хранить."),
            ["soil_growing", "workbench", "material_storage"]),
        new(
            new("Upgrades", "Mejoras", "Улучшения"),
            new(
                "Spend Building Material to upgrade an appliance. Every level improves it: bigger meals, more room in the fridge and the stores, stronger effects. "
                + "Each upgrade also earns 10 experience towards your survivor's level. The info button explains what an appliance does at its current level.",
                "Gasta material de construcción para mejorar un aparato. Cada nivel lo mejora: platos más grandes, más espacio en la nevera y los almacenes, efectos más fuertes. "
                + "Cada mejora da además 10 puntos de experiencia para el nivel de tu superviviente. El botón de información explica qué hace un aparato en su nivel actual.",
                "Трать стройматериалы на улучшение приборов. Каждый уровень делает прибор лучше: блюда сытнее, места в холодильнике и на складе больше, эффект сильнее. "
                + "Каждое улучшение приносит 10 очков опыта для уровня персонажа. Кнопка информации объясняет, что делает прибор на текущем уровне."),
            ["upgrade", "building_material", "level", "info"]),
        new(
            new("Scavenging", "Exploración", "Вылазки"),
            new(
                "The map in the living room lists places worth searching. A trip takes time, changes your survivor's Energy and brings back a random amount of Water, Food or Building Material; "
                + "each place shows what it can give and how long the trip lasts. You can call your survivor back early, but then they come home empty-handed.",
                "El mapa del salón muestra lugares que vale la pena registrar. Una salida lleva tiempo, cambia la Energía de tu superviviente y trae una cantidad al azar de agua, comida o material de construcción; "
                + "cada lugar muestra lo que puede dar y cuánto dura la salida. Puedes hacerle volver antes, pero entonces vuelve con las manos vacías.",
                "Карта в гостиной показывает места, где стоит поискать припасы. Вылазка занимает время, меняет Энергию персонажа и приносит случайное количество воды, еды или стройматериалов; "
                + "у каждого места указано, что там можно найти и сколько длится поход. Персонажа можно вернуть раньше, но тогда он придёт с пустыми руками."),
            ["map", "loc_forest", "loc_supermarket", "loc_lake"]),
        new(
            new("Life goes on", "La vida sigue", "Жизнь продолжается"),
            new(
                "The house keeps going while the game is closed. When you leave, everything is saved; when you return, the time you were away is played out at once: "
                + "tasks finish and needs keep changing. Before you go, leave your survivor fed, rested and clean, and start a long task.",
                "La casa sigue en marcha con el juego cerrado. Al salir, todo se guarda; al volver, el tiempo que estuviste fuera se juega de golpe: "
                + "las tareas terminan y las necesidades siguen cambiando. Antes de irte, deja a tu superviviente comido, descansado y limpio, y empieza una tarea larga.",
                "Дом живёт, даже когда игра закрыта. При выходе всё сохраняется, а при возвращении прошедшее время просчитывается сразу: "
                + "задачи завершаются, потребности меняются. Перед уходом накорми персонажа, дай ему выспаться и помыться и запусти долгую задачу."),
            ["moon", "clock", "hourglass"]),
    ];
}
