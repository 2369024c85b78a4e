/*
 * Checks that ImageRotate turns its object by minus ten degrees a second for each unit of speed,
 * whatever the frame rate.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;

namespace Holdout.Tests.Frontend;

public class ImageRotateTests
{
    [Theory]
    [InlineData(1f, 60f, -10f)]
    [InlineData(1f, 30f, -10f)] // the rate does not depend on the frame rate
    [InlineData(1f, 144f, -10f)]
    [InlineData(0f, 60f, 0f)]
    [InlineData(-2.5f, 60f, 25f)]
    public void TurnsTenTimesSpeedDegreesPerSecond(float speed, float fps, float degrees)
    {
        using var h = new Harness([new SceneDefinition("R", b => b.Root("Sun").AddComponent<ImageRotate>().speed = speed)]);
        h.Load("R").Run(1f, 1f / fps);

        // The tolerance is smaller than one frame's turn at 30 frames a second, 10 / 30 = 0.33
        // degrees, so a missing frame there fails.
        Assert.Equal(degrees, h.Object("Sun").rotation, 0.25f);
    }
}
