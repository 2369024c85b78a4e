using System.Buffers.Binary;
using System.IO.Hashing;
using Holdout.Persistence.Nrbf;

namespace Holdout.Persistence;

/// <summary>
/// Eight bytes after the save's end record: a mark and the CRC-32 of every byte before it. Readers
/// of the stream stop at the end record, so a file with it still reads anywhere a save without it
/// does; here a flipped bit, or a file read while another program rewrote it (two versions mixed),
/// no longer matches and is damage. Saves from before it carry nothing after the end record, and read as
/// they always did.
/// </summary>
public static class SaveChecksum
{
    public const int Length = 8;

    private static ReadOnlySpan<byte> Mark => "HCRC"u8;

    /// <summary>Appends the trailer for the stream written so far.</summary>
    internal static void Append(NrbfOutput output)
    {
        var crc = Crc32.HashToUInt32(output.WrittenSpan);
        output.Bytes(Mark);
        output.Int32(unchecked((int)crc));
    }

    /// <summary>
    /// Whether <paramref name="after"/>, the bytes past the stream's end record, is the trailer of
    /// <paramref name="stream"/>: nothing else may follow a save.
    /// </summary>
    public static bool Matches(ReadOnlySpan<byte> stream, ReadOnlySpan<byte> after) =>
        after.Length == Length
        && after[..4].SequenceEqual(Mark)
        && BinaryPrimitives.ReadUInt32LittleEndian(after[4..]) == Crc32.HashToUInt32(stream);
}
