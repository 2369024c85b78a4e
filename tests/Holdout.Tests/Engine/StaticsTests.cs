using System.Reflection;

namespace Holdout.Tests.Engine;

public class StaticsTests
{
    [Fact]
    public void DisposingTheHostEmptiesEverySingletonAndTheEventHub()
    {
        var h = TestGame.Start();
        h.Step(3);
        var singletons = typeof(Character).Assembly.GetTypes()
            .Select(t => t.GetField("instance", BindingFlags.Public | BindingFlags.Static))
            .Where(f => f != null)
            .ToList();
        Assert.Contains(singletons, f => f!.GetValue(null) != null);

        h.Dispose();

        Assert.All(singletons, f => Assert.Null(f!.GetValue(null)));
        Assert.True(Level1Manager.HubIsEmpty);
    }
}
