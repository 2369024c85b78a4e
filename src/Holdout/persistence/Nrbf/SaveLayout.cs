/*
 * Describes the classes of a save as static tables and turns each one into header bytes in the
 * binary serialization format. The helper methods build the member lists, the private constructor
 * stores them, and BuildDefinition encodes them straight away, so a layout's bytes exist as soon
 * as its field is set. Static initializers run from top to bottom, and later layouts read the Name
 * of earlier ones, directly or through the helpers. A layout therefore has to stand below those
 * whose Name it uses, or type initialization fails on a null reference.
 */
namespace Holdout.Persistence.Nrbf;

/// <summary>
/// One class as the save file names and lays it out: its name, whether it belongs to the platform's
/// library, and its members in file order. The writer turns this into the record's fixed header
/// bytes once; the reader uses the same names.
/// </summary>
internal sealed class SaveLayout
{
    /// <summary>The library id of the game's code library: the header takes 1 and the library record 2.</summary>
    public const int GameLibraryId = 2;

    /// <summary>
    /// Private, so the static fields below are the only layouts. Definition comes last because
    /// BuildDefinition reads the other three properties.
    /// </summary>
    private SaveLayout(string name, bool isSystem, Member[] members)
    {
        Name = name;
        IsSystem = isSystem;
        Members = members;
        Definition = BuildDefinition();
    }

    public string Name { get; }

    public bool IsSystem { get; }

    /// <summary>
    /// The order is the file's order, and the array is handed out uncopied. Changing an element
    /// later would leave Definition describing the old list.
    /// </summary>
    public Member[] Members { get; }

    /// <summary>Everything of a first class record after its object id: name, members, their types, library.</summary>
    public byte[] Definition { get; }

    /// <summary>
    /// Selects both the type byte and the extra type information in BuildDefinition. A new value
    /// needs a case in both switches: without one it is written as a primitive with no primitive
    /// code after it, and everything behind it shifts.
    /// </summary>
    public enum Kind
    {
        Boolean,
        Int32,
        Single,
        DateTime,
        String,
        Class,
        SystemClass,
        Int32Array,
    }

    /// <summary>
    /// ClassName must be given for Class and SystemClass, where BuildDefinition writes it
    /// unchecked; the other kinds ignore it.
    /// </summary>
    public readonly record struct Member(string Name, Kind Kind, string? ClassName = null);

    /// <summary>
    /// The assembly's full display name, version included. It has to stay above MealList: a null
    /// here would not throw in the concatenation but would silently leave the assembly out of that
    /// name.
    /// </summary>
    public static string GameLibraryName { get; } = typeof(global::Data).Assembly.FullName!;

    public static readonly SaveLayout StatusEnum = EnumLayout("Status_Character");
    public static readonly SaveLayout ResourceEnum = EnumLayout("Resource");
    public static readonly SaveLayout AttributeEnum = EnumLayout("Attribute");

    /// <summary>
    /// The name is spelled out because typeof(List&lt;int&gt;) on current .NET reports a different
    /// core assembly than mscorlib. The members are the list's private fields, with the backing
    /// array first.
    /// </summary>
    public static readonly SaveLayout IntList = new(
        "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]",
        isSystem: true,
        [new("_items", Kind.Int32Array), new("_size", Kind.Int32), new("_version", Kind.Int32)]);

    /// <summary>
    /// The list belongs to the platform but its element type to the game. So the definition has no
    /// library id at its end, while the _items entry carries "Kitchen+Meal[]" followed by id 2.
    /// </summary>
    public static readonly SaveLayout MealList = new(
        "System.Collections.Generic.List`1[[Kitchen+Meal, " + GameLibraryName + "]]",
        isSystem: true,
        [new("_items", Kind.Class, "Kitchen+Meal[]"), new("_size", Kind.Int32), new("_version", Kind.Int32)]);

    public static readonly SaveLayout Character = Game(
        "Character_Class",
        new("name", Kind.String),
        new("sex", Kind.String),
        new("lvl", Kind.Int32),
        new("exp", Kind.Int32),
        new("expLvl", Kind.SystemClass, IntList.Name),
        new("health", Kind.Single),
        new("energy", Kind.Single),
        new("hunger", Kind.Single),
        new("bladder", Kind.Single),
        new("hygiene", Kind.Single));

    public static readonly SaveLayout Rates = Game(
        "AttributeRates_Class",
        new("healthRate", Kind.Single),
        new("energyRate", Kind.Single),
        new("hungerRate", Kind.Single),
        new("bladderRate", Kind.Single),
        new("hygieneRate", Kind.Single));

    public static readonly SaveLayout ResourceRecord = Game(
        "Resource_Class",
        EnumMember("name", ResourceEnum),
        new("amount", Kind.Int32),
        new("limit", Kind.Int32));

    /// <summary>
    /// The plus sign is how reflection names a nested type, here Toilet inside Bathroom. Toilet and
    /// Shower have equal members but need separate layouts, because the class name is part of the
    /// definition.
    /// </summary>
    public static readonly SaveLayout Toilet = Game("Bathroom+Toilet", BathroomMembers());

    public static readonly SaveLayout Shower = Game("Bathroom+Shower", BathroomMembers());

    public static readonly SaveLayout Bed = Game(
        "Bedroom+Bed",
        new("lvl", Kind.Int32),
        Upgrades(),
        EnumMember("attribute", AttributeEnum),
        new("rate", Kind.Single));

    /// <summary>
    /// A constant, so Fridge can use it regardless of initialization order, although Meal is set
    /// further down.
    /// </summary>
    public const string MealArrayName = "Kitchen+Meal[]";

    public static readonly SaveLayout Fridge = Game(
        "Kitchen+Fridge",
        new("lvl", Kind.Int32),
        Upgrades(),
        EnumMember("resource", ResourceEnum),
        new("foodLimit", Kind.Single),
        new("mealLimit", Kind.Single),
        new("meals", Kind.Class, MealArrayName));

    /// <summary>
    /// The enum member is "resources" here but "resource" in Fridge; the strings go into the
    /// definition exactly as spelled.
    /// </summary>
    public static readonly SaveLayout Stove = Game(
        "Kitchen+Stove",
        new("lvl", Kind.Int32),
        Upgrades(),
        EnumMember("resources", ResourceEnum),
        new("mealVal", Kind.Single),
        new("mealTime", Kind.Single),
        new("foodCost", Kind.Single));

    public static readonly SaveLayout Meal = Game(
        "Kitchen+Meal",
        new("lvl", Kind.Int32),
        new("mealVal", Kind.Single));

    public static readonly SaveLayout Soil = Game(
        "Garden+Soil",
        new("lvl", Kind.Int32),
        Upgrades(),
        EnumMember("resourceProduce", ResourceEnum),
        new("farmTime", Kind.Single),
        new("foodVal", Kind.Single),
        EnumMember("resourceNeed", ResourceEnum),
        new("waterNeed", Kind.Single));

    /// <summary>
    /// Member is written out because a lone new(...) would be taken for the whole Member[]
    /// parameter and not compile.
    /// </summary>
    public static readonly SaveLayout Plant = Game("Garden+Plant", new Member("foodVal", Kind.Single));

    public static readonly SaveLayout Workbench = Game(
        "Workshop+Workbench",
        new("lvl", Kind.Int32),
        Upgrades(),
        EnumMember("resource", ResourceEnum),
        new("buildingMaterialVal", Kind.Single),
        new("workTime", Kind.Single),
        EnumMember("attribute", AttributeEnum),
        new("rate", Kind.Single));

    public static readonly SaveLayout MaterialStorage = Game(
        "Workshop+MaterialStorage",
        new("lvl", Kind.Int32),
        Upgrades(),
        EnumMember("resource", ResourceEnum),
        new("capacity", Kind.Single));

    /// <summary>
    /// Stands last because it reads the names of the layouts above. Members of one class share a
    /// layout: rates and modRates both name Rates, and the four resources name ResourceRecord.
    /// </summary>
    public static readonly SaveLayout Root = Game(
        "Data",
        new("character", Kind.Class, Character.Name),
        EnumMember("characterStatus", StatusEnum),
        new("rates", Kind.Class, Rates.Name),
        new("modRates", Kind.Class, Rates.Name),
        new("electricity", Kind.Class, ResourceRecord.Name),
        new("food", Kind.Class, ResourceRecord.Name),
        new("water", Kind.Class, ResourceRecord.Name),
        new("buildingMaterial", Kind.Class, ResourceRecord.Name),
        new("shower", Kind.Class, Shower.Name),
        new("currentPoopingTime", Kind.Single),
        new("totalPoopingTime", Kind.Single),
        new("toilet", Kind.Class, Toilet.Name),
        new("currentShoweringTime", Kind.Single),
        new("totalShoweringTime", Kind.Single),
        new("bed", Kind.Class, Bed.Name),
        new("fridge", Kind.Class, Fridge.Name),
        new("stove", Kind.Class, Stove.Name),
        new("meals", Kind.SystemClass, MealList.Name),
        new("isCooking", Kind.Boolean),
        new("cookingMeal", Kind.Class, Meal.Name),
        new("currentCookingTime", Kind.Single),
        new("totalCookingTime", Kind.Single),
        new("soil", Kind.Class, Soil.Name),
        new("isFarming", Kind.Boolean),
        new("plant", Kind.Class, Plant.Name),
        new("currentFarmingTime", Kind.Single),
        new("totalFarmingTime", Kind.Single),
        new("workbench", Kind.Class, Workbench.Name),
        new("isWorking", Kind.Boolean),
        new("currentWorkTime", Kind.Single),
        new("totalWorkTime", Kind.Single),
        new("workbenchVal", Kind.Single),
        new("materialStorage", Kind.Class, MaterialStorage.Name),
        new("isScavenging", Kind.Boolean),
        new("finishedScavenge", Kind.Boolean),
        new("mapElementName", Kind.String),
        new("currentScavengeTime", Kind.Single),
        new("totalScavengeTime", Kind.Single),
        new("roomName", Kind.String),
        new("charPosX", Kind.Single),
        new("charPosY", Kind.Single),
        new("leaveTime", Kind.DateTime));

    private static SaveLayout Game(string name, params Member[] members) => new(name, isSystem: false, members);

    // An enum field is written as a class of the game's library with the single member value__.
    private static SaveLayout EnumLayout(string name) => Game(name, new Member("value__", Kind.Int32));

    private static Member EnumMember(string name, SaveLayout layout) => new(name, Kind.Class, layout.Name);

    /// <summary>
    /// Reads IntList when called, so layouts using it, also through BathroomMembers, must come
    /// after IntList.
    /// </summary>
    private static Member Upgrades() => new("upg", Kind.SystemClass, IntList.Name);

    private static Member[] BathroomMembers() =>
    [
        new("lvl", Kind.Int32),
        Upgrades(),
        EnumMember("attribute", AttributeEnum),
        new("rate", Kind.Single),
        EnumMember("resource", ResourceEnum),
        new("consumeRate", Kind.Single),
    ];

    /// <summary>
    /// Plant, for example, becomes its name, the count 1, "foodVal", the primitive type byte, the
    /// Single code and library id 2.
    /// </summary>
    private byte[] BuildDefinition()
    {
        var output = new NrbfOutput(256);
        output.String(Name);
        output.Int32(Members.Length);
        foreach (var member in Members)
        {
            output.String(member.Name);
        }

        // The format wants the type bytes of all members together before any extra information,
        // hence a separate loop from the next one.
        foreach (var member in Members)
        {
            // Boolean, Int32, Single and DateTime share the default byte; the next loop tells them
            // apart.
            output.Byte(member.Kind switch
            {
                Kind.String => NrbfRecord.TypeString,
                Kind.Class => NrbfRecord.TypeClass,
                Kind.SystemClass => NrbfRecord.TypeSystemClass,
                Kind.Int32Array => NrbfRecord.TypePrimitiveArray,
                _ => NrbfRecord.TypePrimitive,
            });
        }

        foreach (var member in Members)
        {
            switch (member.Kind)
            {
                case Kind.Boolean:
                    output.Byte(NrbfRecord.Boolean);
                    break;
                case Kind.Int32:
                // For the array this is the code of its elements, so IntList writes the Int32 code
                // three times.
                case Kind.Int32Array:
                    output.Byte(NrbfRecord.Int32);
                    break;
                case Kind.Single:
                    output.Byte(NrbfRecord.Single);
                    break;
                case Kind.DateTime:
                    output.Byte(NrbfRecord.DateTime);
                    break;
                // A game class needs its library id after the name; a platform class, below, is
                // identified by name alone.
                case Kind.Class:
                    output.String(member.ClassName!);
                    output.Int32(GameLibraryId);
                    break;
                case Kind.SystemClass:
                    output.String(member.ClassName!);
                    break;
                // The type byte already says everything about a string, so nothing is written.
                case Kind.String:
                    break;
            }
        }

        // This id names the library of the class itself, apart from the ids written for its
        // members.
        if (!IsSystem)
        {
            output.Int32(GameLibraryId);
        }

        return output.ToArray();
    }
}
