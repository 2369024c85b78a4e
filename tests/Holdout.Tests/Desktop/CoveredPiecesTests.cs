using Holdout.Desktop;

namespace Holdout.Tests.Desktop;

/// <summary>
/// What of an entry is left to draw around a later one that covers part of it: the pieces must
/// hold every pixel of the entry outside the cover, once, and none inside it. (That the frame then
/// shows the same pixels as one drawn with every entry in full is checked in the real window, by
/// <see cref="KeptPictureTests"/>.)
/// </summary>
public class CoveredPiecesTests
{
    [Theory]
    [InlineData(0, 0, 10, 10, 20, 20, 5, 5, 1, false)] // apart
    [InlineData(0, 0, 10, 10, 10, 0, 5, 10, 1, false)] // side by side, touching only
    [InlineData(0, 0, 10, 10, -5, -5, 30, 30, 0, true)] // covered whole
    [InlineData(0, 0, 10, 10, 3, 3, 4, 4, 4, true)] // a hole in the middle
    [InlineData(0, 0, 10, 10, 0, 0, 10, 4, 1, true)] // the top cut off
    [InlineData(0, 0, 10, 10, -2, 3, 20, 4, 2, true)] // a band across
    [InlineData(0, 0, 10, 10, 6, -1, 10, 20, 1, true)] // the right side cut off
    [InlineData(0, 0, 10, 10, 8, 8, 5, 5, 2, true)] // a corner
    public void What_is_left_around_a_cover_is_every_pixel_outside_it_once(
        int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh, int pieces, bool overlapped)
    {
        var into = new (int X, int Y, int W, int H)[4];
        var n = 0;
        Assert.Equal(overlapped, Renderer.Subtract((ax, ay, aw, ah), (bx, by, bw, bh), into, ref n));
        Assert.Equal(pieces, n);
        for (var x = ax - 1; x <= ax + aw; x++)
        {
            for (var y = ay - 1; y <= ay + ah; y++)
            {
                var inA = x >= ax && x < ax + aw && y >= ay && y < ay + ah;
                var inB = x >= bx && x < bx + bw && y >= by && y < by + bh;
                var times = into.Take(n).Count(p => x >= p.X && x < p.X + p.W && y >= p.Y && y < p.Y + p.H);
                Assert.True(times == (inA && !inB ? 1 : 0), $"pixel {x},{y} is in {times} pieces");
            }
        }
    }
}
