using Holdout.Engine;
using Holdout.Storage;

// Saves into the folder given, as the game does, over and over until it is killed: the save through
// its temporary file, and every few saves a rotation of the backups. Says "ready" after the first save.
var path = Path.Combine(args[0], SaveFile.FileName);
var data = HouseSettings.NewGameRecord(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local));
var c = data.character!;
c.name = "Kill";
c.sex = "m";

for (var i = 0; ; i++)
{
    // Each save a little different, so a torn write would show.
    c.exp = i;
    c.hunger = i % 100;
    data.leaveTime = data.leaveTime.AddSeconds(1);
    data.meals = [.. Enumerable.Range(0, i % 4).Select(n => new Meal { lvl = 1, mealVal = 30f })];
    var bytes = SaveFile.Write(data);
    AtomicFile.Write(path, bytes);
    if (i % 3 == 0)
    {
        SaveFile.RotateBackups(path, bytes);
    }

    if (i == 0)
    {
        Console.WriteLine("ready");
        Console.Out.Flush();
    }
}
