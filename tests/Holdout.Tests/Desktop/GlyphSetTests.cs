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
        var taken = new bool[atlas.Width * atlas.Height];
        long slots = 0;
        try
        {
            for (var i = 0; i < glyphs.Count; i++)
            {
                var (glyph, place) = glyphs[i];
                var (width, height) = (glyph.Image.Width, glyph.Image.Height);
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
}
