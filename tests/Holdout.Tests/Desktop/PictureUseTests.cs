using Holdout.Desktop;
using Xunit;

namespace Holdout.Tests.Desktop;

public class PictureUseTests
{
    [Fact]
    public void A_picture_goes_only_after_it_has_been_off_the_list_for_a_while()
    {
        var use = new PictureUse();
        List<string> held = ["room", "map_board", "loc_lake"];
        Assert.False(use.Due(1.0));
        Assert.True(use.Due(PictureUse.CheckSeconds));

        // The map is open: everything is listed.
        Assert.Empty(use.Check(held, held, 2.0));
        Assert.False(use.Due(3.0));

        // The map closed at 3 s; one of its pictures came back on the list at 8 s (opened again).
        Assert.Empty(use.Check(["room"], held, 4.0));
        Assert.Empty(use.Check(["room", "loc_lake"], held, 8.0));
        Assert.Equal(["map_board"], use.Check(["room"], held, 2.0 + PictureUse.UnusedSeconds + 0.5));

        // Freed and forgotten: held again later, it counts from when it is next listed.
        Assert.Empty(use.Check(["room", "map_board"], held, 13.0));
        Assert.Equal(["loc_lake"], use.Check(["room", "map_board"], held, 8.0 + PictureUse.UnusedSeconds + 1.0));
    }

    [Fact]
    public void What_was_never_listed_goes_at_once_and_each_name_once()
    {
        var use = new PictureUse();

        // Read ahead for the splash, held under a full picture and a copy, never listed since.
        Assert.Equal(["splash"], use.Check(["room"], ["splash", "splash", "room"], 2.0));
    }
}
