using Holdout.Engine;
using Holdout.Persistence;
using Holdout.Scenes;

// Saves into the folder given, as the game does, over and over until it is killed: the save through
// its temporary file, and every few saves a rotation of the backups. Says "ready" after the first save.
var path = Path.Combine(args[0], SaveFile.FileName);
var c = LevelSettings.StartingCharacter();
c.name = "Kill";
c.sex = "m";
var data = new Data
{
    character = c,
    rates = LevelSettings.BaseRates(),
    modRates = new AttributeRates_Class(0f, 0f, 0f, 0f, 0f),
    electricity = HouseSettings.StartingElectricity(),
    food = HouseSettings.StartingFood(),
    water = HouseSettings.StartingWater(),
    buildingMaterial = HouseSettings.StartingBuildingMaterial(),
    shower = HouseSettings.StartingShower(),
    toilet = HouseSettings.StartingToilet(),
    bed = HouseSettings.StartingBed(),
    fridge = HouseSettings.StartingFridge(),
    stove = HouseSettings.StartingStove(),
    meals = [],
    soil = HouseSettings.StartingSoil(),
    workbench = HouseSettings.StartingWorkbench(),
    materialStorage = HouseSettings.StartingMaterialStorage(),
    leaveTime = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local),
};

for (var i = 0; ; i++)
{
    // Each save a little different, so a torn write would show.
    c.exp = i;
    c.hunger = i % 100;
    data.leaveTime = data.leaveTime.AddSeconds(1);
    data.meals = [.. Enumerable.Range(0, i % 4).Select(n => new Kitchen.Meal { lvl = 1, mealVal = 30f })];
    var bytes = SaveFile.Write(data);
    AtomicFile.Write(path, bytes);
    if (i % 3 == 0)
    {
        SaveBackups.Rotate(path, bytes);
    }

    if (i == 0)
    {
        Console.WriteLine("ready");
        Console.Out.Flush();
    }
}
