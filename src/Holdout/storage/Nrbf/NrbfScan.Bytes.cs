/*
 * Moves one cursor, _at, forward through the bytes, with Advance checking the end before each
 * move. Lengths taken from the file are checked here before they are skipped. The string total and
 * the counters passed to Count grow over the whole scan, so a limit covers the file, not one
 * record. Failures throw InvalidDataException, whose message Check returns.
 */
namespace Holdout.Storage.Nrbf;

using System.Buffers.Binary;

// The file's bytes, read within its end and the bounds: primitives, lengths, strings and the counts.
internal ref partial struct NrbfScan
{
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
            // Seven bits a byte, low bits first, five bytes at most: AC 02 gives 44 + (2 << 7) =
            // 300. The fifth byte can set the sign bit, hence the test for a negative length
            // below.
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

    /// <summary>
    /// Returns the position before the move, where the caller reads. Comparing with the bytes left
    /// avoids the overflow that _at + count could meet.
    /// </summary>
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
}
