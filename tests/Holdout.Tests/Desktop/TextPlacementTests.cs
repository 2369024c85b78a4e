using Holdout.Desktop;
using Holdout.Engine;

namespace Holdout.Tests.Desktop;

public class TextPlacementTests
{
    private static readonly RectF Field = new(100, 0, 200, 40);

    [Theory]
    // A line that fits sits by its alignment, clipped or not.
    [InlineData(TextAlign.Center, 80f, false, 160f)]
    [InlineData(TextAlign.Center, 80f, true, 160f)]
    [InlineData(TextAlign.Left, 80f, true, 100f)]
    [InlineData(TextAlign.Right, 80f, true, 220f)]
    // Too wide and clipped: it starts at the left edge whatever the alignment, or ends at the right
    // one when it keeps its end, so the last letters typed show.
    [InlineData(TextAlign.Center, 500f, true, 100f)]
    [InlineData(TextAlign.Right, 500f, true, 100f)]
    // Too wide and not clipped: it spills out on both sides as before.
    [InlineData(TextAlign.Center, 500f, false, -50f)]
    public void ALineStartsByItsAlignmentAndAClippedOneShowsItsStart(TextAlign alignment, float width, bool clip, float x)
    {
        Assert.Equal(x, TextRenderer.LineX(alignment, Field, width, clip));
    }

    [Theory]
    [InlineData(TextAlign.Center, 500f, -200f)]
    [InlineData(TextAlign.Left, 500f, -200f)]
    [InlineData(TextAlign.Center, 80f, 160f)]
    public void AClippedLineThatKeepsItsEndEndsAtTheRightEdge(TextAlign alignment, float width, float x)
    {
        Assert.Equal(x, TextRenderer.LineX(alignment, Field, width, clip: true, keepEnd: true));
    }
}
