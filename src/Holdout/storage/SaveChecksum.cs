namespace Holdout.Storage;

using System.Buffers.Binary;
using System.IO.Hashing;
using Holdout.Storage.Nrbf;

/// <summary>
/// Twelve bytes after the save's end record: a mark and the 64-bit XXH3 hash of every byte before it. Readers
/// of the stream stop at the end record, so a file with it still reads anywhere a save without it
/// does; here a flipped bit, or a file read while another program rewrote it (two versions mixed),
/// no longer matches and is damage. Saves from before it carry nothing after the end record, and read as
/// they always did.
/// </summary>
public static class SaveChecksum
{
    public const int Length = 12;

    // A hash rather than a CRC: several times cheaper on a save's few kilobytes, and a flipped bit
    // changes about half of its 64 bits.
    private static ReadOnlySpan<byte> Mark => "HXH3"u8;

    /// <summary>Appends the trailer for the stream written so far.</summary>
    internal static void Append(NrbfOutput output)
    {
        Span<byte> hash = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(hash, XxHash3.HashToUInt64(output.WrittenSpan));
        output.Bytes(Mark);
        output.Bytes(hash);
    }

    /// <summary>
    /// Whether <paramref name="after"/>, the bytes past the stream's end record, is the trailer of
    /// <paramref name="stream"/>: nothing else may follow a save.
    /// </summary>
    public static bool Matches(ReadOnlySpan<byte> stream, ReadOnlySpan<byte> after) =>
        after.Length == Length
        && after[..4].SequenceEqual(Mark)
        && BinaryPrimitives.ReadUInt64LittleEndian(after[4..]) == XxHash3.HashToUInt64(stream);
}
