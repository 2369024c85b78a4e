using Holdout.Desktop;

namespace Holdout.Tests.Desktop;

public class StandInsTests
{
    [Fact]
    public void A_picture_that_only_stood_in_goes_once_a_frame_draws_without_it_and_one_drawn_whole_stays()
    {
        var standIns = new StandIns();
        Assert.Null(standIns.NextFrame());
        standIns.Drawn("map");
        standIns.Drawn("bed");
        standIns.Whole("bed");

        // The map's copy is not made yet: it stands in again in the second frame.
        Assert.Null(standIns.NextFrame());
        standIns.Drawn("map");
        Assert.Null(standIns.NextFrame());
        Assert.Equal(["map"], standIns.NextFrame());
        Assert.Null(standIns.NextFrame());

        // Uploaded again to stand in for a copy of a new size, it goes again.
        standIns.Drawn("map");
        Assert.Null(standIns.NextFrame());
        Assert.Equal(["map"], standIns.NextFrame());

        // Freed whole, the bed counts afresh: now it only stands in.
        standIns.Forget("bed");
        standIns.Drawn("bed");
        Assert.Null(standIns.NextFrame());
        Assert.Equal(["bed"], standIns.NextFrame());
    }
}
