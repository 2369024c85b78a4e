/*
 * Compares the bytes of a save file with a reference serializer and shows that damage to them is
 * noticed. A file is the reference stream followed by ChecksumLength bytes, which the reference
 * reader ignores and SaveFile.Read accepts. The other tests spoil such files by flipping bits,
 * splicing two saves or appending bytes, and expect the read to fail.
 */
using Holdout.Persistence;
using Holdout.Storage;

namespace Holdout.Tests.Persistence;

/// <summary>The checksum after the save's stream: invisible to the reference reader, and what makes a changed byte damage.</summary>
public class SaveChecksumTests
{
    [Theory]
    [MemberData(nameof(SaveStates.Names), MemberType = typeof(SaveStates))]
    public void The_file_is_the_reference_stream_and_the_reference_reader_still_reads_it(string state)
    {
        var data = SaveStates.Build(state);
        var file = SaveFile.FileBytes(data);

        Assert.Equal(ReferenceSerializer.Serialize(data), file[..^SaveFile.ChecksumLength]);
        using var stream = new MemoryStream(file, writable: false);
        var read = (Data)ReferenceSerializer.Deserialize(stream);
        GraphAssert.Equal(data, read);
        GraphAssert.Equal(data, SaveFile.Read(file).Data!);
    }

    [Fact]
    public void Any_one_flipped_bit_is_damage()
    {
        var file = SaveFile.FileBytes(SaveStates.Busy());
        var taken = new List<int>();
        for (var bit = 0; bit < file.Length * 8; bit++)
        {
            var flipped = (byte[])file.Clone();
            // Bit 11, for example, is mask 8 in byte 1; the clone keeps the next round from
            // inheriting this flip.
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            if (SaveFile.Read(flipped).Ok)
            {
                taken.Add(bit);
            }
        }

        Assert.Empty(taken);
    }

    [Fact]
    public void A_file_read_while_it_was_rewritten_is_damage()
    {
        // Two saves of one game a moment apart, as a sync tool rewriting the file mid-read would mix them.
        var older = SaveFile.FileBytes(SaveStates.Busy());
        var later = SaveStates.Busy();
        later.character!.energy -= 0.5f;
        later.currentCookingTime += 30f;
        later.leaveTime = later.leaveTime.AddSeconds(30);
        var newer = SaveFile.FileBytes(later);
        var taken = new List<int>();
        for (var cut = 1; cut < Math.Max(older.Length, newer.Length); cut++)
        {
            foreach (var (head, tail) in new[] { (older, newer), (newer, older) })
            {
                // Skipped mixes are whole files: either no tail is left, or both saves agree up to
                // the cut, so the splice would equal the tail file.
                if (cut >= tail.Length || head.AsSpan(0, Math.Min(cut, head.Length)).SequenceEqual(tail.AsSpan(0, Math.Min(cut, head.Length))))
                {
                    continue;
                }

                // A cut past a shorter head takes all of it and continues the tail from
                // head.Length.
                byte[] mixed = [.. head.AsSpan(0, Math.Min(cut, head.Length)), .. tail.AsSpan(Math.Min(cut, head.Length))];
                if (SaveFile.Read(mixed).Ok)
                {
                    taken.Add(cut);
                }
            }
        }

        Assert.Empty(taken);
    }

    [Theory]
    [InlineData(new byte[] { 0 })]
    [InlineData(new byte[] { 0x48, 0x58, 0x48, 0x33 })]
    [InlineData(new byte[] { 0x48, 0x58, 0x48, 0x33, 1, 2, 3, 4, 5, 6, 7, 8 })]
    public void Only_the_checksum_may_follow_the_stream(byte[] after)
    {
        // Write returns the stream without a checksum, and that alone must still read.
        var stream = SaveFile.Write(SaveStates.Busy());

        Assert.True(SaveFile.Read(stream).Ok);
        Assert.Equal(SaveFileProblem.Damaged, SaveFile.Read((byte[])[.. stream, .. after]).Problem);
    }
}
