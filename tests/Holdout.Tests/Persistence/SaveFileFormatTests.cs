/*
 * Holds the save format to the bytes of a reference serializer, in both directions and for each
 * state that SaveStates names. Reading must restore enough detail, such as list capacities and
 * shared objects, that writing again gives the same bytes. Further tests cover raw date bits, type
 * names from another library, the file's size and a reused encoder. AssertSameBytes does the byte
 * comparisons and shows where two arrays part.
 */
using System.Runtime.CompilerServices;
using Holdout.Persistence;
using Holdout.Storage;

namespace Holdout.Tests.Persistence;

public class SaveFileFormatTests
{
    [Theory]
    [MemberData(nameof(SaveStates.Names), MemberType = typeof(SaveStates))]
    public void Writer_matches_the_reference_serializer_byte_for_byte(string state)
    {
        var data = SaveStates.Build(state);

        AssertSameBytes(ReferenceSerializer.Serialize(data), SaveFile.Write(data));
    }

    [Theory]
    [MemberData(nameof(SaveStates.Names), MemberType = typeof(SaveStates))]
    public void Reader_reads_the_reference_file_back_into_an_equal_record_that_saves_to_the_same_bytes(string state)
    {
        var data = SaveStates.Build(state);
        var reference = ReferenceSerializer.Serialize(data);

        var read = SaveFile.Read(reference);

        Assert.True(read.Ok, read.Error);
        GraphAssert.Equal(data, read.Data);

        // Capacity, version counter and shared objects all come back, so nothing changes on re-saving.
        AssertSameBytes(reference, SaveFile.Write(read.Data));
    }

    /// <summary>
    /// A DateTime is 64 bits: the low 62 hold the ticks and the top two the kind, so 1 shifted by
    /// 62 marks UTC and 2 marks local time.
    /// </summary>
    public static TheoryData<long> RawDates => new()
    {
        new DateTime(2026, 3, 14, 18, 42, 7, DateTimeKind.Local).Ticks | (2L << 62),
        new DateTime(2026, 3, 14, 18, 42, 7, DateTimeKind.Utc).Ticks | (1L << 62),
        new DateTime(2026, 3, 14, 18, 42, 7).Ticks,

        // A local time in the hour repeated when clocks go back carries both kind bits.
        new DateTime(2026, 10, 25, 2, 30, 0).Ticks | (3L << 62),
        0,
    };

    [Theory]
    [MemberData(nameof(RawDates))]
    public void Leave_time_keeps_its_ticks_and_all_kind_bits(long raw)
    {
        var data = SaveStates.Game();
        // Reinterpreting the long sets all 64 bits as given, including the pair of kind bits that
        // the public constructors do not take directly.
        data.leaveTime = Unsafe.As<long, DateTime>(ref raw);
        var bytes = SaveFile.Write(data);

        AssertSameBytes(ReferenceSerializer.Serialize(data), bytes);
        var read = SaveFile.Read(bytes);
        Assert.True(read.Ok, read.Error);
        var leaveTime = read.Data.leaveTime;
        // Compares the raw bits, because DateTime equality looks only at the ticks and would miss
        // a lost kind.
        Assert.Equal(raw, Unsafe.As<DateTime, long>(ref leaveTime));
    }

    [Fact]
    public void A_save_from_another_build_with_other_namespaces_and_library_reads()
    {
        var data = SaveStates.Busy();
        var bytes = ReferenceSerializer.Serialize(data, new ReferenceSerializer.OtherLibraryBinder());
        // Makes sure the binder really changed the type names; otherwise the read below would
        // prove nothing new.
        Assert.True(bytes.AsSpan().IndexOf("Game.Records.Kitchen+Fridge"u8) > 0);

        var read = SaveFile.Read(bytes);

        Assert.True(read.Ok, read.Error);
        GraphAssert.Equal(data, read.Data);
    }

    [Fact]
    public void The_file_names_the_games_library_and_is_a_few_kilobytes()
    {
        var bytes = SaveFile.Write(SaveStates.Busy());

        Assert.True(bytes.Length < 8 * 1024, $"{bytes.Length} bytes");
        Assert.True(bytes.AsSpan().IndexOf("Holdout, Version=0.1.0.0, Culture=neutral, PublicKeyToken=null"u8) > 0);
    }

    // The game keeps one encoder for all its saves: whatever it wrote before (other classes, other
    // shared strings and lists) must leave no trace in the ids of the next, and its tables are not made anew.
    [Fact]
    public void One_encoder_writes_each_save_as_a_fresh_writer_does_and_makes_only_the_bytes_it_returns()
    {
        var encoder = new SaveEncoder();
        var names = ((IEnumerable<object[]>)SaveStates.Names).Select(row => (string)row[0]).ToList();
        // Going through the states forwards and then backwards gives most of them a different
        // predecessor the second time, so ids left over from an earlier save would show.
        foreach (var name in names.Concat(Enumerable.Reverse(names)))
        {
            AssertSameBytes(SaveFile.FileBytes(SaveStates.Build(name)), encoder.FileBytes(SaveStates.Build(name)));
        }

        var data = SaveStates.Busy();
        // This call also lets the encoder's tables grow to fit the state before the measured call.
        var length = encoder.FileBytes(data).Length;
        var before = GC.GetAllocatedBytesForCurrentThread();
        encoder.FileBytes(data);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The array of the bytes and its header.
        Assert.InRange(allocated, length, length + 32);
    }

    private static void AssertSameBytes(byte[] expected, byte[] actual)
    {
        var at = expected.AsSpan().CommonPrefixLength(actual);
        // A common prefix as long as both arrays means they are equal; if one is merely the start
        // of the other, the lengths differ and it fails at the shorter one's end.
        if (at == expected.Length && at == actual.Length)
        {
            return;
        }

        // The dump starts 16 bytes before the difference and spans at most 48: a difference at 100
        // shows bytes 84 to 131.
        var from = Math.Max(0, at - 16);
        Assert.Fail(
            $"The bytes differ at offset {at} (expected {expected.Length} bytes, got {actual.Length}).\n" +
            $"expected: {Convert.ToHexString(expected.AsSpan(from, Math.Min(48, expected.Length - from)))}\n" +
            $"actual:   {Convert.ToHexString(actual.AsSpan(from, Math.Min(48, actual.Length - from)))}");
    }
}
