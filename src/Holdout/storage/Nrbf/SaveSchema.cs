/*
 * Builds, once at type initialization, the tables that drive both saving and loading. Each chained
 * call adds a member's name and type to the class header and a pair of delegates that write and
 * read the field through one ref. Static fields are set in text order, so a description must stand
 * below those it refers to, and Classes and the two lookups below them all. Write follows the
 * order of the calls, as the header does, while Fill asks the record for each member by name and
 * then runs the check, if there is one.
 */
namespace Holdout.Storage.Nrbf;

/// <summary>
/// Every class the save file holds, each described once: name as written, members in file order,
/// and the field each member comes from and goes back to. <see cref="Root"/> is the file's root.
/// The written class and member names live here and nowhere else: the C# types they map onto can be
/// renamed, nested or moved, and the file does not change.
/// </summary>
internal static class SaveSchema
{
    /// <summary>
    /// An enum described here must be backed by int: the writer reinterprets the field's memory as
    /// an int, and no constraint checks the size.
    /// </summary>
    public static readonly SaveClass StatusEnum = SaveClass.Enum<Status_Character>("Status_Character", takesAnyValue: true);
    public static readonly SaveClass ResourceEnum = SaveClass.Enum<Resource>("Resource");
    /// <summary>
    /// Attribute has to be the game's enum here; System.Attribute is a class and would fail the
    /// constraint on TEnum.
    /// </summary>
    public static readonly SaveClass AttributeEnum = SaveClass.Enum<Attribute>("Attribute");

    // The platform's list: its item array at full capacity, its count and its change counter.
    public static readonly SaveClass<List<int>> IntList = new SaveClass<List<int>>(
            "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]",
            isSystem: true,
            listItem: "Int32")
        .Int32Array("_items", l => ref ListFields<int>.Items(l))
        .Int("_size", l => ref ListFields<int>.Size(l))
        .Int("_version", l => ref ListFields<int>.Version(l))
        .Checked(ListFields<int>.Check);

    /// <summary>
    /// Used in three places: as the item of MealList, as the item of the fridge's array and as the
    /// root's cookingMeal. The plus sign is how the runtime writes a nested type's name.
    /// </summary>
    public static readonly SaveClass<Meal> Meal = new SaveClass<Meal>("Kitchen+Meal")
        .Int("lvl", x => ref x.lvl)
        .Float("mealVal", x => ref x.mealVal);

    /// <summary>
    /// The written name repeats "Kitchen+Meal" as text, while listItem takes it from Meal, so the
    /// two must change together. Being a system class, the list gets no library id after its
    /// header; the item's library stands inside the name instead. The check runs once all three
    /// members are set, so it sees the whole list.
    /// </summary>
    public static readonly SaveClass<List<Meal>> MealList = new SaveClass<List<Meal>>(
            "System.Collections.Generic.List`1[[Kitchen+Meal, " + SaveClass.GameLibraryName + "]]",
            isSystem: true,
            listItem: Meal.Name)
        .Array("_items", Meal, l => ref ListFields<Meal>.Items(l))
        .Int("_size", l => ref ListFields<Meal>.Size(l))
        .Int("_version", l => ref ListFields<Meal>.Version(l))
        .Checked(ListFields<Meal>.Check);

    /// <summary>
    /// Moving a line moves the member in the header and in the values alike, so a written file
    /// still agrees with itself, but its layout is no longer the same. Renaming a C# field touches
    /// only the lambda; the string is what the file holds.
    /// </summary>
    public static readonly SaveClass<Character_Class> Character = new SaveClass<Character_Class>("Character_Class")
        .String("name", x => ref x.name)
        .String("sex", x => ref x.sex)
        .Int("lvl", x => ref x.lvl)
        .Int("exp", x => ref x.exp)
        .Object("expLvl", IntList, x => ref x.expLvl)
        .Float("health", x => ref x.health)
        .Float("energy", x => ref x.energy)
        .Float("hunger", x => ref x.hunger)
        .Float("bladder", x => ref x.bladder)
        .Float("hygiene", x => ref x.hygiene);

    /// <summary>
    /// Serves two root members, rates and modRates. A description keeps no state of the object
    /// being saved, so any number of members can share it.
    /// </summary>
    public static readonly SaveClass<AttributeRates_Class> Rates = new SaveClass<AttributeRates_Class>("AttributeRates_Class")
        .Float("healthRate", x => ref x.healthRate)
        .Float("energyRate", x => ref x.energyRate)
        .Float("hungerRate", x => ref x.hungerRate)
        .Float("bladderRate", x => ref x.bladderRate)
        .Float("hygieneRate", x => ref x.hygieneRate);

    /// <summary>
    /// Serves four root members: electricity, food, water and buildingMaterial. Here "name" is an
    /// enum, though in Character it is a string; a member's type belongs to its class, not to its
    /// name.
    /// </summary>
    public static readonly SaveClass<Resource_Class> ResourceRecord = new SaveClass<Resource_Class>("Resource_Class")
        .Enum("name", ResourceEnum, x => ref x.name)
        .Int("amount", x => ref x.amount)
        .Int("limit", x => ref x.limit);

    public static readonly SaveClass<Toilet> Toilet = new SaveClass<Toilet>("Bathroom+Toilet")
        .Int("lvl", x => ref x.lvl)
        .Object("upg", IntList, x => ref x.upg)
        .Enum("attribute", AttributeEnum, x => ref x.attribute)
        .Float("rate", x => ref x.rate)
        .Enum("resource", ResourceEnum, x => ref x.resource)
        .Float("consumeRate", x => ref x.consumeRate);

    /// <summary>
    /// Lists the same members as Toilet but cannot share its description, since the C# type and the
    /// written name both differ and each is a key in the lookups below.
    /// </summary>
    public static readonly SaveClass<Shower> Shower = new SaveClass<Shower>("Bathroom+Shower")
        .Int("lvl", x => ref x.lvl)
        .Object("upg", IntList, x => ref x.upg)
        .Enum("attribute", AttributeEnum, x => ref x.attribute)
        .Float("rate", x => ref x.rate)
        .Enum("resource", ResourceEnum, x => ref x.resource)
        .Float("consumeRate", x => ref x.consumeRate);

    public static readonly SaveClass<Bed> Bed = new SaveClass<Bed>("Bedroom+Bed")
        .Int("lvl", x => ref x.lvl)
        .Object("upg", IntList, x => ref x.upg)
        .Enum("attribute", AttributeEnum, x => ref x.attribute)
        .Float("rate", x => ref x.rate);

    /// <summary>
    /// The meals member is a plain array, not a list. Fridge has no ListItem, so OwnsItems is false
    /// and the reader is not told that the array belongs to one owner, as it is for a list's
    /// _items.
    /// </summary>
    public static readonly SaveClass<Fridge> Fridge = new SaveClass<Fridge>("Kitchen+Fridge")
        .Int("lvl", x => ref x.lvl)
        .Object("upg", IntList, x => ref x.upg)
        .Enum("resource", ResourceEnum, x => ref x.resource)
        .Float("foodLimit", x => ref x.foodLimit)
        .Float("mealLimit", x => ref x.mealLimit)
        .Array("meals", Meal, x => ref x.meals);

    /// <summary>
    /// The member is "resources" here, though it holds a single enum value; the reader looks it up
    /// by that exact name, so it must not be aligned with the "resource" of other classes.
    /// </summary>
    public static readonly SaveClass<Stove> Stove = new SaveClass<Stove>("Kitchen+Stove")
        .Int("lvl", x => ref x.lvl)
        .Object("upg", IntList, x => ref x.upg)
        .Enum("resources", ResourceEnum, x => ref x.resources)
        .Float("mealVal", x => ref x.mealVal)
        .Float("mealTime", x => ref x.mealTime)
        .Float("foodCost", x => ref x.foodCost);

    /// <summary>
    /// Two members use ResourceEnum; each call captures its own name and field, so they stay apart.
    /// </summary>
    public static readonly SaveClass<Soil> Soil = new SaveClass<Soil>("Garden+Soil")
        .Int("lvl", x => ref x.lvl)
        .Object("upg", IntList, x => ref x.upg)
        .Enum("resourceProduce", ResourceEnum, x => ref x.resourceProduce)
        .Float("farmTime", x => ref x.farmTime)
        .Float("foodVal", x => ref x.foodVal)
        .Enum("resourceNeed", ResourceEnum, x => ref x.resourceNeed)
        .Float("waterNeed", x => ref x.waterNeed);

    public static readonly SaveClass<Plant> Plant = new SaveClass<Plant>("Garden+Plant")
        .Float("foodVal", x => ref x.foodVal);

    /// <summary>
    /// The resource comes before the attribute, unlike in Toilet and Shower. Sorting the classes
    /// alike would change the file.
    /// </summary>
    public static readonly SaveClass<Workbench> Workbench = new SaveClass<Workbench>("Workshop+Workbench")
        .Int("lvl", x => ref x.lvl)
        .Object("upg", IntList, x => ref x.upg)
        .Enum("resource", ResourceEnum, x => ref x.resource)
        .Float("buildingMaterialVal", x => ref x.buildingMaterialVal)
        .Float("workTime", x => ref x.workTime)
        .Enum("attribute", AttributeEnum, x => ref x.attribute)
        .Float("rate", x => ref x.rate);

    /// <summary>
    /// A ref must have exactly the field's type, so a call that does not fit, such as Int for the
    /// float capacity, does not compile.
    /// </summary>
    public static readonly SaveClass<MaterialStorage> MaterialStorage = new SaveClass<MaterialStorage>("Workshop+MaterialStorage")
        .Int("lvl", x => ref x.lvl)
        .Object("upg", IntList, x => ref x.upg)
        .Enum("resource", ResourceEnum, x => ref x.resource)
        .Float("capacity", x => ref x.capacity);

    /// <summary>
    /// Has to follow the other descriptions, because its calls capture them as they are at that
    /// moment and one set later would be captured as null. Its 42 members take 84 bytes of the
    /// scan's layout table; a class of more than 256 would be refused by the scan.
    /// </summary>
    public static readonly SaveClass<Data> Root = new SaveClass<Data>("Data")
        .Object("character", Character, d => ref d.character)
        .Enum("characterStatus", StatusEnum, d => ref d.characterStatus)
        .Object("rates", Rates, d => ref d.rates)
        .Object("modRates", Rates, d => ref d.modRates)
        .Object("electricity", ResourceRecord, d => ref d.electricity)
        .Object("food", ResourceRecord, d => ref d.food)
        .Object("water", ResourceRecord, d => ref d.water)
        .Object("buildingMaterial", ResourceRecord, d => ref d.buildingMaterial)
        .Object("shower", Shower, d => ref d.shower)
        .Float("currentPoopingTime", d => ref d.currentPoopingTime)
        .Float("totalPoopingTime", d => ref d.totalPoopingTime)
        .Object("toilet", Toilet, d => ref d.toilet)
        .Float("currentShoweringTime", d => ref d.currentShoweringTime)
        .Float("totalShoweringTime", d => ref d.totalShoweringTime)
        .Object("bed", Bed, d => ref d.bed)
        .Object("fridge", Fridge, d => ref d.fridge)
        .Object("stove", Stove, d => ref d.stove)
        .Object("meals", MealList, d => ref d.meals)
        .Bool("isCooking", d => ref d.isCooking)
        .Object("cookingMeal", Meal, d => ref d.cookingMeal)
        .Float("currentCookingTime", d => ref d.currentCookingTime)
        .Float("totalCookingTime", d => ref d.totalCookingTime)
        .Object("soil", Soil, d => ref d.soil)
        .Bool("isFarming", d => ref d.isFarming)
        .Object("plant", Plant, d => ref d.plant)
        .Float("currentFarmingTime", d => ref d.currentFarmingTime)
        .Float("totalFarmingTime", d => ref d.totalFarmingTime)
        .Object("workbench", Workbench, d => ref d.workbench)
        .Bool("isWorking", d => ref d.isWorking)
        .Float("currentWorkTime", d => ref d.currentWorkTime)
        .Float("totalWorkTime", d => ref d.totalWorkTime)
        .Float("workbenchVal", d => ref d.workbenchVal)
        .Object("materialStorage", MaterialStorage, d => ref d.materialStorage)
        .Bool("isScavenging", d => ref d.isScavenging)
        .Bool("finishedScavenge", d => ref d.finishedScavenge)
        .String("mapElementName", d => ref d.mapElementName)
        .Float("currentScavengeTime", d => ref d.currentScavengeTime)
        .Float("totalScavengeTime", d => ref d.totalScavengeTime)
        .String("roomName", d => ref d.roomName)
        .Float("charPosX", d => ref d.charPosX)
        .Float("charPosY", d => ref d.charPosY)
        .Date("leaveTime", d => ref d.leaveTime);

    /// <summary>Every class of the file, each C# type with the name it is written under.</summary>
    public static readonly IReadOnlyList<SaveClass> Classes =
    [
        StatusEnum, ResourceEnum, AttributeEnum, IntList, Meal, MealList, Character, Rates, ResourceRecord, Toilet, Shower, Bed,
        Fridge, Stove, Soil, Plant, Workbench, MaterialStorage, Root,
    ];

    /// <summary>
    /// ToDictionary throws on a repeated key, so describing one C# type twice makes the first use
    /// of the schema fail. List&lt;int&gt; and List&lt;Meal&gt; are different keys. A class left
    /// out of Classes can still be a member of Root, but neither lookup finds it.
    /// </summary>
    private static readonly Dictionary<Type, SaveClass> ByType = Classes.ToDictionary(c => c.Type);

    /// <summary>
    /// Needs the full written name, case included: "Kitchen+Meal" is found and "Meal" is not. A
    /// list is found only under its whole name with item and library, which is stricter than
    /// Matches.
    /// </summary>
    private static readonly Dictionary<string, SaveClass> ByName = Classes.ToDictionary(c => c.Name, StringComparer.Ordinal);

    /// <summary>The class <paramref name="type"/> is written as; null for a type the file never holds.</summary>
    public static SaveClass? WrittenAs(Type type) => ByType.GetValueOrDefault(type);

    /// <summary>The game's type for the class written as <paramref name="written"/>; null for a name the save never writes.</summary>
    public static Type? TypeOf(string written) => ByName.GetValueOrDefault(written)?.Type;
}
