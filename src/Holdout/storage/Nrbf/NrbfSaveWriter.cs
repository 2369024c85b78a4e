namespace Holdout.Storage.Nrbf;

using System.Runtime.CompilerServices;

/// <summary>
/// Writes a <see cref="Data"/> graph as the platform's binary object serializer lays it out, byte
/// for byte, so files stay interchangeable with it:
/// objects get ids from one counter in the order they are first reached and are written after the
/// root first in, first out; a class's first record carries its member names and types, later ones
/// point back at it; strings are shared by identity; enum members are written inline with a
/// negative id; nulls in arrays are run-length coded. What each class holds comes from <see cref="SaveSchema"/>.
/// </summary>
internal sealed class NrbfSaveWriter : IDisposable
{
    /// <summary>Writes an Int32 array record; one delegate for the queue of objects to write.</summary>
    public static readonly Action<NrbfSaveWriter, object, int> WriteInt32Array = static (w, value, id) => w.Int32Array((int[])value, id);

    /// <summary>The stream header and the game's library record that every save starts with.</summary>
    internal static readonly byte[] Prologue = BuildPrologue();

    // Stands in for the library name, the last object the reference writer numbers before the root's members.
    private static readonly object LibraryMarker = new();

    private readonly NrbfOutput _out = new(8192);
    // Sized for a busy game's save, about fifty objects and twenty classes, so they never grow.
    private readonly Dictionary<object, int> _ids = new(64, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SaveClass, int> _firstRecord = new(32, ReferenceEqualityComparer.Instance);
    private readonly Queue<(object Value, int Id, Action<NrbfSaveWriter, object, int> Write)> _pending = new(64);

    // The reference writer's id counter advances on every lookup, also for objects it has seen
    // before, except when the same object is looked up twice in a row.
    private int _counter;
    private object? _previous;
    private int _previousId;

    private NrbfSaveWriter()
    {
    }

    public void Dispose() => _out.Dispose();

    /// <summary>The stream, with <paramref name="room"/> zero bytes after it for what the file appends.</summary>
    public static byte[] Write(Data data, int room = 0)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var writer = new NrbfSaveWriter();
        writer.WriteGraph(data);
        return writer._out.ToArray(room);
    }

    /// <summary>Writes an object's class record: the class header or a pointer back to it, then its members.</summary>
    public void Record<T>(SaveClass<T> saved, T value, int id)
        where T : class, new()
    {
        BeginClass(saved, id);
        saved.Write(this, value);
    }

    /// <summary>A member holding an object: null, or a reference to it, writing the object later if it is new.</summary>
    public void Reference(object? value, Action<NrbfSaveWriter, object, int> write)
    {
        if (value is null)
        {
            _out.Byte(NrbfRecord.ObjectNull);
            return;
        }

        var id = IdOf(value, out var isNew);
        if (isNew)
        {
            _pending.Enqueue((value, id, write));
        }

        _out.Byte(NrbfRecord.MemberReference);
        _out.Int32(id);
    }

    public void String(string? value)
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
    public void Enum(SaveClass saved, int value)
    {
        BeginClass(saved, -_counter++);
        _out.Int32(value);
    }

    public void Int(int value) => _out.Int32(value);

    public void Float(float value) => _out.Single(value);

    public void Bool(bool value) => _out.Boolean(value);

    // The raw field of DateTime: 62 bits of ticks and the kind bits, including the flag that marks a
    // local time in the hour repeated when clocks go back. Kind and ticks alone would lose that flag.
    public void Date(DateTime value) => _out.Int64(Unsafe.As<DateTime, long>(ref value));

    public void ClassArray<T>(SaveClass<T> item, T[] array, int id)
        where T : class, new()
    {
        _out.Byte(NrbfRecord.BinaryArray);
        _out.Int32(id);
        _out.Byte(NrbfRecord.ArraySingle);
        _out.Int32(1);
        _out.Int32(array.Length);
        _out.Byte(NrbfRecord.TypeClass);
        _out.String(item.Name);
        _out.Int32(SaveClass.GameLibraryId);

        var nulls = 0;
        foreach (var element in array)
        {
            if (element is null)
            {
                nulls++;
                continue;
            }

            WriteNulls(nulls);
            nulls = 0;
            Reference(element, item.WriteRecord);
        }

        WriteNulls(nulls);
    }

    private static byte[] BuildPrologue()
    {
        using var output = new NrbfOutput(128);
        output.Byte(NrbfRecord.SerializedStreamHeader);
        output.Int32(1);
        output.Int32(-1);
        output.Int32(1);
        output.Int32(0);
        output.Byte(NrbfRecord.BinaryLibrary);
        output.Int32(SaveClass.GameLibraryId);
        output.String(SaveClass.GameLibraryName);
        return output.ToArray();
    }

    private void WriteGraph(Data data)
    {
        _out.Bytes(Prologue);
        _ids.Add(data, 1);
        _counter = 3;
        _previous = LibraryMarker;
        _previousId = SaveClass.GameLibraryId;

        Record(SaveSchema.Root, data, 1);
        while (_pending.TryDequeue(out var next))
        {
            next.Write(this, next.Value, next.Id);
        }

        _out.Byte(NrbfRecord.MessageEnd);
    }

    private int IdOf(object value, out bool isNew)
    {
        if (ReferenceEquals(value, _previous))
        {
            isNew = false;
            return _previousId;
        }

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

    private void BeginClass(SaveClass saved, int id)
    {
        if (_firstRecord.TryGetValue(saved, out var metadataId))
        {
            _out.Byte(NrbfRecord.ClassWithId);
            _out.Int32(id);
            _out.Int32(metadataId);
            return;
        }

        _firstRecord.Add(saved, id);
        _out.Byte(saved.IsSystem ? NrbfRecord.SystemClassWithMembersAndTypes : NrbfRecord.ClassWithMembersAndTypes);
        _out.Int32(id);
        _out.Bytes(saved.Definition);
    }

    private void Int32Array(int[] array, int id)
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
