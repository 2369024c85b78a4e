namespace Holdout.Storage.Nrbf;

using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;
using Holdout.Storage;

/// <summary>
/// Reads a save through the platform's safe record decoder and maps the classes of
/// <see cref="SaveSchema"/> onto the game's records. No type is ever looked up from the file's text:
/// classes are recognised by name (without namespace or library, so another writer of the same
/// classes reads too), every member the game needs must be there with the expected type, and arrays
/// are bounded before they are materialised. An object the file references twice comes back as one object.
/// </summary>
internal sealed class NrbfSaveReader
{
    /// <summary>Far above any real fridge or upgrade table; a larger declared length is an attack or damage.</summary>
    public const int MaxArrayLength = 4096;

    private const string ListDefinition = "System.Collections.Generic.List`1";

    private static readonly PayloadOptions Options = new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 16 },
    };

    // Sized for a busy game's save, about forty objects and arrays, so it never grows.
    private readonly Dictionary<SerializationRecordId, object> _objects = new(48);

    private NrbfSaveReader()
    {
    }

    /// <summary>Decodes and maps a whole save. Throws on anything wrong; the caller turns that into one error.</summary>
    public static Data Read(Stream payload) => Map(NrbfDecoder.DecodeClassRecord(payload, Options, leaveOpen: true));

    /// <summary>Maps an already decoded save; throws like <see cref="Read"/>.</summary>
    internal static Data Map(ClassRecord root)
    {
        if (!SaveSchema.Root.Matches(root.TypeName))
        {
            throw new InvalidDataException($"The file holds a {Name(root)}, not a saved game.");
        }

        return new NrbfSaveReader().Shared(root, SaveSchema.Root);
    }

    /// <summary>True when <paramref name="type"/> is the plain class <paramref name="expected"/>, whatever namespace it carries.</summary>
    internal static bool Matches(TypeName type, string expected)
    {
        if (type.IsArray || type.IsConstructedGenericType || type.IsPointer || type.IsByRef)
        {
            return false;
        }

        // The namespace ends at the last dot before the first nested-class separator.
        var name = type.FullName.AsSpan();
        var nested = name.IndexOf('+');
        var dot = name[..(nested < 0 ? name.Length : nested)].LastIndexOf('.');
        return name[(dot + 1)..].SequenceEqual(expected);
    }

    /// <summary>True when <paramref name="type"/> is the platform's generic list, giving its item type.</summary>
    internal static bool IsList(TypeName type, out TypeName item)
    {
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

    internal T? Object<T>(ClassRecord owner, string member, SaveClass<T> saved)
        where T : class, new() => Raw(owner, member) switch
        {
            null => null,
            ClassRecord record when saved.Matches(record.TypeName) => Shared(record, saved),
            _ => throw WrongType(owner, member, saved.Display),
        };

    internal int[]? Int32Array(ClassRecord owner, string member, bool ownsItems) => Raw(owner, member) switch
    {
        null => null,
        SZArrayRecord<int> array => Array(array, ownsItems, static (_, a) => a.GetArray(), CheckLength(array.Length, owner)),
        _ => throw WrongType(owner, member, "Int32[]"),
    };

    internal T[]? ClassArray<T>(ClassRecord owner, string member, SaveClass<T> item, bool ownsItems)
        where T : class, new() => Raw(owner, member) switch
        {
            null => null,
            SZArrayRecord<SerializationRecord> array when array.TypeName.IsSZArray && item.Matches(array.TypeName.GetElementType()) =>
                Array(array, ownsItems, (reader, a) => reader.Elements(a, item), CheckLength(array.Length, owner)),
            _ => throw WrongType(owner, member, item.Name + "[]"),
        };

    internal static object? Raw(ClassRecord owner, string member)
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

    internal static int Int(ClassRecord owner, string member) =>
        Raw(owner, member) is int value ? value : throw WrongType(owner, member, "Int32");

    internal static float Float(ClassRecord owner, string member) =>
        Raw(owner, member) is float value ? value : throw WrongType(owner, member, "Single");

    internal static bool Bool(ClassRecord owner, string member) =>
        Raw(owner, member) is bool value ? value : throw WrongType(owner, member, "Boolean");

    internal static DateTime Date(ClassRecord owner, string member) =>
        Raw(owner, member) is DateTime value ? value : throw WrongType(owner, member, "DateTime");

    internal static string? String(ClassRecord owner, string member) => Raw(owner, member) switch
    {
        null => null,
        string value => value,
        _ => throw WrongType(owner, member, "String"),
    };

    // An enum member is a small class record holding value__; a plain Int32 is taken too.
    internal static T Enum<T>(ClassRecord owner, string member, SaveClass saved)
        where T : struct, System.Enum
    {
        var value = Raw(owner, member) switch
        {
            int plain => plain,
            ClassRecord record when saved.Matches(record.TypeName) => Int(record, "value__"),
            _ => throw WrongType(owner, member, saved.Name),
        };

        var result = Unsafe.As<int, T>(ref value);

        // The generic form would be compiled by the runtime for each enum on the way to the first frame.
#pragma warning disable CA2263
        return saved.TakesAnyValue || System.Enum.IsDefined(typeof(T), result)
#pragma warning restore CA2263
            ? result
            : throw new InvalidDataException($"{Name(owner)}.{member} is {value}, which is no {saved.Name}.");
    }

    // Registers the object before filling it, so a second path to the same record gets this object.
    private T Shared<T>(ClassRecord record, SaveClass<T> saved)
        where T : class, new()
    {
        if (_objects.TryGetValue(record.Id, out var known))
        {
            return known as T ?? throw new InvalidDataException($"One object of the file is used both as {known.GetType()} and as {typeof(T)}.");
        }

        var value = new T();
        _objects.Add(record.Id, value);
        saved.Fill(this, record, value);
        return value;
    }

    // An array is materialised only after its length is checked. A list's item array is the list's
    // own storage: one that is already in use elsewhere is copied, since a change to one list would
    // show in the other, and an empty one is the array every new empty list shares.
    private T[] Array<T, TRecord>(TRecord record, bool ownsItems, Func<NrbfSaveReader, TRecord, T[]> materialise, int length)
        where TRecord : SerializationRecord
    {
        if (ownsItems && length == 0)
        {
            return ListFields<T>.NoItems;
        }

        if (_objects.TryGetValue(record.Id, out var known))
        {
            var array = known as T[] ?? throw new InvalidDataException($"One array of the file is used both as {known.GetType()} and as {typeof(T[])}.");
            return ownsItems ? (T[])array.Clone() : array;
        }

        var items = materialise(this, record);
        _objects.Add(record.Id, items);
        return items;
    }

    private T[] Elements<T>(SZArrayRecord<SerializationRecord> records, SaveClass<T> item)
        where T : class, new()
    {
        var items = records.GetArray(allowNulls: true);
        var elements = new T[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            elements[i] = items[i] switch
            {
                null => null!,
                ClassRecord element when item.Matches(element.TypeName) => Shared(element, item),
                var other => throw new InvalidDataException($"An array of {item.Name} holds a {Name(other)}."),
            };
        }

        return elements;
    }

    private static int CheckLength(int length, ClassRecord owner) =>
        length <= MaxArrayLength
            ? length
            : throw new InvalidDataException($"An array of {Name(owner)} declares {length} items, more than a save can hold.");

    private static string Name(SerializationRecord record) => SaveFile.ForLog(record.TypeName.FullName);

    private static InvalidDataException WrongType(ClassRecord owner, string member, string expected)
    {
        var found = owner.GetRawValue(member) switch
        {
            null => "null",
            SerializationRecord record => Name(record),
            var value => value.GetType().Name,
        };
        return new InvalidDataException($"{Name(owner)}.{member} should be {expected} but is {found}.");
    }
}
