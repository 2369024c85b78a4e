/*
 * Serialises a Data graph into one byte array. Write creates a writer for the call, and WriteGraph
 * emits the prologue, the root through WriteData, and then the queued objects through WriteObject
 * until the queue is empty. While members are written, Reference puts down only an id and queues
 * an object met for the first time, whereas strings and enums are written on the spot. BeginClass
 * opens a class record, and the values after it carry no names, so the calls that follow must keep
 * the member order of the layout's definition. The id counter is shared by these steps, so moving,
 * adding or dropping a call shifts the later ids.
 */
using System.Runtime.CompilerServices;

namespace Holdout.Persistence.Nrbf;

/// <summary>
/// Writes a <see cref="Data"/> graph as the platform's binary object serializer lays it out, byte
/// for byte, so files stay interchangeable with it:
/// objects get ids from one counter in the order they are first reached and are written after the
/// root first in, first out; a class's first record carries its member names and types, later ones
/// point back at it; strings are shared by identity; enum members are written inline with a
/// negative id; nulls in arrays are run-length coded.
/// </summary>
internal sealed class NrbfSaveWriter
{
    /// <summary>
    /// The same bytes open each save, so they are built once and copied into the output.
    /// </summary>
    private static readonly byte[] Prologue = BuildPrologue();

    // Stands in for the library name, the last object the reference writer numbers before the root's members.
    private static readonly object LibraryMarker = new();

    private readonly NrbfOutput _out = new(8192);
    // Sized for a busy game's save, about fifty objects and twenty classes, so they never grow.
    private readonly Dictionary<object, int> _ids = new(64, ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Maps a layout to the id of the first record written with it, compared by reference, so a
    /// layout must be one shared instance. For an enum the stored id is negative.
    /// </summary>
    private readonly Dictionary<SaveLayout, int> _firstRecord = new(32, ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Objects that have an id but no record yet. IdOf reports an object as new only once, so none
    /// is queued twice; strings never enter.
    /// </summary>
    private readonly Queue<(object Value, int Id)> _pending = new(64);

    // The reference writer's id counter advances on every lookup, also for objects it has seen
    // before, except when the same object is looked up twice in a row.
    private int _counter;
    /// <summary>
    /// The object of the last lookup and its id. Nulls and enums leave both untouched, so the same
    /// object on either side of an enum still counts as looked up twice in a row.
    /// </summary>
    private object? _previous;
    private int _previousId;

    private NrbfSaveWriter()
    {
    }

    /// <summary>
    /// Refuses null up front. Null members inside the graph are fine and are written as null
    /// records.
    /// </summary>
    public static byte[] Write(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var writer = new NrbfSaveWriter();
        writer.WriteGraph(data);
        return writer._out.ToArray();
    }

    private void WriteGraph(Data data)
    {
        _out.Bytes(Prologue);
        _ids.Add(data, 1);
        // The root has id 1, and numbering goes on at 3. With a character present, it becomes 3,
        // the status enum after it -4 and a separate rates object 5; with a null character the
        // enum takes -3.
        _counter = 3;
        _previous = LibraryMarker;
        _previousId = SaveLayout.GameLibraryId;

        WriteData(data);
        // Writing an object may queue more, such as a list its item array and that array its
        // meals. The loop still ends, because each object is queued at most once, even when
        // several members share it.
        while (_pending.TryDequeue(out var next))
        {
            WriteObject(next.Value, next.Id);
        }

        _out.Byte(NrbfRecord.MessageEnd);
    }

    /// <summary>
    /// The header's four numbers are the root id, the header id and the format's major and minor
    /// version. The root id must agree with the 1 used in WriteGraph and WriteData. The library
    /// record comes before the class records because they refer to it by id.
    /// </summary>
    private static byte[] BuildPrologue()
    {
        var output = new NrbfOutput(128);
        output.Byte(NrbfRecord.SerializedStreamHeader);
        output.Int32(1);
        output.Int32(-1);
        output.Int32(1);
        output.Int32(0);
        output.Byte(NrbfRecord.BinaryLibrary);
        output.Int32(SaveLayout.GameLibraryId);
        output.String(SaveLayout.GameLibraryName);
        return output.ToArray();
    }

    private int IdOf(object value, out bool isNew)
    {
        if (ReferenceEquals(value, _previous))
        {
            isNew = false;
            return _previousId;
        }

        // The number is taken before the lookup, so it is spent even when the object already has
        // one. With the counter at 10 and an object known as 5, the result is 5, number 10 is
        // never used and the next new object gets 11.
        var next = _counter++;
        isNew = !_ids.TryGetValue(value, out var id);
        if (isNew)
        {
            id = next;
            _ids.Add(value, id);
        }

        _previous = value;
        _previousId = id;
        return id;
    }

    /// <summary>
    /// A repeated layout costs only a marker and two ids, its own and that of the record holding
    /// the definition. The first use writes the definition in full, so that record must precede the
    /// ones pointing at it, which holds because output is written in sequence.
    /// </summary>
    private void BeginClass(SaveLayout layout, int id)
    {
        if (_firstRecord.TryGetValue(layout, out var metadataId))
        {
            _out.Byte(NrbfRecord.ClassWithId);
            _out.Int32(id);
            _out.Int32(metadataId);
            return;
        }

        _firstRecord.Add(layout, id);
        _out.Byte(layout.IsSystem ? NrbfRecord.SystemClassWithMembersAndTypes : NrbfRecord.ClassWithMembersAndTypes);
        _out.Int32(id);
        _out.Bytes(layout.Definition);
    }

    /// <summary>
    /// Writes where the object is, not the object itself, whose record follows once the queue
    /// reaches it. A null takes no number.
    /// </summary>
    private void Reference(object? value)
    {
        if (value is null)
        {
            _out.Byte(NrbfRecord.ObjectNull);
            return;
        }

        var id = IdOf(value, out var isNew);
        if (isNew)
        {
            _pending.Enqueue((value, id));
        }

        _out.Byte(NrbfRecord.MemberReference);
        _out.Int32(id);
    }

    /// <summary>
    /// A string's first occurrence is written in place and not queued. Later uses of the same
    /// instance become references, while an equal string in another instance is written again with
    /// an id of its own.
    /// </summary>
    private void String(string? value)
    {
        if (value is null)
        {
            _out.Byte(NrbfRecord.ObjectNull);
            return;
        }

        var id = IdOf(value, out var isNew);
        if (isNew)
        {
            _out.Byte(NrbfRecord.BinaryObjectString);
            _out.Int32(id);
            _out.String(value);
        }
        else
        {
            _out.Byte(NrbfRecord.MemberReference);
            _out.Int32(id);
        }
    }

    // Boxed enums are value types: they take the counter's next number, negated, and no identity.
    private void Enum(SaveLayout layout, int value)
    {
        // The counter is read, then advanced, then the value read is negated: at 7 the id is -7
        // and the counter moves to 8. Skipping IdOf keeps the enum out of the identity table.
        BeginClass(layout, -_counter++);
        _out.Int32(value);
    }

    private void Int(int value) => _out.Int32(value);

    private void Float(float value) => _out.Single(value);

    private void Bool(bool value) => _out.Boolean(value);

    // The raw field of DateTime: 62 bits of ticks and the kind bits, including the flag that marks a
    // local time in the hour repeated when clocks go back. Kind and ticks alone would lose that flag.
    private void Date(DateTime value) => _out.Int64(Unsafe.As<DateTime, long>(ref value));

    /// <summary>
    /// Picks the record by runtime type. Each case must write exactly the members of its layout, in
    /// that order, and the reader finds them again by the names in the definition.
    /// </summary>
    private void WriteObject(object value, int id)
    {
        switch (value)
        {
            case Character_Class c:
                WriteCharacter(c, id);
                break;
            case AttributeRates_Class r:
                WriteRates(r, id);
                break;
            case Resource_Class r:
                BeginClass(SaveLayout.ResourceRecord, id);
                Enum(SaveLayout.ResourceEnum, (int)r.name);
                Int(r.amount);
                Int(r.limit);
                break;
            // Toilet and shower have the same members in the same order, so they share one method
            // and differ only in the layout passed.
            case Bathroom.Toilet t:
                WriteBathroom(SaveLayout.Toilet, id, t.lvl, t.upg, t.attribute, t.rate, t.resource, t.consumeRate);
                break;
            case Bathroom.Shower s:
                WriteBathroom(SaveLayout.Shower, id, s.lvl, s.upg, s.attribute, s.rate, s.resource, s.consumeRate);
                break;
            case Bedroom.Bed b:
                BeginClass(SaveLayout.Bed, id);
                Int(b.lvl);
                Reference(b.upg);
                Enum(SaveLayout.AttributeEnum, (int)b.attribute);
                Float(b.rate);
                break;
            case Kitchen.Fridge f:
                BeginClass(SaveLayout.Fridge, id);
                Int(f.lvl);
                Reference(f.upg);
                Enum(SaveLayout.ResourceEnum, (int)f.resource);
                Float(f.foodLimit);
                Float(f.mealLimit);
                // Refers to the array itself, with no list around it, matching how the reader
                // takes this member.
                Reference(f.meals);
                break;
            case Kitchen.Stove s:
                BeginClass(SaveLayout.Stove, id);
                Int(s.lvl);
                Reference(s.upg);
                Enum(SaveLayout.ResourceEnum, (int)s.resources);
                Float(s.mealVal);
                Float(s.mealTime);
                Float(s.foodCost);
                break;
            case Kitchen.Meal m:
                BeginClass(SaveLayout.Meal, id);
                Int(m.lvl);
                Float(m.mealVal);
                break;
            case Garden.Soil s:
                BeginClass(SaveLayout.Soil, id);
                Int(s.lvl);
                Reference(s.upg);
                Enum(SaveLayout.ResourceEnum, (int)s.resourceProduce);
                Float(s.farmTime);
                Float(s.foodVal);
                Enum(SaveLayout.ResourceEnum, (int)s.resourceNeed);
                Float(s.waterNeed);
                break;
            case Garden.Plant p:
                BeginClass(SaveLayout.Plant, id);
                Float(p.foodVal);
                break;
            case Workshop.Workbench w:
                BeginClass(SaveLayout.Workbench, id);
                Int(w.lvl);
                Reference(w.upg);
                Enum(SaveLayout.ResourceEnum, (int)w.resource);
                Float(w.buildingMaterialVal);
                Float(w.workTime);
                Enum(SaveLayout.AttributeEnum, (int)w.attribute);
                Float(w.rate);
                break;
            case Workshop.MaterialStorage s:
                BeginClass(SaveLayout.MaterialStorage, id);
                Int(s.lvl);
                Reference(s.upg);
                Enum(SaveLayout.ResourceEnum, (int)s.resource);
                Float(s.capacity);
                break;
            case List<int> list:
                BeginClass(SaveLayout.IntList, id);
                // The item array is a separate object with its own id, written later at full
                // capacity. A list of 3 items in 4 slots gives a size of 3 here and an array of 4
                // afterwards. Lists holding the same array instance, as two lists never filled do,
                // refer to one array record.
                Reference(ListFields<int>.Items(list));
                Int(list.Count);
                Int(ListFields<int>.Version(list));
                break;
            case List<Kitchen.Meal> list:
                BeginClass(SaveLayout.MealList, id);
                Reference(ListFields<Kitchen.Meal>.Items(list));
                Int(list.Count);
                Int(ListFields<Kitchen.Meal>.Version(list));
                break;
            case int[] array:
                WriteIntArray(array, id);
                break;
            case Kitchen.Meal[] array:
                WriteMealArray(array, id);
                break;
            default:
                // Only the members above can reach here; anything else is a programming error.
                throw new InvalidOperationException($"The save has no layout for {value.GetType()}.");
        }
    }

    /// <summary>
    /// The root is written directly and does not pass through the queue; WriteObject has no case
    /// for it. Reference calls between the plain values only queue, so the root's record stays in
    /// one piece.
    /// </summary>
    private void WriteData(Data d)
    {
        BeginClass(SaveLayout.Root, 1);
        Reference(d.character);
        Enum(SaveLayout.StatusEnum, (int)d.characterStatus);
        Reference(d.rates);
        Reference(d.modRates);
        Reference(d.electricity);
        Reference(d.food);
        Reference(d.water);
        Reference(d.buildingMaterial);
        Reference(d.shower);
        Float(d.currentPoopingTime);
        Float(d.totalPoopingTime);
        Reference(d.toilet);
        Float(d.currentShoweringTime);
        Float(d.totalShoweringTime);
        Reference(d.bed);
        Reference(d.fridge);
        Reference(d.stove);
        Reference(d.meals);
        Bool(d.isCooking);
        Reference(d.cookingMeal);
        Float(d.currentCookingTime);
        Float(d.totalCookingTime);
        Reference(d.soil);
        Bool(d.isFarming);
        Reference(d.plant);
        Float(d.currentFarmingTime);
        Float(d.totalFarmingTime);
        Reference(d.workbench);
        Bool(d.isWorking);
        Float(d.currentWorkTime);
        Float(d.totalWorkTime);
        Float(d.workbenchVal);
        Reference(d.materialStorage);
        Bool(d.isScavenging);
        Bool(d.finishedScavenge);
        String(d.mapElementName);
        Float(d.currentScavengeTime);
        Float(d.totalScavengeTime);
        String(d.roomName);
        Float(d.charPosX);
        Float(d.charPosY);
        Date(d.leaveTime);
    }

    /// <summary>
    /// If name and sex are the same string instance, the second is written as a reference to the
    /// first.
    /// </summary>
    private void WriteCharacter(Character_Class c, int id)
    {
        BeginClass(SaveLayout.Character, id);
        String(c.name);
        String(c.sex);
        Int(c.lvl);
        Int(c.exp);
        Reference(c.expLvl);
        Float(c.health);
        Float(c.energy);
        Float(c.hunger);
        Float(c.bladder);
        Float(c.hygiene);
    }

    /// <summary>
    /// Serves both the rates and modRates objects. When they are two objects, the first record
    /// carries the definition and the second points back at it.
    /// </summary>
    private void WriteRates(AttributeRates_Class r, int id)
    {
        BeginClass(SaveLayout.Rates, id);
        Float(r.healthRate);
        Float(r.energyRate);
        Float(r.hungerRate);
        Float(r.bladderRate);
        Float(r.hygieneRate);
    }

    /// <summary>
    /// Takes the values one by one because toilet and shower are separate classes. It fits only
    /// while both layouts list these members in this order; if one changes, they need separate
    /// code.
    /// </summary>
    private void WriteBathroom(SaveLayout layout, int id, int lvl, List<int>? upg, Attribute attribute, float rate, Resource resource, float consumeRate)
    {
        BeginClass(layout, id);
        Int(lvl);
        Reference(upg);
        Enum(SaveLayout.AttributeEnum, (int)attribute);
        Float(rate);
        Enum(SaveLayout.ResourceEnum, (int)resource);
        Float(consumeRate);
    }

    /// <summary>
    /// Numbers follow the header raw, without a record or id each. The length is the capacity when
    /// the array belongs to a list, so leftover values in unused slots are written too. An empty
    /// array is just the header.
    /// </summary>
    private void WriteIntArray(int[] array, int id)
    {
        _out.Byte(NrbfRecord.ArraySinglePrimitive);
        _out.Int32(id);
        _out.Int32(array.Length);
        _out.Byte(NrbfRecord.Int32);
        foreach (var value in array)
        {
            _out.Int32(value);
        }
    }

    private void WriteMealArray(Kitchen.Meal[] array, int id)
    {
        _out.Byte(NrbfRecord.BinaryArray);
        _out.Int32(id);
        // A single-dimension array of rank 1, then its length, then the element type as a class
        // name with the library it belongs to. The meals themselves are not in here, only
        // references to them.
        _out.Byte(NrbfRecord.ArraySingle);
        _out.Int32(1);
        _out.Int32(array.Length);
        _out.Byte(NrbfRecord.TypeClass);
        _out.String(SaveLayout.Meal.Name);
        _out.Int32(SaveLayout.GameLibraryId);

        // Counts the nulls since the last meal. The run has to be flushed before the next
        // reference, or the later meals would move to earlier slots.
        var nulls = 0;
        foreach (var meal in array)
        {
            if (meal is null)
            {
                nulls++;
                continue;
            }

            WriteNulls(nulls);
            nulls = 0;
            Reference(meal);
        }

        // Writes the nulls after the last meal, which are common since a list's spare slots sit at
        // the end. One meal followed by three nulls gives one reference and one run of 3.
        WriteNulls(nulls);
    }

    /// <summary>
    /// Picks the record by the length of the run: none for 0, a plain null for 1, a one-byte count
    /// for 2 to 255 and a four-byte count from 256 on, which no longer fits a byte.
    /// </summary>
    private void WriteNulls(int count)
    {
        if (count == 1)
        {
            _out.Byte(NrbfRecord.ObjectNull);
        }
        else if (count > 1 && count < 256)
        {
            _out.Byte(NrbfRecord.ObjectNullMultiple256);
            _out.Byte((byte)count);
        }
        else if (count >= 256)
        {
            _out.Byte(NrbfRecord.ObjectNullMultiple);
            _out.Int32(count);
        }
    }
}
