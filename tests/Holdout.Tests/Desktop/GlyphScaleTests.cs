using Holdout.Desktop;
using Holdout.Engine.Testing;

namespace Holdout.Tests.Desktop;

/// <summary>
/// Text in a large window is drawn from glyphs made at the size it is shown at, so it stays sharp
/// instead of being enlarged from the design size.
/// </summary>
public sealed class GlyphScaleTests : IDisposable
{
    private readonly FontSet fonts = new(Path.Combine(AppContext.BaseDirectory, "assets"), new MemoryLog());

    public void Dispose() => fonts.Dispose();

    [Theory]
    [InlineData(22f, 1f)]
    [InlineData(22f, 2f)]
    [InlineData(30f, 1.5f)]
    [InlineData(48f, 2f)]
    [InlineData(72f, 2f)]
    [InlineData(16f, 0.5f)]
    public void Glyphs_are_made_at_least_as_large_as_shown_and_never_twice_that(float size, float scale)
    {
        fonts.Scale = scale;
        var shown = size * scale;
        Assert.InRange(fonts.GlyphSize(size), shown, Math.Max(2f * shown, 16f));
    }

    [Fact]
    public void The_glyph_size_follows_the_window_as_it_grows_and_shrinks_back()
    {
        fonts.Scale = 1f;
        var design = fonts.GlyphSize(22f);
        fonts.Scale = 2f;
        var doubled = fonts.GlyphSize(22f);
        fonts.Scale = 1f;
        Assert.Equal((24, 48, 24), (design, doubled, fonts.GlyphSize(22f)));
    }
}
