/*
 * Checks the two ways a GlyphSet can hand out its glyphs: packed into one atlas image, and read
 * back from a cache folder. The first test rasterises a font, packs it and walks each glyph's slot
 * pixel by pixel against the source bitmaps. The second rasterises once without a cache as the
 * reference, fills a cache folder, tampers with the kept file or the font, and rasterises again to
 * see which source was used. The glyph bitmaps live in native memory, so each set must stay
 * undisposed while its images are compared.
 */
using System.Buffers.Binary;
using Holdout.Desktop;
using Raylib_cs;

namespace Holdout.Tests.Desktop;

public sealed class GlyphSetTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    [Theory]
    [InlineData("DejaVuSans.ttf", 16, true)]
    [InlineData("DejaVuSans-Bold.ttf", 64, true)]
    [InlineData("DejaVuSans-Bold.ttf", 20, false)]
    public void The_atlas_holds_every_glyph_with_clear_padding_and_little_room_besides(string file, int size, bool alphaOnly)
    {
        using var glyphs = GlyphSet.Rasterise(Path.Combine(Fonts, file), size, new FontCodepoints().All);
        var atlas = glyphs.Pack(alphaOnly);
        // One flag per atlas pixel, row by row. A slot that reaches into another finds its flag
        // already set, so padding cannot be shared between neighbours either.
        var taken = new bool[atlas.Width * atlas.Height];
        long slots = 0;
        try
        {
            for (var i = 0; i < glyphs.Count; i++)
            {
                var (glyph, place) = glyphs[i];
                var (width, height) = (glyph.Image.Width, glyph.Image.Height);
                // The room a glyph needs with padding on all four sides: were the padding 1, a 10
                // by 12 bitmap would count 12 * 14 = 168 pixels. A glyph without a bitmap still
                // counts its padding.
                slots += (width + (2 * GlyphSet.Padding)) * (height + (2 * GlyphSet.Padding));
                for (var y = -GlyphSet.Padding; y < height + GlyphSet.Padding; y++)
                {
                    for (var x = -GlyphSet.Padding; x < width + GlyphSet.Padding; x++)
                    {
                        var (ax, ay) = ((int)place.X + x, (int)place.Y + y);
                        Assert.InRange(ax, 0, atlas.Width - 1);
                        Assert.InRange(ay, 0, atlas.Height - 1);
                        Assert.False(taken[(ay * atlas.Width) + ax], $"glyph {i} overlaps another at {ax},{ay}");
                        taken[(ay * atlas.Width) + ax] = true;
                        var inside = x >= 0 && y >= 0 && x < width && y < height;
                        // Padding must read as zero coverage. The test for inside comes first, so
                        // that no pixel beyond the glyph's own bitmap is asked for.
                        var coverage = inside ? Raylib.GetImageColor(glyph.Image, x, y).R : (byte)0;
                        // One channel is read back as grey; two as white and the coverage.
                        var shown = Raylib.GetImageColor(atlas, ax, ay);
                        Assert.Equal(alphaOnly ? coverage : (byte)255, shown.R);
                        Assert.Equal(alphaOnly ? (byte)255 : coverage, shown.A);
                    }
                }
            }

            // raylib's own atlas rounds both sides up to a power of two: up to four times the glyphs' room.
            Assert.InRange((double)atlas.Width * atlas.Height / slots, 1.0, 1.4);
            Assert.Equal(alphaOnly ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha, atlas.Format);
        }
        finally
        {
            Raylib.UnloadImage(atlas);
        }
    }

    [Theory]
    [InlineData("kept", true)]
    [InlineData("kept, the font file written again since with the same bytes", true)]
    [InlineData("kept file cut short", false)]
    [InlineData("font file changed since", false)]
    public void Glyphs_read_back_from_the_cache_folder_are_the_glyphs_rasterised(string state, bool fromKept)
    {
        var dir = Directory.CreateTempSubdirectory("holdout-glyphs-").FullName;
        try
        {
            var font = Path.Combine(dir, "DejaVuSans.ttf");
            File.Copy(Path.Combine(Fonts, "DejaVuSans.ttf"), font);
            var codepoints = new FontCodepoints().All;
            // The reference is made before the font file is touched and without a cache folder, so
            // nothing done below can reach it.
            using var made = GlyphSet.Rasterise(font, 24, codepoints);
            // Run only for the file it leaves in the cache folder, so the set itself is let go at
            // once.
            GlyphSet.Rasterise(font, 24, codepoints, dir, new AssetStamp(font)).Dispose();
            var kept = Directory.GetFiles(Path.Combine(dir, "glyphs")).Single();

            // One pixel of the first glyph with a bitmap is changed in the kept file: it shows
            // whether the glyphs came from there.
            var bytes = File.ReadAllBytes(kept);
            // Glyphs start after a 24-byte stamp, each with a 32-byte head whose last four bytes
            // give the bitmap's length. If the first glyph has length 0, the next head starts at
            // 56, its length is at 84 and its bitmap at 88.
            var (marked, at) = (0, 24);
            while (BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 28)) == 0)
            {
                (marked, at) = (marked + 1, at + 32);
            }

            bytes[at + 32] ^= 0x5a;
            File.WriteAllBytes(kept, state == "kept file cut short" ? bytes[..^7] : bytes);
            if (state.StartsWith("kept, the font file", StringComparison.Ordinal))
            {
                // Only the write time moves while the bytes stay the same, and the kept glyphs
                // must still be accepted.
                File.SetLastWriteTimeUtc(font, File.GetLastWriteTimeUtc(font).AddMinutes(-1));
            }
            else if (state == "font file changed since")
            {
                // One more byte at the end changes the file but not its glyphs, so the reference
                // still holds for the set made anew.
                File.AppendAllText(font, "\0");
            }

            using var read = GlyphSet.Rasterise(font, 24, codepoints, dir, new AssetStamp(font));
            Assert.Equal(made.Count, read.Count);
            for (var i = 0; i < made.Count; i++)
            {
                var (a, b) = (made[i].Glyph, read[i].Glyph);
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX, a.Image.Width, a.Image.Height, a.Image.Format), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX, b.Image.Width, b.Image.Height, b.Image.Format));
                // A copy, so that flipping a byte of it leaves the reference bitmap alone.
                var expected = Bitmap(a.Image).ToArray();
                if (fromKept && i == marked)
                {
                    expected[0] ^= 0x5a;
                }

                Assert.True(expected.AsSpan().SequenceEqual(Bitmap(b.Image)), $"glyph {a.Value}");
            }

            // Glyphs made anew are kept again, whole.
            Assert.Equal(File.ReadAllBytes(kept).Length, KeptLength(made));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The span looks straight into the image's native memory and is valid only until the owning
    /// set is disposed. An image without data gives an empty span.
    /// </summary>
    private static unsafe ReadOnlySpan<byte> Bitmap(Raylib_cs.Image image) =>
        image.Data == null ? [] : new ReadOnlySpan<byte>(image.Data, Raylib.GetPixelDataSize(image.Width, image.Height, image.Format));

    // The stamp, then each glyph's head and bitmap.
    private static long KeptLength(GlyphSet glyphs)
    {
        // For two glyphs with bitmaps of 0 and 100 bytes the total is 24 + 32 + 132 = 188.
        long total = 24;
        for (var i = 0; i < glyphs.Count; i++)
        {
            total += 32 + Bitmap(glyphs[i].Glyph.Image).Length;
        }

        return total;
    }
}
