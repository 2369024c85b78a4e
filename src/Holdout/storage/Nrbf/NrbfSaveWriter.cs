namespace Holdout.Storage.Nrbf;

using System.Runtime.CompilerServices;

/// <summary>
/// Writes a <see cref="Data"/> graph as the platform's binary object serializer lays it out, byte
/// for byte, so files stay interchangeable with it:
/// objects get ids from one counter in the order they are first reached and are written after the
/// root first in, first out; a class's first record carries its member names and types, later ones
/// point back at it; strings are shared by identity; enum members are written inline with a
/// negative id; nulls in arrays are run-length coded. What each class holds comes from <see cref="SaveSchema"/>.
/// <para>It is also the stream's byte buffer, little-endian with the stream's primitive encodings, for
/// the class headers and for files put together by hand. Its room is borrowed from the shared pool
/// and given back on <see cref="Dispose"/>: a save of play is written every half minute, and only
/// the copy <see cref="ToArray"/> makes need be new.</para>
/// </summary>
internal sealed partial class NrbfSaveWriter : IDisposable
{
    /// <summary>Writes an Int32 array record; one delegate for the queue of objects to write.</summary>
    public static readonly Action<NrbfSaveWriter, object, int> WriteInt32Array = static (w, value, id) => w.Int32Array((int[])value, id);

    /// <summary>The stream header and the game's library record that every save starts with.</summary>
    internal static readonly byte[] Prologue = BuildPrologue();

    // Stands in for the library name, the last object the reference writer numbers before the root's members.
    private static readonly object LibraryMarker = new();

    // Sized for a busy game's save, about fifty objects and twenty classes, so they never grow.
    private readonly Dictionary<object, int> _ids = new(64, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SaveClass, int> _firstRecord = new(32, ReferenceEqualityComparer.Instance);
    private readonly Queue<(object Value, int Id, Action<NrbfSaveWriter, object, int> Write)> _pending = new(64);

    // The reference writer's id counter advances on every lookup, also for objects it has seen
    // before, except when the same object is looked up twice in a row.
    private int _counter;
    private object? _previous;
    private int _previousId;

    /// <summary>The stream, with <paramref name="room"/> zero bytes after it for what the file appends.</summary>
    public static byte[] Write(Data data, int room = 0)
    {
        using var writer = new NrbfSaveWriter();
        return writer.Encode(data, room);
    }

    /// <summary>
    /// As <see cref="Write"/>, from a clean start, but with the tables of the writes before, emptied
    /// rather than made anew: a writer kept for a game's saves makes only the bytes it returns. Its
    /// room goes back to the pool once they are copied out.
    /// </summary>
    public byte[] Encode(Data data, int room = 0)
    {
        ArgumentNullException.ThrowIfNull(data);
        _ids.Clear();
        _firstRecord.Clear();
        _pending.Clear();
        Borrow();
        try
        {
            WriteGraph(data);
            return ToArray(room);
        }
        finally
        {
            Dispose();
        }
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
            Byte(NrbfRecord.ObjectNull);
            return;
        }

        var id = IdOf(value, out var isNew);
        if (isNew)
        {
            _pending.Enqueue((value, id, write));
        }

        Byte(NrbfRecord.MemberReference);
        Int32(id);
    }

    public void String(string? value)
    {
        if (value is null)
        {
            Byte(NrbfRecord.ObjectNull);
            return;
        }

        var id = IdOf(value, out var isNew);
        if (isNew)
        {
            Byte(NrbfRecord.BinaryObjectString);
            Int32(id);
            Text(value);
        }
        else
        {
            Byte(NrbfRecord.MemberReference);
            Int32(id);
        }
    }

    // Boxed enums are value types: they take the counter's next number, negated, and no identity.
    public void Enum(SaveClass saved, int value)
    {
        BeginClass(saved, -_counter++);
        Int32(value);
    }

    // The raw field of DateTime: 62 bits of ticks and the kind bits, including the flag that marks a
    // local time in the hour repeated when clocks go back. Kind and ticks alone would lose that flag.
    public void Date(DateTime value) => Int64(Unsafe.As<DateTime, long>(ref value));

    public void ClassArray<T>(SaveClass<T> item, T[] array, int id)
        where T : class, new()
    {
        Byte(NrbfRecord.BinaryArray);
        Int32(id);
        Byte(NrbfRecord.ArraySingle);
        Int32(1);
        Int32(array.Length);
        Byte(NrbfRecord.TypeClass);
        Text(item.Name);
        Int32(SaveClass.GameLibraryId);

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
        using var output = new NrbfSaveWriter(128);
        output.Byte(NrbfRecord.SerializedStreamHeader);
        output.Int32(1);
        output.Int32(-1);
        output.Int32(1);
        output.Int32(0);
        output.Byte(NrbfRecord.BinaryLibrary);
        output.Int32(SaveClass.GameLibraryId);
        output.Text(SaveClass.GameLibraryName);
        return output.ToArray();
    }

    private void WriteGraph(Data data)
    {
        Bytes(Prologue);
        _ids.Add(data, 1);
        _counter = 3;
        _previous = LibraryMarker;
        _previousId = SaveClass.GameLibraryId;

        Record(SaveSchema.Root, data, 1);
        while (_pending.TryDequeue(out var next))
        {
            next.Write(this, next.Value, next.Id);
        }

        Byte(NrbfRecord.MessageEnd);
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
            Byte(NrbfRecord.ClassWithId);
            Int32(id);
            Int32(metadataId);
            return;
        }

        _firstRecord.Add(saved, id);
        Byte(saved.IsSystem ? NrbfRecord.SystemClassWithMembersAndTypes : NrbfRecord.ClassWithMembersAndTypes);
        Int32(id);
        Bytes(saved.Definition);
    }

    private void Int32Array(int[] array, int id)
    {
        Byte(NrbfRecord.ArraySinglePrimitive);
        Int32(id);
        Int32(array.Length);
        Byte(NrbfRecord.Int32);
        foreach (var value in array)
        {
            Int32(value);
        }
    }

    private void WriteNulls(int count)
    {
        if (count == 1)
        {
            Byte(NrbfRecord.ObjectNull);
        }
        else if (count > 1 && count < 256)
        {
            Byte(NrbfRecord.ObjectNullMultiple256);
            Byte((byte)count);
        }
        else if (count >= 256)
        {
            Byte(NrbfRecord.ObjectNullMultiple);
            Int32(count);
        }
    }
}
