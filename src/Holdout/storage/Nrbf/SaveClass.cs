namespace Holdout.Storage.Nrbf;

using System.Reflection.Metadata;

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
        using var output = new NrbfOutput(256);
        output.String(Name);
        output.Int32(_layout.Count);
        foreach (var (member, _) in _layout)
        {
            output.String(member);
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
