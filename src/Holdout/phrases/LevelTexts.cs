namespace Holdout.Phrases;
/// <summary>
/// The splash's, the menu's and the level's texts in English, Spanish and Russian: every label the
/// level's code writes in English is shown through this table. Holes are {0}, {1}, ...; numbers in
/// them take each language's decimal sign. The English texts are the ones the code writes.
/// </summary>
public static class LevelTexts
{
    /// <summary>One label's text in the three languages.</summary>
    public static readonly FrontEndTexts.Phrase[] Phrases =
    [
        // The house.
        new("Bathroom", "Baño", "Ванная"),
        new("Bedroom", "Dormitorio", "Спальня"),
        new("Kitchen", "Cocina", "Кухня"),
        new("Living Room", "Salón", "Гостиная"),
        new("Workshop", "Taller", "Мастерская"),
        new("Garden", "Huerto", "Огород"),
        new("Toilet", "Inodoro", "Унитаз"),
        new("Shower", "Ducha", "Душ"),
        new("Bed", "Cama", "Кровать"),
        new("Fridge", "Nevera", "Холодильник"),
        new("Stove", "Fogones", "Плита"),
        new("Soil", "Tierra", "Грядка"),
        new("Workbench", "Banco de trabajo", "Верстак"),
        new("Map", "Mapa", "Карта"),

        // The character card and the needs.
        new("Needs", "Necesidades", "Потребности"),

        // The gauge's short name; the notes say "Мочевой пузырь" in full.
        new("Bladder", "Vejiga", "Пузырь"),
        new("Experience", "Experiencia", "Опыт"),
        new("lvl{0}", "nv. {0}", "ур. {0}"),
        new("Survivor", "Superviviente", "Персонаж"),
        new("Name", "Nombre", "Имя"),
        new("Idle", "Libre", "Свободен"),
        new("Showering", "Duchándose", "В душе"),
        new("Pooping", "En el baño", "В туалете"),
        new("Eating", "Comiendo", "Ест"),
        new("Working", "Trabajando", "Работает"),
        new("Sleeping", "Durmiendo", "Спит"),
        new("Cooking", "Cocinando", "Готовит"),
        new("Scavenging", "De expedición", "На вылазке"),

        // An appliance's tooltip.
        new("Use", "Usar", "Исп."),
        new("Stop", "Parar", "Стоп"),
        new("Boost", "Acelerar", "Ускорить"),
        new("Info", "Info", "Инфо"),
        new("Upgrade", "Mejorar", "Улучшить"),
        new("Sleep", "Dormir", "Спать"),
        new("Wake", "Despertar", "Встать"),
        new("Open", "Abrir", "Открыть"),
        new("Cook", "Cocinar", "Готовить"),
        new("Work", "Trabajar", "Работать"),
        new("Plant", "Plantar", "Сажать"),

        // The info panel.
        new("Got it", "Entendido", "Понятно"),
        new("Level {0}", "Nivel {0}", "Уровень {0}"),
        new(
            "Toilet affects {0} by {1}/second for {2} seconds, consuming {3} {4}",
            "El inodoro cambia {0} en {1}/segundo durante {2} segundos y gasta {3} de {4}",
            "Унитаз: {0} {1}/с в течение {2} с, расход: {4}, {3}"),
        new(
            "Shower affects {0} by {1}/second for {2} seconds consuming {3} {4}",
            "La ducha cambia {0} en {1}/segundo durante {2} segundos y gasta {3} de {4}",
            "Душ: {0} {1}/с в течение {2} с, расход: {4}, {3}"),
        new(
            "Stove can produce meal using {0} {1} every {2} minutes that satisfies Hunger by {3}",
            "Los fogones preparan un plato con {0} de {1} cada {2} minutos, que baja el Hambre en {3}",
            "Плита готовит блюдо из {0} ед. ({1}) каждые {2} мин; блюдо снижает Голод на {3}"),
        new(
            "Fridge can store {0} up to {1} and {2} meals",
            "La nevera guarda hasta {1} de {0} y {2} platos",
            "Холодильник: {0} до {1}, блюд до {2}"),
        new(
            "Soil can produce {0} {1} for {2} minutes, using {3} {4}",
            "La tierra da {0} de {1} en {2} minutos y gasta {3} de {4}",
            "Грядка даёт {0} ед. ({1}) за {2} мин, расход: {4}, {3}"),
        new(
            "Workbench can produce {0} {1} every {2} minutes, affecting {3} by {4}",
            "El banco de trabajo fabrica {0} de {1} cada {2} minutos y cambia {3} en {4}",
            "Верстак даёт {0} ед. ({1}) каждые {2} мин; {3}: {4}"),

        // An upgrade window: its two cards say what the appliance does now and after.
        new("Upgrade {0}", "Mejorar: {0}", "Улучшение: {0}"),
        new("NOW", "AHORA", "СЕЙЧАС"),
        new("AFTER UPGRADE", "TRAS LA MEJORA", "ПОСЛЕ УЛУЧШЕНИЯ"),
        new("Top level", "Nivel máximo", "Макс. уровень"),
        new("Fully upgraded", "Mejorado al máximo", "Полностью улучшено"),
        new("Not enough", "Falta material", "Не хватает"),
        new("Upgrade costs {0} (building materials)", "La mejora cuesta {0} (material de construcción)", "Цена улучшения: {0} (стройматериалы)"),
        new("{0} affects {1} by {2}/second", "{0} cambia {1} en {2}/segundo", "{0}: {1} {2}/с"),
        new("{0} can store {1} up to {2} and {3} meals", "{0} guarda hasta {2} de {1} y {3} platos", "{0}: {1} до {2}, блюд до {3}"),
        new(
            "{0} produces meal using {1} Food every {2} minutes that satisfies Hunger  by {3}",
            "{0} prepara un plato con {1} de comida cada {2} minutos, que baja el Hambre en {3}",
            "{0} готовит блюдо из {1} ед. еды каждые {2} мин; блюдо снижает Голод на {3}"),
        new(
            "{0} can produce {1} {2} for {3} minutes, using {4} {5}",
            "{0} da {1} de {2} en {3} minutos y gasta {4} de {5}",
            "{0} даёт {1} ед. ({2}) за {3} мин, расход: {5}, {4}"),
        new(
            "{0} can produce {1} {2} after working for {3} minutes and affects {4} by {5}",
            "{0} fabrica {1} de {2} tras {3} minutos de trabajo y cambia {4} en {5}",
            "{0} даёт {1} ед. ({2}) за {3} мин работы; {4}: {5}"),
        new("{0} can store up to {1} {2}", "{0} guarda hasta {1} de {2}", "{0} вмещает до {1} ед. ({2})"),

        // The fridge.
        new("Fridge can store {0} meals", "La nevera guarda {0} platos", "Мест для блюд в холодильнике: {0}"),
        new("Meal satisfies Hunger by {0}", "El plato baja el Hambre en {0}", "Блюдо снижает Голод на {0}"),
        new("Tap a meal to eat it or throw it away.", "Toca un plato para comerlo o tirarlo.", "Выбери блюдо, чтобы съесть или выбросить его."),
        new("Click a meal to eat it or throw it away.", "Haz clic en un plato para comerlo o tirarlo.", "Выбери блюдо, чтобы съесть или выбросить его."),
        new("Eat", "Comer", "Съесть"),
        new("Discard", "Tirar", "Выбросить"),

        // The map and the trips.
        new("Open the map", "Abrir el mapa", "Открыть карту"),
        new("Tap a place to see what you can find there", "Toca un lugar para ver qué puedes encontrar allí", "Выбери место, чтобы узнать, что там есть"),
        new("Click a place to see what you can find there", "Haz clic en un lugar para ver qué puedes encontrar allí", "Выбери место, чтобы узнать, что там есть"),
        new("Resources:", "Recursos:", "Ресурсы:"),
        new("Time:", "Tiempo:", "Время:"),
        new("{0} minutes", "{0} minutos", "{0} мин"),
        new("{0} seconds", "{0} segundos", "{0} с"),
        new("Start scavenging", "Salir a buscar", "Начать вылазку"),
        new("Your survivor brought home:", "Tu superviviente ha traído:", "Персонаж принёс домой:"),
        new("Collect", "Recoger", "Забрать"),
        new("Back from the trip", "De vuelta de la salida", "Вылазка окончена"),
        new("Home", "Casa", "Дом"),
        new("Your house. Everything you bring back ends up here.", "Tu casa. Todo lo que traigas acaba aquí.", "Твой дом. Всё, что принесёшь, оказывается здесь."),
        new("Forest", "Bosque", "Лес"),
        new("A pine wood at the edge of town. Berries, mushrooms and fallen branches.", "Un pinar a las afueras del pueblo. Bayas, setas y ramas caídas.", "Сосновый лес на краю города. Ягоды, грибы и упавшие ветки."),
        new("Lake", "Lago", "Озеро"),
        new("Clear water, a short walk away. Boil it before you drink it.", "Agua limpia, a un corto paseo. Hiérvela antes de beberla.", "Чистая вода совсем рядом. Прокипяти её, прежде чем пить."),
        new("Gas station", "Gasolinera", "Заправка"),
        new("Abandoned pumps and a small shop. The generator out back is long dead.", "Surtidores abandonados y una tiendita. El generador de atrás murió hace tiempo.", "Брошенные колонки и магазинчик. Генератор на заднем дворе давно мёртв."),
        new("Junkyard", "Desguace", "Свалка"),
        new("Heaps of scrap: planks, pipes, sheet metal. Good for building.", "Montones de chatarra: tablas, tubos, chapa. Bueno para construir.", "Горы хлама: доски, трубы, листовой металл. Годится для стройки."),
        new("Supermarket", "Supermercado", "Супермаркет"),
        new("Most shelves are bare, but the storeroom may still hold cans and bottles.", "Casi todas las estanterías están vacías, pero el almacén aún puede guardar latas y botellas.", "Полки почти пусты, но на складе ещё могут быть банки и бутылки."),
        new("Hospital", "Hospital", "Больница"),
        new("Far across town and picked over, yet big enough to hide a bit of everything.", "Al otro lado del pueblo y saqueado, pero lo bastante grande para esconder un poco de todo.", "На другом конце города и разграблена, но достаточно велика, чтобы там нашлось всего понемногу."),

        // Boost: a video ad that finishes the task at once.
        new("Only available on Android", "Solo disponible en Android", "Только на Android"),
        new("You can instantly finish the task by watching a video ad skipping all the efforts.", "Puedes terminar la tarea al instante viendo un anuncio en vídeo, sin ningún esfuerzo.", "Можно сразу закончить задачу, посмотрев рекламный ролик."),
        new("No ads available at the moment, come back in a bit!", "No hay anuncios ahora mismo, ¡vuelve en un rato!", "Сейчас нет рекламы, загляни чуть позже!"),
        new("No internet connection!", "¡Sin conexión a internet!", "Нет подключения к интернету!"),
        new("Yurrika!\nTask is done.", "¡Eureka!\nTarea terminada.", "Эврика!\nЗадача готова."),
        new("NO INTERNET", "SIN INTERNET", "НЕТ ИНТЕРНЕТА"),
        new("Unavailable", "No disponible", "Недоступно"),
        new("Play ad", "Ver anuncio", "Смотреть"),
        new("No ad", "Sin anuncio", "Нет рекламы"),
        new("Great!", "¡Genial!", "Отлично!"),

        // The pause window and the lose window.
        new("Menu", "Menú", "Меню"),
        new("Save and reload", "Guardar y recargar", "Сохранить и перезагрузить"),
        new("Leave without saving", "Salir sin guardar", "Выйти без сохранения"),
        new("Leave without saving?", "¿Salir sin guardar?", "Выйти без сохранения?"),
        new("Your survivor and the house are lost; the next visit starts a new game.", "Se pierden tu superviviente y la casa; la próxima vez empezará una partida nueva.", "Персонаж и дом будут потеряны; в следующий раз начнётся новая игра."),
        new("Leave", "Salir", "Выйти"),
        new("Reset game", "Reiniciar partida", "Начать заново"),
        new("Start over?", "¿Empezar de nuevo?", "Начать заново?"),
        new("This deletes your survivor and the house for good.", "Esto borra para siempre a tu superviviente y la casa.", "Персонаж и дом будут удалены навсегда."),
        new("Reset", "Reiniciar", "Сбросить"),
        new("Quit", "Salir del juego", "Выход"),
        new("Cancel", "Cancelar", "Отмена"),
        new("Sound", "Sonido", "Звук"),
        new("Mute", "Silenciar", "Без звука"),
        new("Unmute", "Con sonido", "Со звуком"),
        new("Muted", "Silenciado", "Без звука"),
        new("Language: {0}", "Idioma: {0}", "Язык: {0}"),
        new("Leaving…", "Saliendo…", "Выход…"),
        new("New game", "Partida nueva", "Новая игра"),
        new("Health ran out. The house falls quiet.", "La salud se agotó. La casa queda en silencio.", "Здоровье кончилось. В доме стало тихо."),

        // What the level says about its save.
        new("Restore backup", "Restaurar copia", "Восстановить копию"),
        new("Your saved game could not be read, so a new game has started. The old file was kept.", "No se pudo leer tu partida guardada, así que ha empezado una nueva. El archivo antiguo se ha conservado.", "Сохранение не удалось прочитать, поэтому началась новая игра. Старый файл сохранён."),
        new("Your game could not be saved: {0}", "No se pudo guardar tu partida: {0}", "Игру не удалось сохранить: {0}"),

        // The splash and the menu.
        new("Keep one survivor alive, one day at a time.", "Mantén vivo a un superviviente, día a día.", "Сохрани жизнь одному выжившему, день за днём."),
        new("One house. One survivor. Every hour counts.", "Una casa. Un superviviente. Cada hora cuenta.", "Один дом. Один выживший. Каждый час на счету."),
        new("Main Menu", "Menú principal", "Главное меню"),
        new("Start Game", "Empezar", "Начать игру"),
        new("Load Game", "Continuar", "Продолжить"),
        new("New Character", "Nuevo personaje", "Новый персонаж"),
        new("Delete Save", "Borrar partida", "Удалить сохранение"),
        new("Delete the save?", "¿Borrar la partida?", "Удалить сохранение?"),
        new("Your survivor and the house are lost for good, and your settings are cleared.", "Se pierden para siempre tu superviviente y la casa, y se borran tus ajustes.", "Персонаж и дом будут потеряны навсегда, а настройки сброшены."),
        new("Your survivor and the house are lost for good.", "Se pierden para siempre tu superviviente y la casa.", "Персонаж и дом будут потеряны навсегда."),
        new("Delete", "Borrar", "Удалить"),
        new("Exit", "Salir", "Выход"),
        new("Delete the save to create a new character.", "Borra la partida para crear un personaje nuevo.", "Удали сохранение для нового персонажа."),
        new("Create", "Crear", "Создать"),
        new("Back", "Atrás", "Назад"),
        new("Loading…", "Cargando…", "Загрузка…"),
        new("pre-alpha v{0}", "pre-alfa v{0}", "пре-альфа v{0}"),
        new("DONE", "LISTO", "ГОТОВО"),

        // The keys (F1).
        new("Keys", "Teclas", "Клавиши"),
        new("Close the window on top; in the house, open the menu", "Cierra la ventana de arriba; en la casa, abre el menú", "Закрыть верхнее окно; в доме — открыть меню"),
        new("Press the ringed or main button; go on in the story", "Pulsa el botón marcado; sigue la historia", "Нажать отмеченную кнопку; дальше по истории"),
        new("Turn the pages of the story and the tutorial", "Pasa las páginas de la historia y del tutorial", "Листать страницы истории и обучения"),
        new("Move the ring between the buttons", "Mueve la marca entre los botones", "Переводить отметку между кнопками"),
        new("Fullscreen on or off", "Pantalla completa sí o no", "Полноэкранный режим вкл./выкл."),
        new("Show or hide these keys", "Muestra u oculta estas teclas", "Показать или скрыть эти клавиши"),
        new("Enter, Space", "Intro, Espacio", "Enter, Пробел"),
        new("Left, Right", "Izquierda, Derecha", "Влево, вправо"),
        new("Tab, arrows", "Tab, flechas", "Tab, стрелки"),
        new("Gamepad", "Mando", "Геймпад"),
        new("D-pad, left stick", "Cruceta, stick izquierdo", "Крестовина, левый стик"),
        new("Gamepad", "Mando", "Геймпад"),
        new("D-pad, left stick", "Cruceta, stick izquierdo", "Крестовина, левый стик"),
        new("A", "A", "A"),
        new("B, Start", "B, Start", "B, Start"),
        new("LB, RB", "LB, RB", "LB, RB"),
        new("Select", "Select", "Select"),
    ];

    /// <summary>
    /// Words the code writes from its own names (an enumerator, an appliance's key): each reads as a
    /// word, in English too.
    /// </summary>
    public static readonly (string code, FrontEndTexts.Phrase words)[] CodeNames =
    [
        ("MaterialStorage", new("Material storage", "Almacén", "Склад материалов")),
        ("BuildingMaterial", new("Building material", "Material de construcción", "Стройматериалы")),
        ("MaterialStorage can store up to {0} {1}", new(
            "Material storage can store up to {0} {1}",
            "El almacén de materiales guarda hasta {0} de {1}",
            "Склад материалов вмещает до {0} ед. ({1})")),
        ("Electricity({0}-{1})", new("Electricity ({0}–{1})", "Electricidad ({0}–{1})", "Электричество ({0}–{1})")),
        ("Water({0}-{1})", new("Water ({0}–{1})", "Agua ({0}–{1})", "Вода ({0}–{1})")),
        ("Food({0}-{1})", new("Food ({0}–{1})", "Comida ({0}–{1})", "Еда ({0}–{1})")),
        ("BuildingMaterial({0}-{1})", new("Building material ({0}–{1})", "Material de construcción ({0}–{1})", "Стройматериалы ({0}–{1})")),
        ("{0} - Electricity", new("{0} - Electricity", "{0} - Electricidad", "{0} - Электричество")),
        ("{0} - Water", new("{0} - Water", "{0} - Agua", "{0} - Вода")),
        ("{0} - Food", new("{0} - Food", "{0} - Comida", "{0} - Еда")),
        ("{0} - BuildingMaterial", new("{0} - Building material", "{0} - Material de construcción", "{0} - Стройматериалы")),
    ];
}
