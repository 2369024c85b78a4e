/*
 * Feeds the reader cut, flipped, patched and hand-built files and expects an error result rather
 * than an exception. Most inputs start from RealSave and are altered by Replace or
 * ReplaceDefinition; the costly ones are composed record by record with NrbfSaveWriter, through
 * RootHolding and RootNamed. ReadMeasured wraps the read and also fails a test when it allocates
 * too much. Where an error text is checked, it shows that the file was refused for the intended
 * reason.
 */
using Holdout.Persistence;
using Holdout.Storage;
using Holdout.Storage.Nrbf;

namespace Holdout.Tests.Persistence;

/// <summary>Damaged and malicious files: each one ends in an error result, never an exception, in bounded time and memory.</summary>
public class SaveFileHostileInputTests
{
    // Any file under the size cap; reading a real save allocates about 85 KB.
    private const long AllocationBound = 4L << 20;

    /// <summary>
    /// Comes from Write, so it carries no checksum: a patched copy gets as far as the layout checks
    /// instead of failing as a whole. Tests must change copies, since this array is shared.
    /// </summary>
    private static readonly byte[] RealSave = SaveFile.Write(SaveStates.Busy());

    [Fact]
    public void A_save_cut_short_at_any_length_is_an_error()
    {
        for (var length = 0; length < RealSave.Length; length++)
        {
            var read = SaveFile.Read(RealSave.AsMemory(0, length));
            // Length 0 is reported as Empty; each other prefix, even one lacking just the last
            // byte, is Damaged.
            Assert.Equal(length == 0 ? SaveFileProblem.Empty : SaveFileProblem.Damaged, read.Problem);
            Assert.False(string.IsNullOrWhiteSpace(read.Error));
        }
    }

    [Fact]
    public void Random_byte_flips_never_throw_and_anything_read_saves_again()
    {
        // The fixed seed repeats the same flips in each run on the same runtime, so a failure can
        // be reproduced.
        var random = new Random(20260314);
        var readAnyway = 0;
        for (var round = 0; round < 3000; round++)
        {
            var bytes = (byte[])RealSave.Clone();
            for (var flips = random.Next(1, 4); flips > 0; flips--)
            {
                // XOR with 1 to 255 always changes the byte it hits, though a later flip in the
                // same round may hit that byte again.
                bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
            }

            var read = ReadMeasured(bytes);
            if (read.Ok)
            {
                readAnyway++;
                // An accepted record must also be complete enough to write; an exception here
                // fails the test.
                SaveFile.Write(read.Data);
            }
        }

        // Most flips land in float payloads and still read; the rest must have been refused cleanly.
        Assert.InRange(readAnyway, 1, 2999);
    }

    /// <summary>A real save with one change, and a word the error must name.</summary>
    public static TheoryData<string, byte[], string> Patched => new()
    {
        { "wrong root class", Replace(RealSave, "\u0004Data*"u8, "\u0004Date*"u8), "Date" },
        { "unknown class", Replace(RealSave, "Character_Class"u8, "Character_Clasz"u8, all: true), "Character_Clasz" },
        { "unknown enum class", Replace(RealSave, "Status_Character"u8, "Status_Charactez"u8, all: true), "Status_Charactez" },
        { "missing member", Replace(RealSave, "\u0007mealVal"u8, "\u0007mealVaL"u8), "no member mealVal" },
        { "Single member written as Int32", ReplaceDefinition(SaveSchema.Meal, d => d[^5] = NrbfRecord.Int32), "mealVal should be Single" },
        { "DateTime member written as Int64", ReplaceDefinition(SaveSchema.Root, d => d[^5] = 9), "leaveTime should be DateTime" },
        { "list of Int32 where the meal list belongs", Replace(RealSave, "List`1[[Kitchen+Meal, Holdout,"u8, "List`1[[System.Int32, Holdout,"u8, all: true), "Data.meals" },
    };

    /// <summary>
    /// The patches replace text by text of equal length, such as Kitchen+Meal by System.Int32 with
    /// 12 characters each, so length prefixes stay right and only the intended difference is left
    /// to refuse.
    /// </summary>
    [Theory]
    [MemberData(nameof(Patched))]
    public void A_file_that_is_not_quite_the_save_layout_is_an_error_that_says_why(string change, byte[] bytes, string named)
    {
        var read = ReadMeasured(bytes);

        Assert.False(read.Ok, change);
        Assert.Contains(named, read.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Another_class_as_the_root_is_an_error()
    {
        // Serializes the character alone: a well-formed stream whose root is simply not Data.
        var read = SaveFile.Read(ReferenceSerializer.Serialize(SaveStates.Game().character!));

        Assert.False(read.Ok);
        Assert.Contains("Character_Class", read.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_status_number_the_game_does_not_know_is_read_but_other_unknown_values_are_errors()
    {
        var status = SaveStates.Game();
        status.characterStatus = (Status_Character)42;
        var resource = SaveStates.Game();
        resource.water!.name = (Resource)42;
        var size = SaveStates.Game();
        // Sets the list's size field directly, without growing the array behind it, so the file
        // claims more items than it stores.
        ListFields<int>.Size(size.shower!.upg!) = 100;

        var read = SaveFile.Read(SaveFile.Write(status));
        Assert.True(read.Ok, read.Error);
        Assert.Equal((Status_Character)42, read.Data.characterStatus);
        Assert.Contains("no Resource", SaveFile.Read(SaveFile.Write(resource)).Error, StringComparison.Ordinal);
        Assert.Contains("claims 100 items", SaveFile.Read(SaveFile.Write(size)).Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Thirty_two_bytes_claiming_two_billion_entries_are_refused_without_allocating_them()
    {
        // The header takes 17 bytes, the array record 9, the null run 5 and the end marker 1,
        // which makes the 32 checked below.
        var output = new NrbfSaveWriter(32);
        Header(output);
        output.Byte(16); // an array of objects
        output.Int32(1);
        output.Int32(2_000_000_000);
        output.Byte(NrbfRecord.ObjectNullMultiple);
        // The run is as long as the array, so the two counts agree and cannot be refused for a
        // mismatch.
        output.Int32(2_000_000_000);
        output.Byte(NrbfRecord.MessageEnd);
        Assert.Equal(32, output.Length);

        Assert.False(ReadMeasured(output.ToArray()).Ok);
    }

    [Fact]
    public void A_meal_array_or_item_list_declaring_two_billion_entries_is_refused_without_allocating_them()
    {
        var save = SaveStates.Game();
        // A length of 300 gives byte patterns that the replacements below can find.
        save.fridge!.meals = new Meal[300];
        var bytes = SaveFile.Write(save);

        // The fridge's 300 empty slots are one null run: make both the length and the run two billion.
        var meals = Replace(bytes, [.. Le(1), .. Le(300), NrbfRecord.TypeClass], [.. Le(1), .. Le(2_000_000_000), NrbfRecord.TypeClass]);
        // Changing the run along with the length keeps the file consistent, so the refusal has to
        // come from the size itself.
        meals = Replace(meals, [NrbfRecord.ObjectNullMultiple, .. Le(300)], [NrbfRecord.ObjectNullMultiple, .. Le(2_000_000_000)]);

        // The character's five-level table declares two billion Int32 instead.
        var items = Replace(bytes, [.. Le(5), NrbfRecord.Int32, .. Le(100)], [.. Le(2_000_000_000), NrbfRecord.Int32, .. Le(100)]);

        var readMeals = ReadMeasured(meals);
        Assert.False(readMeals.Ok);
        // The error must quote the claimed length, which ties the refusal to the patched array.
        Assert.Contains("2000000000", readMeals.Error, StringComparison.Ordinal);
        Assert.False(ReadMeasured(items).Ok);
    }

    /// <summary>Files just under the size cap built to cost the most, and the word the error must hold.</summary>
    public static TheoryData<string, byte[], string> Costly => new()
    {
        { "100,000 arrays nested in one another", RootHolding(100_000, static (o, id) => { o.Byte(NrbfRecord.ArraySingleObject); o.Int32(id); o.Int32(1); }, o => o.Byte(NrbfRecord.ObjectNull)), "nest deeper than 32" },
        { "4,096 references in one array", RootHolding(1, static (o, id) => { o.Byte(NrbfRecord.ArraySingleObject); o.Int32(id); o.Int32(4096); for (var i = 0; i < 4096; i++) { o.Byte(NrbfRecord.MemberReference); o.Int32(id); } }, _ => { }), "more than 2048 records" },
        { "a class name of a million characters", RootNamed(new string('x', 1_000_000)), "strings are longer than 64 KiB" },
        { "a class name of 60,000 characters", RootNamed(new string('x', 60_000)), "xxxxx…" },
        { "1,800 records of eight numbers, inside every bound", EightNumberRecords(1_800, describeEach: false), "Data.character" },
        { "1,800 classes each described anew", EightNumberRecords(1_800, describeEach: true), "more than 64 classes" },
        { "2,000 arrays of 4,096 nulls each, inside every bound", RootHolding(1, static (o, _) =>
            {
                // One outer array with id 3 holds 2,000 inner ones with ids from 10 up. Each inner
                // array costs 14 bytes, so about 28,000 bytes describe 8,192,000 nulls.
                o.Byte(NrbfRecord.ArraySingleObject);
                o.Int32(3);
                o.Int32(2_000);
                for (var i = 0; i < 2_000; i++)
                {
                    o.Byte(NrbfRecord.ArraySingleObject);
                    o.Int32(10 + i);
                    o.Int32(4_096);
                    o.Byte(NrbfRecord.ObjectNullMultiple);
                    o.Int32(4_096);
                }
            }, _ => { }), "Data.character" },
    };

    [Theory]
    [MemberData(nameof(Costly))]
    public void Costly_files_are_refused_within_four_megabytes_and_quote_at_most_two_hundred_characters_of_the_file(string file, byte[] bytes, string named)
    {
        // The file has to fit under the size cap, or it would be refused for its size before the
        // costly part is decoded.
        Assert.True(bytes.Length <= SaveFile.MaxBytes, $"{file}: {bytes.Length} bytes");

        var read = ReadMeasured(bytes);

        Assert.False(read.Ok, file);
        Assert.Contains(named, read.Error, StringComparison.Ordinal);
        // Leaves room for two quoted pieces of the file at their full cut length and 200
        // characters of wording.
        Assert.True(read.Error.Length < 2 * SaveFile.MaxLoggedChars + 200, $"{file}: an error of {read.Error.Length} characters");
    }

    [Fact]
    public void A_trip_place_name_from_the_file_is_cut_for_the_log()
    {
        // The extra character is the ellipsis that marks the cut.
        Assert.Equal(SaveFile.MaxLoggedChars + 1, SaveFile.ForLog(new string('a', 5000)).Length);
        Assert.Equal("Old pharmacy", SaveFile.ForLog("Old pharmacy"));

        // A character outside the basic plane is never cut in half.
        var emoji = new string('a', SaveFile.MaxLoggedChars - 1) + "\U0001F600" + "bbb";
        // The emoji is two UTF-16 units and only its first would fit, so the cut falls one
        // character earlier and the ellipsis follows the letters.
        Assert.Equal(new string('a', SaveFile.MaxLoggedChars - 1) + "…", SaveFile.ForLog(emoji));
    }

    [Fact]
    public void A_file_over_the_size_cap_is_refused_before_decoding()
    {
        var huge = new byte[SaveFile.MaxBytes + 1];
        // Puts a valid save at the front, so only the excess length sets this input apart from a
        // readable one.
        RealSave.CopyTo(huge, 0);

        Assert.False(SaveFile.Read(huge).Ok);
        // This stream cannot report its length, so the cap has to be applied to the bytes as they
        // arrive.
        Assert.False(SaveFile.Read(new OneByteAtATimeStream(huge)).Ok);
        // Short reads are legal for a Stream; the reader must keep asking until it gets 0 and not
        // take one byte for the whole file.
        Assert.True(SaveFile.Read(new OneByteAtATimeStream(RealSave)).Ok);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a save at all")]
    [InlineData("\0\u0001\0\0\0\u00ff\u00ff\u00ff\u00ff\u0001\0\0\0\0\0\0\0\u000b")]
    public void Empty_and_foreign_files_are_errors(string text)
    {
        // Latin-1 turns each character up to 00FF into one byte, so the strings above spell out
        // the bytes exactly.
        Assert.False(SaveFile.Read(System.Text.Encoding.Latin1.GetBytes(text)).Ok);
    }

    // A root Data record with one member typed as an object, filled by the records that follow.
    private static byte[] RootHolding(int count, Action<NrbfSaveWriter, int> record, Action<NrbfSaveWriter> end)
    {
        // The capacity of 1 MiB is meant to hold the largest files built here: 100,000 nested
        // arrays at 9 bytes each come to 900,000 bytes.
        var output = new NrbfSaveWriter(1 << 20);
        Header(output);
        output.Byte(NrbfRecord.BinaryLibrary);
        output.Int32(SaveClass.GameLibraryId);
        output.Text("Holdout");
        output.Byte(NrbfRecord.ClassWithMembersAndTypes);
        output.Int32(1);
        output.Text("Data");
        // One member follows: its name, then its type, then the library id. The value comes from
        // the records written after that.
        output.Int32(1);
        output.Text("character");
        output.Byte(NrbfRecord.TypeObject);
        output.Int32(SaveClass.GameLibraryId);
        // Ids run from 3 to count + 2. A record that leaves one slot open takes the next one
        // inside it, which is how the arrays nest.
        for (var id = 3; id < count + 3; id++)
        {
            record(output, id);
        }

        // Fills the slot that the last record left open; callers whose records are already
        // complete pass an empty action.
        end(output);
        output.Byte(NrbfRecord.MessageEnd);
        return output.ToArray();
    }

    private static byte[] RootNamed(string name)
    {
        var output = new NrbfSaveWriter(1 << 20);
        Header(output);
        output.Byte(NrbfRecord.BinaryLibrary);
        output.Int32(SaveClass.GameLibraryId);
        output.Text("Holdout");
        output.Byte(NrbfRecord.ClassWithMembersAndTypes);
        output.Int32(1);
        output.Text(name);
        // With no members, nothing but the class name makes this file large or wrong.
        output.Int32(0);
        output.Int32(SaveClass.GameLibraryId);
        output.Byte(NrbfRecord.MessageEnd);
        return output.ToArray();
    }

    // As many boxed numbers as the bounds let through: the decoder keeps every one of them.
    private static byte[] EightNumberRecords(int count, bool describeEach) => RootHolding(1, (o, _) =>
    {
        o.Byte(NrbfRecord.ArraySingleObject);
        o.Int32(3);
        o.Int32(count);
        for (var i = 0; i < count; i++)
        {
            // The first record must be described in any case, because the short form can only
            // refer to a class that came before it.
            var described = i == 0 || describeEach;
            o.Byte(described ? NrbfRecord.ClassWithMembersAndTypes : NrbfRecord.ClassWithId);
            o.Int32(10 + i);
            if (described)
            {
                o.Text("N" + i);
                o.Int32(8);
                for (var m = 0; m < 8; m++)
                {
                    o.Text("m" + m);
                }

                // The format lists the kinds of all members first and their primitive types after
                // that, so these two loops cannot be merged into one.
                for (var m = 0; m < 8; m++)
                {
                    o.Byte(NrbfRecord.TypePrimitive);
                }

                for (var m = 0; m < 8; m++)
                {
                    o.Byte(NrbfRecord.Int32);
                }

                o.Int32(SaveClass.GameLibraryId);
            }
            else
            {
                // Names the first record, whose id is 10 + 0, as the source of the class layout.
                // The short form takes 41 bytes: 9 of header and 32 of numbers.
                o.Int32(10);
            }

            for (var m = 0; m < 8; m++)
            {
                // Numbers run on across records: record 2 holds 16 to 23, and 1,800 records end at
                // 14,399.
                o.Int32(i * 8 + m);
            }
        }
    }, _ => { });

    /// <summary>
    /// The counter covers only the current thread, so tests running in parallel do not disturb it.
    /// It adds up all allocations, including memory already freed, and the read has to stay on this
    /// thread to be counted.
    /// </summary>
    private static SaveFileReadResult ReadMeasured(byte[] bytes)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var read = SaveFile.Read(bytes);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < AllocationBound, $"reading {bytes.Length} bytes allocated {allocated} bytes");
        return read;
    }

    private static void Header(NrbfSaveWriter output)
    {
        output.Byte(NrbfRecord.SerializedStreamHeader);
        // The first number is the root's id, which is why the builders give their root record id
        // 1; then come the header id and version 1.0.
        output.Int32(1);
        output.Int32(-1);
        output.Int32(1);
        output.Int32(0);
    }

    /// <summary>
    /// Le(300) is 2C 01 00 00 on a little-endian machine, the order in which the stream stores its
    /// numbers.
    /// </summary>
    private static byte[] Le(int value) => BitConverter.GetBytes(value);

    private static byte[] ReplaceDefinition(SaveClass layout, Action<byte[]> change)
    {
        // The layout's definition is shared by all saves, so the change is made to a copy. Patches
        // that set d[^5] hit the last member's type byte, just before the four bytes of the
        // library id.
        var definition = (byte[])layout.Definition.Clone();
        change(definition);
        return Replace(RealSave, layout.Definition, definition);
    }

    private static byte[] Replace(byte[] bytes, ReadOnlySpan<byte> find, ReadOnlySpan<byte> with, bool all = false)
    {
        var at = bytes.AsSpan().IndexOf(find);
        // A pattern that is not found fails here; otherwise the test would go on with an unpatched
        // save.
        Assert.True(at >= 0, "the pattern to patch is not in the save");
        do
        {
            bytes = [.. bytes.AsSpan(0, at), .. with, .. bytes.AsSpan(at + find.Length)];
            var next = bytes.AsSpan(at + with.Length).IndexOf(find);
            // The search resumes behind the inserted bytes, so a replacement that contains the
            // pattern cannot be matched again and the loop ends.
            at = next < 0 ? -1 : at + with.Length + next;
        }
        while (all && at >= 0);

        return bytes;
    }

    /// <summary>
    /// Acts like a slow source with no known length: it hands out one byte per call and throws on
    /// Length and Seek.
    /// </summary>
    private sealed class OneByteAtATimeStream(byte[] bytes) : Stream
    {
        private int _at;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => _at; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // Returning 0 means the end to the caller; a request for no bytes also gets 0 and
            // leaves the position alone.
            if (_at == bytes.Length || count == 0)
            {
                return 0;
            }

            buffer[offset] = bytes[_at++];
            return 1;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
