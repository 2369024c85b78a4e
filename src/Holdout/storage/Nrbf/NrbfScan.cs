namespace Holdout.Storage.Nrbf;

using System.Buffers;
using System.Buffers.Binary;

/// <summary>
/// One quick pass over a file's records before it is decoded, refusing a file whose decoding would
/// cost far more than any save: too many records, member values or string bytes, records nested
/// too deep, arrays declared too long. The decoder keeps every record of the stream, so a file of
/// tiny records (100,000 arrays nested in one another fit in 900 KB) would otherwise cost tens of
/// megabytes. Only the record kinds a serialized save can hold are taken; the decoder and the
/// mapper judge the rest. Allocates nothing: its tables are on the stack or borrowed from the pool.
/// </summary>
internal ref struct NrbfScan
{
    /// <summary>A busy save holds about a hundred records.</summary>
    public const int MaxRecords = 2048;

    /// <summary>Member values and array elements together; a busy save holds about five hundred.</summary>
    public const int MaxValues = 16384;

    /// <summary>The reference writer nests three deep (the root, an enum, its value).</summary>
    public const int MaxDepth = 32;

    /// <summary>Names of classes, members and libraries and every string value, together; a save holds a few kilobytes.</summary>
    public const int MaxStringBytes = 64 * 1024;

    /// <summary>A save describes about twenty classes; the decoder's cost of one description is high.</summary>
    public const int MaxClasses = 64;

    /// <summary>The root has 42 members.</summary>
    public const int MaxMembers = 256;

    private readonly ReadOnlySpan<byte> _bytes;

    // Each class described so far: its id, and where its member types and then their primitive types start in _layouts.
    private readonly Span<(int Id, int Start, int Count)> _classes;
    private readonly byte[] _layouts;
    private readonly Span<Frame> _frames;
    private int _classCount;
    private int _layoutLength;
    private int _at;
    private int _depth;
    private int _records;
    private int _values;
    private int _stringBytes;

    private NrbfScan(ReadOnlySpan<byte> bytes, Span<(int, int, int)> classes, byte[] layouts, Span<Frame> frames)
    {
        _bytes = bytes;
        _classes = classes;
        _layouts = layouts;
        _frames = frames;
    }

    /// <summary>Null when the file stays within the bounds, else why not (naming nothing from the file).</summary>
    public static string? Check(ReadOnlySpan<byte> bytes) => Check(bytes, out _);

    /// <summary>As <see cref="Check(ReadOnlySpan{byte})"/>; <paramref name="end"/> is where the stream ends, just past its end record.</summary>
    public static string? Check(ReadOnlySpan<byte> bytes, out int end)
    {
        var layouts = ArrayPool<byte>.Shared.Rent(2 * MaxClasses * MaxMembers);
        end = 0;
        try
        {
            var scan = new NrbfScan(bytes, stackalloc (int, int, int)[MaxClasses], layouts, stackalloc Frame[MaxDepth]);
            scan.Walk();
            end = scan._at;
            return null;
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(layouts);
        }
    }

    private void Walk()
    {
        if (Byte() != NrbfRecord.SerializedStreamHeader)
        {
            throw new InvalidDataException("The file does not start with a stream header.");
        }

        Skip(16);
        while (true)
        {
            if (_depth == 0)
            {
                var kind = Byte();
                if (kind == NrbfRecord.MessageEnd)
                {
                    return;
                }

                if (kind != NrbfRecord.BinaryLibrary)
                {
                    Record(kind, inArray: false);
                }
                else
                {
                    Library();
                }

                continue;
            }

            ref var frame = ref _frames[_depth - 1];
            if (frame.Left == 0)
            {
                _depth--;
                continue;
            }

            Count(ref _values, MaxValues, "member values");
            if (frame.Start < 0)
            {
                ArrayElement(ref frame);
                continue;
            }

            var index = frame.Start + frame.Count - frame.Left--;
            if (_layouts[index] == NrbfRecord.TypePrimitive)
            {
                Primitive(_layouts[index + frame.Count]);
            }
            else
            {
                Value(Byte(), inArray: false);
            }
        }
    }

    private void ArrayElement(ref Frame frame)
    {
        var kind = Byte();
        int nulls;
        switch (kind)
        {
            case NrbfRecord.ObjectNullMultiple256:
                nulls = Byte();
                break;
            case NrbfRecord.ObjectNullMultiple:
                nulls = Int32();
                break;
            default:
                frame.Left--;
                Value(kind, inArray: true);
                return;
        }

        if (nulls < 1 || nulls > frame.Left)
        {
            throw new InvalidDataException("A run of nulls does not fit its array.");
        }

        frame.Left -= nulls;
    }

    // A value that is a record of its own; a library record may come first.
    private void Value(byte kind, bool inArray)
    {
        while (kind == NrbfRecord.BinaryLibrary)
        {
            Library();
            kind = Byte();
        }

        switch (kind)
        {
            case NrbfRecord.ObjectNull:
                return;
            case NrbfRecord.MemberReference:
                Count(ref _records, MaxRecords, "records");
                Skip(4);
                return;
            case NrbfRecord.MemberPrimitiveTyped:
                Count(ref _records, MaxRecords, "records");
                Primitive(Byte());
                return;
            default:
                Record(kind, inArray);
                return;
        }
    }

    private void Record(byte kind, bool inArray)
    {
        Count(ref _records, MaxRecords, "records");
        switch (kind)
        {
            case NrbfRecord.ClassWithId:
                Skip(4);
                var metadata = Int32();
                foreach (var (id, start, members) in _classes[.._classCount])
                {
                    if (id == metadata)
                    {
                        Push(start, members, members);
                        return;
                    }
                }

                throw new InvalidDataException("A record points to a class the file has not described.");
            case NrbfRecord.SystemClassWithMembersAndTypes:
            case NrbfRecord.ClassWithMembersAndTypes:
                Class(isSystem: kind == NrbfRecord.SystemClassWithMembersAndTypes);
                return;
            case NrbfRecord.BinaryObjectString:
                Skip(4);
                String();
                return;
            case NrbfRecord.BinaryArray:
                Skip(4);
                if (Byte() != NrbfRecord.ArraySingle || Int32() != 1)
                {
                    throw new InvalidDataException("The file holds an array that is not one-dimensional; no save does.");
                }

                var length = Length();
                var type = Byte();
                var primitive = TypeInfo(type);
                if (type == NrbfRecord.TypePrimitive)
                {
                    Skip(length * Size(primitive));
                }
                else
                {
                    Push(-1, 0, length);
                }

                return;
            case NrbfRecord.ArraySinglePrimitive:
                Skip(4);
                var count = Length();
                Skip(count * Size(Byte()));
                return;
            case NrbfRecord.ArraySingleObject:
            case NrbfRecord.ArraySingleString:
                Skip(4);
                Push(-1, 0, Length());
                return;
            default:
                throw new InvalidDataException(inArray || _depth > 0
                    ? $"The file holds a record of kind {kind} where a value belongs."
                    : $"The file holds a record of kind {kind}, which no save has.");
        }
    }

    private void Class(bool isSystem)
    {
        var id = Int32();
        String();
        var members = Int32();
        if (members < 0 || members > MaxMembers)
        {
            throw new InvalidDataException($"A class of the file declares {members} members; no saved class has more than {MaxMembers}.");
        }

        for (var i = 0; i < members; i++)
        {
            String();
        }

        foreach (var (known, _, _) in _classes[.._classCount])
        {
            if (known == id)
            {
                throw new InvalidDataException("Two classes of the file have the same id.");
            }
        }

        if (_classCount == MaxClasses)
        {
            throw new InvalidDataException($"The file describes more than {MaxClasses} classes; a save describes about twenty.");
        }

        var start = _layoutLength;
        _bytes.Slice(Advance(members), members).CopyTo(_layouts.AsSpan(start));
        for (var i = 0; i < members; i++)
        {
            _layouts[start + members + i] = TypeInfo(_layouts[start + i]);
        }

        if (!isSystem)
        {
            Skip(4);
        }

        _layoutLength += 2 * members;
        _classes[_classCount++] = (id, start, members);
        Push(start, members, members);
    }

    // What follows a binary type in a class header; for a primitive, its primitive type, else 0.
    private byte TypeInfo(byte type)
    {
        switch (type)
        {
            case NrbfRecord.TypePrimitive:
            case NrbfRecord.TypePrimitiveArray:
                var primitive = Byte();
                Size(primitive);
                return primitive;
            case NrbfRecord.TypeString or NrbfRecord.TypeObject or NrbfRecord.TypeObjectArray or NrbfRecord.TypeStringArray:
                return 0;
            case NrbfRecord.TypeSystemClass:
                String();
                return 0;
            case NrbfRecord.TypeClass:
                String();
                Skip(4);
                return 0;
            default:
                throw new InvalidDataException($"A member of the file has the unknown type {type}.");
        }
    }

    private void Push(int start, int count, int left)
    {
        if (left == 0)
        {
            return;
        }

        if (_depth == MaxDepth)
        {
            throw new InvalidDataException($"The file's records nest deeper than {MaxDepth}; a save's nest three deep.");
        }

        _frames[_depth++] = new Frame(start, count, left);
    }

    private void Library()
    {
        Count(ref _records, MaxRecords, "records");
        Skip(4);
        String();
    }

    private void Primitive(byte primitive) => Skip(Size(primitive));

    // Only the fixed-size primitives; a save holds no char, decimal or primitive string.
    private static int Size(byte primitive) => primitive switch
    {
        1 or 2 or 10 => 1,
        7 or 14 => 2,
        8 or 11 or 15 => 4,
        6 or 9 or 12 or 13 or 16 => 8,
        _ => throw new InvalidDataException($"The file holds a primitive of type {primitive}, which no save has."),
    };

    private int Length()
    {
        var length = Int32();
        return length is >= 0 and <= NrbfSaveReader.MaxArrayLength
            ? length
            : throw new InvalidDataException($"An array of the file declares {length} items, more than a save can hold.");
    }

    private void String()
    {
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            if (shift > 28)
            {
                throw new InvalidDataException("A string length of the file is malformed.");
            }

            var b = Byte();
            length |= (b & 0x7F) << shift;
            if (b < 0x80)
            {
                break;
            }
        }

        if (length < 0 || length > MaxStringBytes - _stringBytes)
        {
            throw new InvalidDataException($"The file's strings are longer than {MaxStringBytes / 1024} KiB together; a save's are a few kilobytes.");
        }

        _stringBytes += length;
        Skip(length);
    }

    private static void Count(ref int count, int max, string what)
    {
        if (++count > max)
        {
            throw new InvalidDataException($"The file holds more than {max} {what}; a save holds a few hundred.");
        }
    }

    private byte Byte() => _bytes[Advance(1)];

    private int Int32() => BinaryPrimitives.ReadInt32LittleEndian(_bytes.Slice(Advance(4), 4));

    private void Skip(int count) => Advance(count);

    private int Advance(int count)
    {
        if (count < 0 || count > _bytes.Length - _at)
        {
            throw new InvalidDataException("The file ends in the middle of a record.");
        }

        var at = _at;
        _at += count;
        return at;
    }

    // A class record's members (where its layout starts and how many), or an array's elements
    // (Start -1); Left counts the values still to come.
    private record struct Frame(int Start, int Count, int Left);
}
