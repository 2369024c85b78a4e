/*
 * Checks that pictures decoded once and kept on disk come back exactly as decoding their files
 * gives them, and that anything stale or damaged is treated as not kept. Each test works on a
 * temporary copy of the assets, with the kept files in a folder beside it. PictureReadAhead.Read
 * takes a draw list, a window scale and a DecodedPictures store; it reads what the store holds and
 * decodes and keeps the rest. An AssetStamp made from the source file decides whether a kept file
 * still belongs to it. Images live in native memory, so the tests free what they read through
 * Unload or Take.
 */
using System.Buffers.Binary;
using Holdout.Desktop;
using Raylib_cs;

namespace Holdout.Tests.Desktop;

public sealed class DecodedPicturesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with its
    /// own assets and nothing kept.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("holdout-pictures-").FullName;

    private string Assets => Path.Combine(dir, "assets");

    private string Kept => Path.Combine(dir, "cache");

    public DecodedPicturesTests()
    {
        // A copy of the pictures, so that a test may change one.
        foreach (var folder in new[] { "pictures", "backdrops" })
        {
            Directory.CreateDirectory(Path.Combine(Assets, folder));
            foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", folder), "*.png"))
            {
                File.Copy(file, Path.Combine(Assets, folder, Path.GetFileName(file)));
            }
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void The_level_read_from_kept_pixels_is_the_level_decoded_from_its_files(float scale)
    {
        using var h = TestGame.Start();
        var shown = new DrawList(h.Host).Build();
        var kept = new DecodedPictures(Kept);
        // Without a store the pictures can only come from their files, which makes this the
        // reference for the other two reads.
        var decoded = PictureReadAhead.Read(Assets, shown, scale, null);
        // The store is still empty, so this read decodes and keeps; the files asserted next are
        // what the second read can draw on.
        var first = PictureReadAhead.Read(Assets, shown, scale, kept);
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(Kept, "pictures")));
        var second = PictureReadAhead.Read(Assets, shown, scale, kept);
        try
        {
            // Both kinds must occur in the level, or the comparisons below would pass without ever
            // looking at full pixels or at scaled copies.
            Assert.Contains(decoded, p => p.Full != null);
            Assert.Contains(decoded, p => p.Copies.Count > 0);
            Same(decoded, first);
            Same(decoded, second);
        }
        finally
        {
            Unload(decoded, first, second);
        }
    }

    // A start that leaves the pictures to the first frame that draws them reads them one entry at
    // a time from what an earlier start kept: each must be what reading them ahead gives.
    [Fact]
    public void Each_entry_of_a_picture_read_on_its_own_is_the_one_read_with_the_others()
    {
        using var h = TestGame.Start();
        var shown = new DrawList(h.Host).Build();
        var kept = new DecodedPictures(Kept);
        var ahead = PictureReadAhead.Read(Assets, shown, 1.5f, kept);
        try
        {
            Assert.Contains(ahead, p => p.Full != null && p.Copies.Count == 0);
            Assert.Contains(ahead, p => p.Copies.Count > 0);
            foreach (var picture in ahead)
            {
                var stamp = new AssetStamp(Path.Combine(Assets, picture.Name + ".png"));
                // The look can be had without reading any pixels, and must match the one that
                // comes with them.
                Assert.Equal(picture.Look, kept.Look(picture.Name, stamp));
                // Every key the picture could be kept under: each copy under its width, and the
                // full pixels under DecodedPictures.Full, where null means that no such entry is
                // expected.
                var wanted = picture.Copies.Select(c => (c.Width, Pixels: (Raylib_cs.Image?)c.Copy)).Append((Width: DecodedPictures.Full, Pixels: picture.Full));
                foreach (var (key, pixels) in wanted)
                {
                    var read = kept.Read(picture.Name, stamp, only: key);
                    Assert.NotNull(read);
                    Assert.Equal(picture.Look, read.Value.Look);
                    try
                    {
                        // A picture only shown from its copies keeps no full pixels: none are read.
                        Assert.Equal(pixels.HasValue ? 1 : 0, read.Value.Entries.Count);
                        Assert.All(read.Value.Entries, e => Assert.Equal(key, e.Key));
                        if (pixels is { } expected)
                        {
                            SamePixels($"{picture.Name} under {key}", expected, read.Value.Entries[0].Pixels);
                        }
                    }
                    finally
                    {
                        Take(read);
                    }
                }

                // A key that no entry has gives a result with an empty list, not null; null is
                // kept for a file that is missing, damaged or out of date.
                var none = kept.Read(picture.Name, stamp, only: 12345);
                Assert.Empty(none!.Value.Entries);
                Assert.Equal(wanted.Where(w => w.Pixels.HasValue).Select(w => w.Width).Order(), kept.Keys(picture.Name, stamp)!.Value.Keys.Order());
            }
        }
        finally
        {
            Unload(ahead);
        }
    }

    // Only a start whose pictures are all kept, as reading them ahead would take them, leaves them
    // to the first frame: any other reads them ahead, and so keeps them again.
    [Fact]
    public void The_pictures_count_as_kept_only_while_every_one_is_kept_sound_for_the_window_size()
    {
        using var h = TestGame.Start();
        var shown = new DrawList(h.Host).Build();
        var kept = new DecodedPictures(Kept);
        // Nothing has been read yet, so the store is empty and the answer must be no.
        Assert.False(PictureReadAhead.AllKept(shown, 1f, kept, Stamps()));
        Unload(PictureReadAhead.Read(Assets, shown, 1f, kept));
        Assert.True(PictureReadAhead.AllKept(shown, 1f, kept, Stamps()));

        // Another size of the window shows the pictures from copies of other widths.
        Assert.False(PictureReadAhead.AllKept(shown, 1.5f, kept, Stamps()));
        Unload(PictureReadAhead.Read(Assets, shown, 1.5f, kept));
        Assert.True(PictureReadAhead.AllKept(shown, 1.5f, kept, Stamps()));
        // Keeping the copies for 1.5 must not have pushed out those for 1.
        Assert.True(PictureReadAhead.AllKept(shown, 1f, kept, Stamps()));

        // A picture changed since, or its kept file gone, is no longer held.
        var picture = Directory.GetFiles(Path.Combine(Assets, "pictures"), "*.png").First(f => KeptFileOf(f) is { } k && File.Exists(k));
        var keptFile = KeptFileOf(picture)!;
        var bytes = File.ReadAllBytes(picture);
        // One extra byte changes the file's size and hash, and so its stamp. Writing the old bytes
        // back below gives the old stamp again, and the kept file counts once more without being
        // rewritten.
        File.WriteAllBytes(picture, [.. bytes, 0]);
        Assert.False(PictureReadAhead.AllKept(shown, 1f, kept, Stamps()));
        File.WriteAllBytes(picture, bytes);
        Assert.True(PictureReadAhead.AllKept(shown, 1f, kept, Stamps()));
        File.Delete(keptFile);
        Assert.False(PictureReadAhead.AllKept(shown, 1f, kept, Stamps()));
    }

    // The picture files' stamps as they are now: a test changes them.
    private Func<string, AssetStamp?> Stamps() => name => File.Exists(Path.Combine(Assets, name + ".png")) ? new AssetStamp(Path.Combine(Assets, name + ".png")) : null;

    private string? KeptFileOf(string png)
    {
        // A kept file is named after its asset with ~ in place of the slash, so pictures/star is
        // looked up as "pictures~star." at the start of the name. The dot stops a longer name with
        // the same beginning from matching.
        var name = "pictures~" + Path.GetFileNameWithoutExtension(png);
        return Directory.GetFiles(Path.Combine(Kept, "pictures")).FirstOrDefault(f => Path.GetFileName(f).StartsWith(name + ".", StringComparison.Ordinal));
    }

    [Fact]
    public void Pictures_kept_for_one_window_size_stay_kept_beside_those_for_another()
    {
        using var h = TestGame.Start();
        var shown = new DrawList(h.Host).Build();
        var kept = new DecodedPictures(Kept);
        // Takes a snapshot of every kept file's path and bytes, so that two moments can be
        // compared.
        Dictionary<string, byte[]> Files() => Directory.GetFiles(Path.Combine(Kept, "pictures")).ToDictionary(f => f, File.ReadAllBytes);
        Unload(PictureReadAhead.Read(Assets, shown, 1f, kept));
        Unload(PictureReadAhead.Read(Assets, shown, 1.5f, kept));
        var both = Files();

        // Back at the first size, everything is read from what is kept: nothing is written again.
        Unload(PictureReadAhead.Read(Assets, shown, 1f, kept));
        var after = Files();
        Assert.Equal(both.Keys.Order(), after.Keys.Order());
        Assert.All(both, f => Assert.True(f.Value.AsSpan().SequenceEqual(after[f.Key]), f.Key));
    }

    [Fact]
    public void A_picture_is_known_by_its_bytes_not_by_when_its_file_was_written()
    {
        var (kept, source) = KeepStar("pictures/star", DecodedPictures.Full);
        // The stamp is made afresh for each read, because it has to describe the source file as it
        // is at that moment.
        Assert.NotNull(Take(kept.Read("pictures/star", new AssetStamp(source))));

        // Another copy of the game has the same pictures written at another time.
        File.SetLastWriteTimeUtc(source, File.GetLastWriteTimeUtc(source).AddDays(-5));
        Assert.NotNull(Take(kept.Read("pictures/star", new AssetStamp(source))));

        // A picture changed since, even to one of the same size, is decoded anew.
        File.Copy(Path.Combine(Assets, "pictures", "hunger.png"), source, overwrite: true);
        Assert.Null(Take(kept.Read("pictures/star", new AssetStamp(source))));
    }

    [Theory]
    [InlineData("cut short inside the pixels")]
    [InlineData("cut short inside an entry's header")]
    [InlineData("a byte past the end")]
    [InlineData("another version")]
    [InlineData("a picture wider than any")]
    [InlineData("no entries")]
    [InlineData("more pixels than the file holds")]
    public void A_damaged_kept_file_is_no_picture_and_no_error(string damage)
    {
        // The key is 64 so that the read with only: 64 further down asks for an entry that was
        // really written.
        var (kept, source) = KeepStar("pictures/star", 64);
        var file = Directory.GetFiles(Path.Combine(Kept, "pictures")).Single();
        // The file must read well before it is damaged, or the nulls below would prove nothing.
        Assert.NotNull(Take(kept.Read("pictures/star", new AssetStamp(source))));
        var bytes = File.ReadAllBytes(file);
        void Put(int at, int value) => BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), value);
        // The file's own header takes 40 bytes, with the version at 4, the picture's width at 24
        // and the number of entries at 36. The first entry's header follows it. These offsets must
        // change together with the format that DecodedPictures writes.
        const int entry = 40;
        switch (damage)
        {
            case "cut short inside the pixels": bytes = bytes[..^100]; break;
            case "cut short inside an entry's header": bytes = bytes[..(entry + 10)]; break;
            case "a byte past the end": bytes = [.. bytes, 0]; break;
            case "another version": Put(4, 99); break;
            case "a picture wider than any": Put(24, 100_000); break;
            case "no entries": Put(36, 0); break;
            case "more pixels than the file holds":
                // Sound in itself: a quarter of a gigabyte, claimed by a file of a few kilobytes.
                Put(entry + 4, 8192);
                // Width, height and byte count agree with each other: 8192 * 8192 * 4 is 268435456
                // bytes. Only a check against the file's real length can refuse this entry.
                Put(entry + 8, 8192);
                Put(entry + 20, 8192 * 8192 * 4);
                break;
        }

        File.WriteAllBytes(file, bytes);
        Assert.Null(Take(kept.Read("pictures/star", new AssetStamp(source))));
        // Reading one entry or just the keys must refuse the same damage as a full read, even
        // where the damaged part is not what was asked for.
        Assert.Null(Take(kept.Read("pictures/star", new AssetStamp(source), only: 64)));
        Assert.Null(kept.Keys("pictures/star", new AssetStamp(source)));
    }

    [Theory]
    [InlineData("../star")]
    [InlineData("/tmp/star")]
    [InlineData("pictures//star")]
    [InlineData("pictures\\star")]
    [InlineData("pictures/st ar")]
    public void A_name_that_is_not_an_asset_path_is_not_kept(string name)
    {
        var (kept, source) = KeepStar(name, DecodedPictures.Full);
        // Write must leave nothing behind for such a name, though it does not matter whether the
        // store's folder itself exists.
        Assert.False(Directory.Exists(Kept) && Directory.EnumerateFileSystemEntries(Kept, "*", SearchOption.AllDirectories).Any());
        Assert.Null(kept.Read(name, new AssetStamp(source)));
    }

    // The star picture kept under <paramref name="name"/>, as one entry under <paramref name="key"/>.
    private (DecodedPictures Kept, string Source) KeepStar(string name, int key)
    {
        var kept = new DecodedPictures(Kept);
        var source = Path.Combine(Assets, "pictures", "star.png");
        var star = Raylib.LoadImage(source);
        kept.Write(name, new AssetStamp(source), PictureLook.Of(star), [new DecodedPictures.Entry(key, star)]);
        // The image is freed once Write returns, so the tests that follow get pixels of their own
        // from Read.
        Raylib.UnloadImage(star);
        return (kept, source);
    }

    // True when something was read; what was read goes.
    private static bool? Take((PictureLook Look, List<DecodedPictures.Entry> Entries)? read)
    {
        // The result is null or true, never false, so that callers can use Assert.Null and
        // Assert.NotNull and have the pixels freed in the same step.
        if (read is not { } r)
        {
            return null;
        }

        foreach (var e in r.Entries)
        {
            Raylib.UnloadImage(e.Pixels);
        }

        return true;
    }

    private static void Same(List<PictureReadAhead.Picture> expected, List<PictureReadAhead.Picture> actual)
    {
        Assert.Equal(expected.Select(p => p.Name).Order(), actual.Select(p => p.Name).Order());
        foreach (var e in expected)
        {
            // Pictures are matched by name, since the two reads need not list them in the same
            // order.
            var a = actual.Single(p => p.Name == e.Name);
            Assert.Equal(e.Look, a.Look);
            Assert.Equal(e.Full.HasValue, a.Full.HasValue);
            if (e.Full is { } full)
            {
                SamePixels(e.Name, full, a.Full!.Value);
            }

            Assert.Equal(e.Copies.Select(c => c.Width).Order(), a.Copies.Select(c => c.Width).Order());
            foreach (var (width, copy) in e.Copies)
            {
                SamePixels($"{e.Name} at {width}", copy, a.Copies.Single(c => c.Width == width).Copy);
            }
        }
    }

    private static unsafe void SamePixels(string what, Raylib_cs.Image expected, Raylib_cs.Image actual)
    {
        // Size, mipmap count and format come first: the byte count below is worked out from the
        // expected image alone and is only valid for the other if these agree.
        Assert.Equal((expected.Width, expected.Height, expected.Mipmaps, expected.Format), (actual.Width, actual.Height, actual.Mipmaps, actual.Format));
        long bytes = 0;
        int w = expected.Width, h = expected.Height;
        // Mipmap levels lie one after another in the same memory, each half the size of the last
        // but at least 1. A 5 by 3 image with three levels has 5x3, 2x1 and 1x1, so 15 + 2 + 1 =
        // 18 pixels.
        for (var level = 0; level < expected.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            bytes += Raylib.GetPixelDataSize(w, h, expected.Format);
        }

        Assert.True(new ReadOnlySpan<byte>(expected.Data, (int)bytes).SequenceEqual(new ReadOnlySpan<byte>(actual.Data, (int)bytes)), what);
    }

    private static void Unload(params List<PictureReadAhead.Picture>[] reads)
    {
        foreach (var p in reads.SelectMany(r => r))
        {
            // A picture shown only from its copies has no full image to free.
            if (p.Full is { } full)
            {
                Raylib.UnloadImage(full);
            }

            foreach (var (_, copy) in p.Copies)
            {
                Raylib.UnloadImage(copy);
            }
        }
    }
}
