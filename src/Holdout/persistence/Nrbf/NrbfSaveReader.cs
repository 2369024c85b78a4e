/*
 * Turns a decoded save payload into a filled Data graph, or throws. Read decodes the stream and
 * Map checks the root's class name, then creates one reader whose FillData walks the root's
 * members. Nested classes go through Object, and lists through IntList or MealList; all of these
 * end in Shared, which creates each object once and then runs its fill callback. Single values
 * come from the small typed getters built on Raw, which throw as soon as a member is absent or of
 * the wrong type. The tables _objects and _listArrays hold record ids of one payload, so an
 * instance serves a single read.
 */
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;

namespace Holdout.Persistence.Nrbf;

/// <summary>
/// Reads a save through the platform's safe record decoder and maps the known classes onto the
/// game's records. No type is ever looked up from the file's text: classes are recognised by name
/// (without namespace or library, so another writer of the same classes reads too), every member
/// the game needs must be there with the expected type, and arrays are bounded before they are
/// materialised. An object the file references twice comes back as one object.
/// </summary>
internal sealed class NrbfSaveReader
{
    /// <summary>Far above any real fridge or upgrade table; a larger declared length is an attack or damage.</summary>
    public const int MaxArrayLength = 4096;

    /// <summary>
    /// The open generic's full name, where the `1 is the number of type arguments. IsList compares
    /// it with the definition's name alone, so the library the file gives for the list plays no
    /// part.
    /// </summary>
    private const string ListDefinition = "System.Collections.Generic.List`1";

    /// <summary>
    /// Caps how complex one type name in the file may be. The names accepted here are plain
    /// classes, arrays of them and lists with one argument, and a name beyond the cap makes
    /// decoding throw before any mapping starts.
    /// </summary>
    private static readonly PayloadOptions Options = new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 16 },
    };

    // Sized for a busy game's save, about thirty objects and ten lists, so neither grows.
    private readonly Dictionary<SerializationRecordId, object> _objects = new(40);
    /// <summary>
    /// Ids of the item arrays already handed to a list. The first list with an id takes the
    /// materialised array itself, and a later list with the same id gets a clone.
    /// </summary>
    private readonly HashSet<SerializationRecordId> _listArrays = new(16);

    /// <summary>
    /// Map is the one place that creates a reader, a fresh one per save, because record ids from
    /// one payload mean nothing in another.
    /// </summary>
    private NrbfSaveReader()
    {
    }

    /// <summary>Decodes and maps a whole save. Throws on anything wrong; the caller turns that into one error.</summary>
    public static Data Read(Stream payload) => Map(NrbfDecoder.DecodeClassRecord(payload, Options, leaveOpen: true));

    /// <summary>Maps an already decoded save; throws like <see cref="Read"/>.</summary>
    internal static Data Map(ClassRecord root)
    {
        // Checked before any object is created, so a well-formed payload of some other class fails
        // with a message naming that class and not with a missing member.
        if (!Matches(root.TypeName, SaveLayout.Root.Name))
        {
            throw new InvalidDataException($"The file holds a {root.TypeName.FullName}, not a saved game.");
        }

        // The root passes through Shared like any nested object, so its id is registered too. The
        // callback is static and receives the reader as an argument, which is how the fill
        // callbacks reach instance methods without capturing anything.
        return new NrbfSaveReader().Shared<Data>(root, static (r, record, d) => r.FillData(record, d));
    }

    /// <summary>True when <paramref name="type"/> is the plain class <paramref name="expected"/>, whatever namespace it carries.</summary>
    internal static bool Matches(TypeName type, string expected)
    {
        // Arrays, generics, pointers and references are turned away first, because the text search
        // below only makes sense for a plain name. An array of meals must not pass for a meal.
        if (type.IsArray || type.IsConstructedGenericType || type.IsPointer || type.IsByRef)
        {
            return false;
        }

        // The namespace ends at the last dot before the first nested-class separator.
        var name = type.FullName.AsSpan();
        // For "A.B.Outer+Inner" the plus is at 9 and the last dot before it at 3, which leaves
        // "Outer+Inner" to compare. For "Plain" both searches give -1, so the whole name is
        // searched for a dot and the slice starts at 0.
        var nested = name.IndexOf('+');
        var dot = name[..(nested < 0 ? name.Length : nested)].LastIndexOf('.');
        return name[(dot + 1)..].SequenceEqual(expected);
    }

    /// <summary>
    /// Fills the root in place. Members are looked up by name, so their order in the file does not
    /// matter. The first bad member throws out of Read, so a half-filled Data never reaches the
    /// caller. The member names are the file's own and must stay as they are even if a field of
    /// Data is renamed.
    /// </summary>
    private void FillData(ClassRecord r, Data d)
    {
        d.character = Object<Character_Class>(r, "character", SaveLayout.Character, static (m, c, x) => m.FillCharacter(c, x));
        d.characterStatus = Enum<Status_Character>(r, "characterStatus", SaveLayout.StatusEnum);
        d.rates = Rates(r, "rates");
        d.modRates = Rates(r, "modRates");
        d.electricity = ResourceRecord(r, "electricity");
        d.food = ResourceRecord(r, "food");
        d.water = ResourceRecord(r, "water");
        d.buildingMaterial = ResourceRecord(r, "buildingMaterial");
        // A null shower in the file stays null and the callback does not run. The callback needs
        // the reader, here m, because the upgrade list is registered by record id as well.
        d.shower = Object<Bathroom.Shower>(r, "shower", SaveLayout.Shower, static (m, c, x) =>
        {
            x.lvl = Int(c, "lvl");
            x.upg = m.IntList(c, "upg");
            x.attribute = Enum<Attribute>(c, "attribute", SaveLayout.AttributeEnum);
            x.rate = Float(c, "rate");
            x.resource = Enum<Resource>(c, "resource", SaveLayout.ResourceEnum);
            x.consumeRate = Float(c, "consumeRate");
        });
        d.currentPoopingTime = Float(r, "currentPoopingTime");
        d.totalPoopingTime = Float(r, "totalPoopingTime");
        d.toilet = Object<Bathroom.Toilet>(r, "toilet", SaveLayout.Toilet, static (m, c, x) =>
        {
            x.lvl = Int(c, "lvl");
            x.upg = m.IntList(c, "upg");
            x.attribute = Enum<Attribute>(c, "attribute", SaveLayout.AttributeEnum);
            x.rate = Float(c, "rate");
            x.resource = Enum<Resource>(c, "resource", SaveLayout.ResourceEnum);
            x.consumeRate = Float(c, "consumeRate");
        });
        d.currentShoweringTime = Float(r, "currentShoweringTime");
        d.totalShoweringTime = Float(r, "totalShoweringTime");
        d.bed = Object<Bedroom.Bed>(r, "bed", SaveLayout.Bed, static (m, c, x) =>
        {
            x.lvl = Int(c, "lvl");
            x.upg = m.IntList(c, "upg");
            x.attribute = Enum<Attribute>(c, "attribute", SaveLayout.AttributeEnum);
            x.rate = Float(c, "rate");
        });
        d.fridge = Object<Kitchen.Fridge>(r, "fridge", SaveLayout.Fridge, static (m, c, x) =>
        {
            x.lvl = Int(c, "lvl");
            x.upg = m.IntList(c, "upg");
            x.resource = Enum<Resource>(c, "resource", SaveLayout.ResourceEnum);
            x.foodLimit = Float(c, "foodLimit");
            x.mealLimit = Float(c, "mealLimit");
            // The fridge holds its meals as a bare array, while the root's own meals member
            // further down is a list. The two therefore take different paths, MealArray and
            // MealList, and meet again in Meals.
            x.meals = m.MealArray(c, "meals");
        });
        d.stove = Object<Kitchen.Stove>(r, "stove", SaveLayout.Stove, static (m, c, x) =>
        {
            x.lvl = Int(c, "lvl");
            x.upg = m.IntList(c, "upg");
            // This member is called "resources" but holds a single Resource value, unlike the
            // "resource" of the other classes; the lookup fails under any other spelling.
            x.resources = Enum<Resource>(c, "resources", SaveLayout.ResourceEnum);
            x.mealVal = Float(c, "mealVal");
            x.mealTime = Float(c, "mealTime");
            x.foodCost = Float(c, "foodCost");
        });
        d.meals = MealList(r, "meals");
        d.isCooking = Bool(r, "isCooking");
        // Goes through Shared, so when the meal being cooked is also an entry of the meal list or
        // the fridge, all these places end up with the same Kitchen.Meal, whichever is read first.
        d.cookingMeal = Object<Kitchen.Meal>(r, "cookingMeal", SaveLayout.Meal, static (_, c, x) => FillMeal(c, x));
        d.currentCookingTime = Float(r, "currentCookingTime");
        d.totalCookingTime = Float(r, "totalCookingTime");
        d.soil = Object<Garden.Soil>(r, "soil", SaveLayout.Soil, static (m, c, x) =>
        {
            x.lvl = Int(c, "lvl");
            x.upg = m.IntList(c, "upg");
            x.resourceProduce = Enum<Resource>(c, "resourceProduce", SaveLayout.ResourceEnum);
            x.farmTime = Float(c, "farmTime");
            x.foodVal = Float(c, "foodVal");
            x.resourceNeed = Enum<Resource>(c, "resourceNeed", SaveLayout.ResourceEnum);
            x.waterNeed = Float(c, "waterNeed");
        });
        d.isFarming = Bool(r, "isFarming");
        d.plant = Object<Garden.Plant>(r, "plant", SaveLayout.Plant, static (_, c, x) => x.foodVal = Float(c, "foodVal"));
        d.currentFarmingTime = Float(r, "currentFarmingTime");
        d.totalFarmingTime = Float(r, "totalFarmingTime");
        d.workbench = Object<Workshop.Workbench>(r, "workbench", SaveLayout.Workbench, static (m, c, x) =>
        {
            x.lvl = Int(c, "lvl");
            x.upg = m.IntList(c, "upg");
            x.resource = Enum<Resource>(c, "resource", SaveLayout.ResourceEnum);
            x.buildingMaterialVal = Float(c, "buildingMaterialVal");
            x.workTime = Float(c, "workTime");
            x.attribute = Enum<Attribute>(c, "attribute", SaveLayout.AttributeEnum);
            x.rate = Float(c, "rate");
        });
        d.isWorking = Bool(r, "isWorking");
        d.currentWorkTime = Float(r, "currentWorkTime");
        d.totalWorkTime = Float(r, "totalWorkTime");
        d.workbenchVal = Float(r, "workbenchVal");
        d.materialStorage = Object<Workshop.MaterialStorage>(r, "materialStorage", SaveLayout.MaterialStorage, static (m, c, x) =>
        {
            x.lvl = Int(c, "lvl");
            x.upg = m.IntList(c, "upg");
            x.resource = Enum<Resource>(c, "resource", SaveLayout.ResourceEnum);
            x.capacity = Float(c, "capacity");
        });
        d.isScavenging = Bool(r, "isScavenging");
        d.finishedScavenge = Bool(r, "finishedScavenge");
        d.mapElementName = String(r, "mapElementName");
        d.currentScavengeTime = Float(r, "currentScavengeTime");
        d.totalScavengeTime = Float(r, "totalScavengeTime");
        d.roomName = String(r, "roomName");
        d.charPosX = Float(r, "charPosX");
        d.charPosY = Float(r, "charPosY");
        // The decoder hands over a boxed DateTime, which is stored as it comes, with its kind. A
        // null fails the type test like any other wrong value.
        d.leaveTime = Raw(r, "leaveTime") is DateTime t ? t : throw WrongType(r, "leaveTime", "DateTime");
    }

    /// <summary>
    /// Name and sex may come back null, and so may the expLvl list; the numbers may not. Static is
    /// not possible here because IntList registers the list with this reader.
    /// </summary>
    private void FillCharacter(ClassRecord c, Character_Class x)
    {
        x.name = String(c, "name");
        x.sex = String(c, "sex");
        x.lvl = Int(c, "lvl");
        x.exp = Int(c, "exp");
        x.expLvl = IntList(c, "expLvl");
        x.health = Float(c, "health");
        x.energy = Float(c, "energy");
        x.hunger = Float(c, "hunger");
        x.bladder = Float(c, "bladder");
        x.hygiene = Float(c, "hygiene");
    }

    /// <summary>
    /// Holds the fields of a meal in one place for both routes to one: the cookingMeal member and
    /// the entries of a meal array.
    /// </summary>
    private static void FillMeal(ClassRecord c, Kitchen.Meal x)
    {
        x.lvl = Int(c, "lvl");
        x.mealVal = Float(c, "mealVal");
    }

    /// <summary>
    /// Used for both rates and modRates. If the file points both at one record they become one
    /// AttributeRates_Class, and a change through one then shows in the other, as it did in the
    /// game that saved them.
    /// </summary>
    private AttributeRates_Class? Rates(ClassRecord owner, string member) =>
        Object<AttributeRates_Class>(owner, member, SaveLayout.Rates, static (_, c, x) =>
        {
            x.healthRate = Float(c, "healthRate");
            x.energyRate = Float(c, "energyRate");
            x.hungerRate = Float(c, "hungerRate");
            x.bladderRate = Float(c, "bladderRate");
            x.hygieneRate = Float(c, "hygieneRate");
        });

    /// <summary>
    /// Amount and limit must be stored as Int32; a Single is refused, although most other
    /// quantities in the save are floats.
    /// </summary>
    private Resource_Class? ResourceRecord(ClassRecord owner, string member) =>
        Object<Resource_Class>(owner, member, SaveLayout.ResourceRecord, static (_, c, x) =>
        {
            x.name = Enum<Resource>(c, "name", SaveLayout.ResourceEnum);
            x.amount = Int(c, "amount");
            x.limit = Int(c, "limit");
        });

    private T? Object<T>(ClassRecord owner, string member, SaveLayout layout, Action<NrbfSaveReader, ClassRecord, T> fill)
        where T : class, new()
    {
        // Null is a legal value and is passed on. A record whose class name fits is mapped, and
        // whatever else turns up, such as a string, an array or a record of another class, is
        // reported with the expected name.
        switch (Raw(owner, member))
        {
            case null:
                return null;
            case ClassRecord record when Matches(record.TypeName, layout.Name):
                return Shared(record, fill);
            default:
                throw WrongType(owner, member, layout.Name);
        }
    }

    // Registers the object before filling it, so a second path to the same record gets this object.
    private T Shared<T>(ClassRecord record, Action<NrbfSaveReader, ClassRecord, T> fill)
        where T : class, new()
    {
        // A record met before returns the existing object without running fill again. Should that
        // object be of another type than the caller asks for, the read fails, so no member is
        // quietly left null.
        if (_objects.TryGetValue(record.Id, out var known))
        {
            return known as T ?? throw new InvalidDataException($"One object of the file is used both as {known.GetType()} and as {typeof(T)}.");
        }

        var value = new T();
        _objects.Add(record.Id, value);
        fill(this, record, value);
        return value;
    }

    /// <summary>
    /// The item type must be exactly System.Int32 with its namespace, whereas MealList ignores the
    /// namespace because the meal is a game class and Int32 is not.
    /// </summary>
    private List<int>? IntList(ClassRecord owner, string member)
    {
        switch (Raw(owner, member))
        {
            case null:
                return null;
            case ClassRecord record when IsList(record.TypeName, out var item) && item.FullName == "System.Int32":
                return Shared<List<int>>(record, static (m, c, list) =>
                {
                    var items = Raw(c, "_items") as SZArrayRecord<int> ?? throw WrongType(c, "_items", "Int32[]");
                    // Length is what the file declares, so the limit and the counts are checked
                    // before GetArray allocates. With capacity 0 nothing is filled in and the list
                    // keeps the empty array that new lists of its type share. That matters on
                    // saving, since the writer numbers arrays by identity.
                    if (FillCounts(c, list, CheckLength(items.Length, c)))
                    {
                        m.FillItems(list, items.Id, items.GetArray());
                    }
                });
            default:
                throw WrongType(owner, member, "list of Int32");
        }
    }

    /// <summary>
    /// Works like IntList, except that the item array holds records and not numbers, so Meals has
    /// to map them one by one. A list whose _items is null is refused, although the list member
    /// itself may be null.
    /// </summary>
    private List<Kitchen.Meal>? MealList(ClassRecord owner, string member)
    {
        switch (Raw(owner, member))
        {
            case null:
                return null;
            case ClassRecord record when IsList(record.TypeName, out var item) && Matches(item, SaveLayout.Meal.Name):
                return Shared<List<Kitchen.Meal>>(record, static (m, c, list) =>
                {
                    var items = MealRecords(c, "_items") ?? throw WrongType(c, "_items", SaveLayout.MealArrayName);
                    if (FillCounts(c, list, CheckLength(items.Length, c)))
                    {
                        m.FillItems(list, items.Id, m.Meals(items));
                    }
                });
            default:
                throw WrongType(owner, member, "list of " + SaveLayout.Meal.Name);
        }
    }

    // The list gets back its item array at the stored capacity and its change counter, so saving
    // an untouched loaded game writes the same bytes again. The counts are checked before the item
    // array is materialised; true when there is an array to fill in.
    private static bool FillCounts<T>(ClassRecord c, List<T> list, int capacity)
    {
        // Size counts the items in use and capacity the slots. A size of 3 with 4 slots is fine
        // and leaves one spare, while 5 with 4 slots throws, since the list would then read past
        // its array. With capacity 0 only size 0 passes. After a true result the caller must set
        // the item array, because the list already claims its items.
        var size = Int(c, "_size");
        var version = Int(c, "_version");
        if (size < 0 || size > capacity)
        {
            throw new InvalidDataException($"A list claims {size} items in an array of {capacity}.");
        }

        ListFields<T>.Size(list) = size;
        ListFields<T>.Version(list) = version;
        return capacity > 0;
    }

    // Two lists must never share one item array: a change to one would show in the other.
    private void FillItems<T>(List<T> list, SerializationRecordId itemsId, T[] items) =>
        ListFields<T>.Items(list) = _listArrays.Add(itemsId) ? items : (T[])items.Clone();

    /// <summary>
    /// Arrays are objects with ids of their own, so a finished one goes into _objects next to the
    /// class instances and a second reference to the same record returns the same array.
    /// </summary>
    private Kitchen.Meal[]? MealArray(ClassRecord owner, string member)
    {
        var records = MealRecords(owner, member);
        if (records is null)
        {
            return null;
        }

        CheckLength(records.Length, owner);
        if (_objects.TryGetValue(records.Id, out var known))
        {
            return known as Kitchen.Meal[] ?? throw WrongType(owner, member, SaveLayout.MealArrayName);
        }

        var meals = Meals(records);
        // Registering after the mapping is enough here: a meal holds just two numbers, so no path
        // leads from an entry back to this array.
        _objects.Add(records.Id, meals);
        return meals;
    }

    /// <summary>
    /// Checks the declared shape only: one dimension, starting at zero, with meals as element type.
    /// The entries are checked later in Meals.
    /// </summary>
    private static SZArrayRecord<SerializationRecord>? MealRecords(ClassRecord owner, string member) => Raw(owner, member) switch
    {
        null => null,
        SZArrayRecord<SerializationRecord> array when array.TypeName.IsSZArray && Matches(array.TypeName.GetElementType(), SaveLayout.Meal.Name) => array,
        _ => throw WrongType(owner, member, SaveLayout.MealArrayName),
    };

    private Kitchen.Meal[] Meals(SZArrayRecord<SerializationRecord> records)
    {
        // Nulls are allowed because an item array is stored at its capacity, and the slots after
        // the last item are usually null. They keep their positions, so the result is as long as
        // the stored array.
        var items = records.GetArray(allowNulls: true);
        var meals = new Kitchen.Meal[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            // Each entry is checked by its own class name, since the element type declared by the
            // array does not prove what a given slot holds.
            meals[i] = items[i] switch
            {
                null => null!,
                ClassRecord meal when Matches(meal.TypeName, SaveLayout.Meal.Name) => Shared<Kitchen.Meal>(meal, static (_, c, x) => FillMeal(c, x)),
                var other => throw new InvalidDataException($"A meal array holds a {other.TypeName.FullName}."),
            };
        }

        return meals;
    }

    private static bool IsList(TypeName type, out TypeName item)
    {
        // An out parameter needs a value on the false paths too. Callers look at item only after a
        // true result, because their patterns join the two tests with &&.
        item = type;
        if (!type.IsConstructedGenericType || type.GetGenericTypeDefinition().FullName != ListDefinition)
        {
            return false;
        }

        var arguments = type.GetGenericArguments();
        if (arguments.Length != 1)
        {
            return false;
        }

        item = arguments[0];
        return true;
    }

    /// <summary>
    /// Returns the length so the check can sit inside the call that uses it. A length of 4096
    /// passes and 4097 throws; the owner serves only to name the culprit in the message.
    /// </summary>
    private static int CheckLength(int length, ClassRecord owner) =>
        length <= MaxArrayLength
            ? length
            : throw new InvalidDataException($"An array of {Name(owner)} declares {length} items, more than a save can hold.");

    /// <summary>
    /// Keeps absent and null apart. An absent member throws here, while a null is returned for the
    /// caller to judge: objects, lists, arrays and strings accept it, numbers, flags and enums do
    /// not.
    /// </summary>
    private static object? Raw(ClassRecord owner, string member)
    {
        try
        {
            return owner.GetRawValue(member);
        }
        catch (KeyNotFoundException) when (!owner.HasMember(member))
        {
            // Asking first would cost a second lookup for every member of every good save.
            throw new InvalidDataException($"{Name(owner)} has no member {member}.");
        }
    }

    /// <summary>
    /// The pattern matches a boxed Int32 and nothing else. A short, a long or a null is refused and
    /// not converted, so a save with a changed member type fails loudly.
    /// </summary>
    private static int Int(ClassRecord owner, string member) =>
        Raw(owner, member) is int value ? value : throw WrongType(owner, member, "Int32");

    /// <summary>
    /// Just as strict as Int: a value stored as Double is refused, not rounded.
    /// </summary>
    private static float Float(ClassRecord owner, string member) =>
        Raw(owner, member) is float value ? value : throw WrongType(owner, member, "Single");

    private static bool Bool(ClassRecord owner, string member) =>
        Raw(owner, member) is bool value ? value : throw WrongType(owner, member, "Boolean");

    private static string? String(ClassRecord owner, string member) => Raw(owner, member) switch
    {
        null => null,
        string value => value,
        _ => throw WrongType(owner, member, "String"),
    };

    // An enum member is a small class record holding value__; a plain Int32 is taken too.
    private static T Enum<T>(ClassRecord owner, string member, SaveLayout layout)
        where T : struct, System.Enum
    {
        var value = Raw(owner, member) switch
        {
            int plain => plain,
            ClassRecord record when Matches(record.TypeName, layout.Name) => Int(record, "value__"),
            _ => throw WrongType(owner, member, layout.Name),
        };

        // Reinterprets the four bytes of the int as the enum, which avoids boxing in generic code.
        // This holds only for enums whose underlying type is int; one based on byte or long must
        // not be read through this method.
        var result = Unsafe.As<int, T>(ref value);
        // Only values with a declared name pass. A combination of flags without a name of its own
        // would be refused as well.
        return System.Enum.IsDefined(result)
            ? result
            : throw new InvalidDataException($"{Name(owner)}.{member} is {value}, which is no {layout.Name}.");
    }

    private static string Name(ClassRecord record) => record.TypeName.FullName;

    /// <summary>
    /// Builds the exception and leaves the throwing to the caller, so it fits into a throw
    /// expression. It reads the member a second time to say what was found, so the member must
    /// exist; callers have already been through Raw, which settles that.
    /// </summary>
    private static InvalidDataException WrongType(ClassRecord owner, string member, string expected)
    {
        var found = owner.GetRawValue(member) switch
        {
            null => "null",
            SerializationRecord record => record.TypeName.FullName,
            var value => value.GetType().Name,
        };
        return new InvalidDataException($"{Name(owner)}.{member} should be {expected} but is {found}.");
    }
}
