namespace Holdout.Storage;

using System.Buffers.Binary;
using System.Globalization;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using Holdout.Engine;
using Holdout.Storage.Nrbf;

/// <summary>Reading the save: never throws, the bytes checked before any decoding, the record mapped by the schema.</summary>
public static partial class SaveFile
{
    public static SaveFileReadResult Read(string path)
    {
        try
        {
            return Decode(ReadBytes(path));
        }
        catch (FileTooLargeException)
        {
            return TooLarge();
        }
        catch (FileNotFoundException)
        {
            return SaveFileReadResult.Failure(SaveFileProblem.Missing, $"There is no save file at {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return SaveFileReadResult.Failure(SaveFileProblem.CannotOpen, $"The save file could not be opened: {e.Message}");
        }
    }

    public static SaveFileReadResult Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        byte[] bytes;
        try
        {
            bytes = ReadBounded(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return SaveFileReadResult.Failure(SaveFileProblem.CannotOpen, $"The save file could not be read: {e.Message}");
        }

        return bytes.Length > MaxBytes ? TooLarge() : Decode(bytes);
    }

    public static SaveFileReadResult Read(ReadOnlyMemory<byte> bytes) => bytes.Length > MaxBytes ? TooLarge() : Decode(bytes);

    /// <summary>The file's bytes as they are, through the one reader; throws as <see cref="AtomicFile.ReadAll"/> does.</summary>
    public static byte[] ReadBytes(string path) => AtomicFile.ReadAll(path, MaxBytes);

    /// <summary>
    /// Renames the file (or the folder) at <paramref name="path"/> to "&lt;name&gt;.bad-yyyyMMdd-HHmmss"
    /// (with "-2", "-3", ... when that name is taken) and returns the new path. Throws
    /// <see cref="IOException"/> when it cannot be moved.
    /// </summary>
    public static string KeepAside(string path, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        var stem = path + ".bad-" + clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var target = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }

            if (Directory.Exists(path))
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }

            return target;
        }
    }

    /// <summary>
    /// A text read from a save (a name, a class name, a decoder's message quoting one) as it may go
    /// into a message or the log: cut to <see cref="MaxLoggedChars"/> characters, marked by an ellipsis.
    /// </summary>
    public static string ForLog(string? text)
    {
        if (text is null || text.Length <= MaxLoggedChars)
        {
            return text ?? "";
        }

        var cut = char.IsHighSurrogate(text[MaxLoggedChars - 1]) ? MaxLoggedChars - 1 : MaxLoggedChars;
        return string.Concat(text.AsSpan(0, cut), "…");
    }

    private static SaveFileReadResult TooLarge() =>
        SaveFileReadResult.Failure(SaveFileProblem.TooLarge, $"The save file is larger than {MaxBytes / 1024} KiB; it is not a saved game.");

    // Reads at most one byte past the cap, so a huge or endless stream costs no more than that.
    private static byte[] ReadBounded(Stream stream)
    {
        if (stream.CanSeek)
        {
            var remaining = Math.Max(0, stream.Length - stream.Position);
            var exact = new byte[Math.Min(remaining, MaxBytes + 1)];
            stream.ReadExactly(exact);
            return exact;
        }

        var buffer = new byte[16 * 1024];
        var length = 0;
        int read;
        do
        {
            if (length == buffer.Length)
            {
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxBytes + 1));
            }

            read = stream.Read(buffer, length, buffer.Length - length);
            length += read;
        }
        while (read > 0 && length <= MaxBytes);

        return buffer.AsSpan(0, length).ToArray();
    }

    private static SaveFileReadResult Decode(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Length == 0)
        {
            return SaveFileReadResult.Failure(SaveFileProblem.Empty, "The save file is empty.");
        }

        if (!System.Formats.Nrbf.NrbfDecoder.StartsWithPayloadHeader(bytes.Span))
        {
            return SaveFileReadResult.Failure(SaveFileProblem.Damaged, "The save file does not start like a saved game.");
        }

        if (NrbfScan.Check(bytes.Span, out var end) is { } outOfBounds)
        {
            return SaveFileReadResult.Failure(SaveFileProblem.Damaged, $"The save file is damaged or not a saved game: {outOfBounds}");
        }

        if (end < bytes.Length)
        {
            if (!ChecksumMatches(bytes.Span[..end], bytes.Span[end..]))
            {
                return SaveFileReadResult.Failure(SaveFileProblem.Damaged, "The save file is damaged: its checksum does not match (a changed byte, or a file read while it was being rewritten).");
            }

            bytes = bytes[..end];
        }

        try
        {
            using var stream = MemoryMarshal.TryGetArray(bytes, out var segment)
                ? new MemoryStream(segment.Array!, segment.Offset, segment.Count, writable: false)
                : new MemoryStream(bytes.ToArray(), writable: false);
            return SaveFileReadResult.Success(NrbfSaveReader.Read(stream));
        }
        // The decoder and the record getters throw many kinds of exception on a bad file, and a bad
        // reference only fails when its member is read: the game only needs to know it is unreadable.
        catch (Exception e)
        {
            return SaveFileReadResult.Failure(SaveFileProblem.Damaged, $"The save file is damaged or not a saved game ({e.GetType().Name}: {ForLog(e.Message)})");
        }
    }

    // Whether the bytes past the stream's end record are the trailer of the stream: nothing else may follow a save.
    private static bool ChecksumMatches(ReadOnlySpan<byte> stream, ReadOnlySpan<byte> after) =>
        after.Length == ChecksumLength
        && after[..ChecksumMark.Length].SequenceEqual(ChecksumMark)
        && BinaryPrimitives.ReadUInt64LittleEndian(after[ChecksumMark.Length..]) == XxHash3.HashToUInt64(stream);
}
