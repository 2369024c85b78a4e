namespace Holdout.Storage.Nrbf;

using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;

/// <summary>
/// A class as the save file names and lays it out: its name, whether it is one of the platform's
/// classes, and its members in file order. An enum is one of these on its own (its single member
/// value__); the game's records and the lists are <see cref="SaveClass{T}"/>, which also know how to
/// get and set each member. The writer copies <see cref="Definition"/> into the file; the reader
/// recognises the class by <see cref="Matches"/>.
/// </summary>
internal class SaveClass
{
    /// <summary>The library id of the game's code library: the header takes 1 and the library record 2.</summary>
    public const int GameLibraryId = 2;

    private readonly List<(string Name, SaveType Type)> _layout = [];
    private byte[]? _definition;

    protected SaveClass(Type type, string name, bool isSystem, string? listItem)
    {
        Type = type;
        Name = name;
        IsSystem = isSystem;
        ListItem = listItem;
    }

    /// <summary>
    /// The library every save names for the game's classes. Fixed here rather than taken from the
    /// code, so that the types can move between projects and the file stays the same.
    /// </summary>
    public const string GameLibraryName = Holdout.Rules.SaveNames.GameLibrary;

    /// <summary>The game's type that this class is read into and written from.</summary>
    public Type Type { get; }

    /// <summary>The class's name as written, whatever the C# type is called today.</summary>
    public string Name { get; }

    public bool IsSystem { get; }

    /// <summary>For the platform's list class, the plain name of its item type; the reader checks only that.</summary>
    public string? ListItem { get; }

    /// <summary>For an enum: numbers it does not define are read as they are instead of refusing the file.</summary>
    public bool TakesAnyValue { get; private init; }

    /// <summary>How errors name the class.</summary>
    public string Display => ListItem is null ? Name : "list of " + ListItem;

    /// <summary>Everything of a first class record after its object id: name, members, their types, library.</summary>
    public byte[] Definition => _definition ??= BuildDefinition();

    /// <summary>An enum, written as a class of the game's library with the single member value__.</summary>
    public static SaveClass Enum<TEnum>(string name, bool takesAnyValue = false)
        where TEnum : struct, System.Enum
    {
        var saved = new SaveClass(typeof(TEnum), name, isSystem: false, listItem: null) { TakesAnyValue = takesAnyValue };
        saved.Lay("value__", SaveType.Int32);
        return saved;
    }

    /// <summary>True when the file's <paramref name="type"/> is this class, whatever namespace and library it carries.</summary>
    public bool Matches(TypeName type) =>
        ListItem is null ? NrbfSaveReader.Matches(type, Name) : NrbfSaveReader.IsList(type, out var item) && NrbfSaveReader.Matches(item, ListItem);

    protected void Lay(string member, SaveType type)
    {
        _layout.Add((member, type));
        _definition = null;
    }

    private byte[] BuildDefinition()
    {
        using var output = new NrbfSaveWriter(256);
        output.Text(Name);
        output.Int32(_layout.Count);
        foreach (var (member, _) in _layout)
        {
            output.Text(member);
        }

        foreach (var (_, type) in _layout)
        {
            output.Byte(type.Binary);
        }

        foreach (var (_, type) in _layout)
        {
            type.WriteInfo(output);
        }

        if (!IsSystem)
        {
            output.Int32(GameLibraryId);
        }

        return output.ToArray();
    }
}

/// <summary>
/// A saved record class: the one description of its members from which the file's class header,
/// the writer and the reader all follow. Members are added in file order, each with its name and a
/// reference to the field (<c>x => ref x.lvl</c>), which serves as both getter and setter. It shares
/// its base's file, since the two are one description of a class.
/// </summary>
internal sealed class SaveClass<T> : SaveClass
    where T : class, new()
{
    private readonly List<(Action<NrbfSaveWriter, T> Write, Action<NrbfSaveReader, ClassRecord, T> Read)> _members = [];
    private Action<T>? _check;

    public SaveClass(string name, bool isSystem = false, string? listItem = null)
        : base(typeof(T), name, isSystem, listItem)
    {
        WriteRecord = (writer, value, id) => writer.Record(this, (T)value, id);
        WriteArray = (writer, value, id) => writer.ClassArray(this, (T[])value, id);
    }

    /// <summary>Writes a referenced object of this class as its record; kept as one delegate for the writer's queue.</summary>
    public Action<NrbfSaveWriter, object, int> WriteRecord { get; }

    /// <summary>Writes an array of this class as its record.</summary>
    public Action<NrbfSaveWriter, object, int> WriteArray { get; }

    public void Write(NrbfSaveWriter writer, T value)
    {
        foreach (var member in _members)
        {
            member.Write(writer, value);
        }
    }

    public void Fill(NrbfSaveReader reader, ClassRecord record, T value)
    {
        foreach (var member in _members)
        {
            member.Read(reader, record, value);
        }

        _check?.Invoke(value);
    }

    public SaveClass<T> Bool(string name, Field<T, bool> field) =>
        Add(name, SaveType.Boolean, (w, x) => w.Boolean(field(x)), (_, c, x) => field(x) = NrbfSaveReader.Bool(c, name));

    public SaveClass<T> Int(string name, Field<T, int> field) =>
        Add(name, SaveType.Int32, (w, x) => w.Int32(field(x)), (_, c, x) => field(x) = NrbfSaveReader.Int(c, name));

    public SaveClass<T> Float(string name, Field<T, float> field) =>
        Add(name, SaveType.Single, (w, x) => w.Single(field(x)), (_, c, x) => field(x) = NrbfSaveReader.Float(c, name));

    public SaveClass<T> Date(string name, Field<T, DateTime> field) =>
        Add(name, SaveType.DateTime, (w, x) => w.Date(field(x)), (_, c, x) => field(x) = NrbfSaveReader.Date(c, name));

    public SaveClass<T> String(string name, Field<T, string?> field) =>
        Add(name, SaveType.String, (w, x) => w.String(field(x)), (_, c, x) => field(x) = NrbfSaveReader.String(c, name));

    public SaveClass<T> Enum<TEnum>(string name, SaveClass saved, Field<T, TEnum> field)
        where TEnum : struct, System.Enum =>
        Add(
            name,
            SaveType.Of(saved),
            (w, x) => w.Enum(saved, Unsafe.As<TEnum, int>(ref field(x))),
            (_, c, x) => field(x) = NrbfSaveReader.Enum<TEnum>(c, name, saved));

    public SaveClass<T> Object<TValue>(string name, SaveClass<TValue> saved, Field<T, TValue?> field)
        where TValue : class, new() =>
        Add(name, SaveType.Of(saved), (w, x) => w.Reference(field(x), saved.WriteRecord), (r, c, x) => field(x) = r.Object(c, name, saved));

    public SaveClass<T> Int32Array(string name, Field<T, int[]?> field) =>
        Add(name, SaveType.Int32Array, (w, x) => w.Reference(field(x), NrbfSaveWriter.WriteInt32Array), (r, c, x) => field(x) = r.Int32Array(c, name, OwnsItems));

    public SaveClass<T> Array<TItem>(string name, SaveClass<TItem> item, Field<T, TItem[]?> field)
        where TItem : class, new() =>
        Add(name, SaveType.ArrayOf(item), (w, x) => w.Reference(field(x), item.WriteArray), (r, c, x) => field(x) = r.ClassArray(c, name, item, OwnsItems));

    /// <summary>A check of the whole record once its members are read; it throws <see cref="InvalidDataException"/>.</summary>
    public SaveClass<T> Checked(Action<T> check)
    {
        _check = check;
        return this;
    }

    // A list's item array is its own storage: the reader never lets two lists share one.
    private bool OwnsItems => ListItem is not null;

    private SaveClass<T> Add(string name, SaveType type, Action<NrbfSaveWriter, T> write, Action<NrbfSaveReader, ClassRecord, T> read)
    {
        Lay(name, type);
        _members.Add((write, read));
        return this;
    }
}
