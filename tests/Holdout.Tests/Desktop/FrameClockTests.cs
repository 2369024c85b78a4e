/*
 * Checks that FrameClock keeps one time for a whole frame, using a wall clock that is set by hand
 * and counts its reads.
 */
using Holdout.Desktop;
using Holdout.Engine;

namespace Holdout.Tests.Desktop;

public class FrameClockTests
{
    private static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public void Reads_the_wall_when_made_and_then_holds_it_until_caught_up()
    {
        var wall = new CountingClock { At = Start };
        var clock = new FrameClock(wall);

        // Made on the thread that builds the game, which so pays for the first look at the local time.
        Assert.Equal(1, wall.Reads);

        wall.At = Start.AddSeconds(5);
        Assert.Equal(Start, clock.Now);
        Assert.Equal(Start, clock.Now);
        // Still one read after two looks at Now, so the held value was returned. This is asserted
        // before Pending, which has to consult the wall to find the five seconds.
        Assert.Equal(1, wall.Reads);
        Assert.Equal(TimeSpan.FromSeconds(5), clock.Pending);

        clock.Catch();
        Assert.Equal(Start.AddSeconds(5), clock.Now);
        Assert.Equal(TimeSpan.Zero, clock.Pending);
    }

    private sealed class CountingClock : IClock
    {
        public DateTime At { get; set; }

        public int Reads { get; private set; }

        public DateTime Now
        {
            get
            {
                Reads++;
                return At;
            }
        }
    }
}
