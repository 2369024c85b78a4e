namespace Holdout.Storage.Nrbf;

using System.Buffers;

/// <summary>
/// One quick pass over a file's records before it is decoded, refusing a file whose decoding would
/// cost far more than any save: too many records, member values or string bytes, records nested
/// too deep, arrays declared too long. The decoder keeps every record of the stream, so a file of
/// tiny records (100,000 arrays nested in one another fit in 900 KB) would otherwise cost tens of
/// megabytes. Only the record kinds a serialized save can hold are taken; the decoder and the
/// mapper judge the rest. Allocates nothing: its tables are on the stack or borrowed from the pool.
/// </summary>
internal ref partial struct NrbfScan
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

    // A class record's members (where its layout starts and how many), or an array's elements
    // (Start -1); Left counts the values still to come.
    private record struct Frame(int Start, int Count, int Left);
}
