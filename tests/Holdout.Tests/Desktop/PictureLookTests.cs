using Holdout.Desktop;
using Xunit;

namespace Holdout.Tests.Desktop;

public class PictureLookTests
{
    [Theory]
    [InlineData(512, true, 100f, 112)] // a picture drawn small: a copy a little over its shown size
    [InlineData(512, true, 500f, 512)] // drawn near its size: a copy without mipmaps, as large as it
    [InlineData(512, true, 4f, 16)] // the smallest copy
    [InlineData(512, true, 0f, 0)] // not shown at all
    [InlineData(1050, false, 688f, 688)] // the map's board: a backdrop drawn much smaller gets a copy
    [InlineData(1280, false, 1280f, 0)] // the sky at its own size is drawn as it is
    [InlineData(1280, false, 1000f, 0)]
    [InlineData(1280, false, 2560f, 0)] // or larger
    public void PicksTheCopyAPictureIsDrawnFrom(int width, bool mipmapped, float shown, int copy) =>
        Assert.Equal(copy, new PictureLook(width, width / 2, mipmapped, Opaque: false).CopyWidth(shown));
}
