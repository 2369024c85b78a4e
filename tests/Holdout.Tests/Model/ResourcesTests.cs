/*
 * Drives the level's ResourceManager in a started game and reads the results back from the top
 * bar. Tests write amounts and limits straight into the records that Res.Of returns and then call
 * the manager, because a direct write reaches the labels when the manager next refreshes them.
 * Label and Shakes look at the same Value object, one for its text and one for how often its
 * animator played.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Model;

namespace Holdout.Tests.Model;

public class ResourcesTests
{
    private static ResourceManager Res => TestGame.Level.Resources;

    /// <summary>
    /// A shake is counted as a play of the label's animator, so the number adds up over a test.
    /// </summary>
    private static int Shakes(Harness h, Resource r) => h.Get<Animator>($"Canvas/TopBar/Resources/{r}/Value").playCount;

    private static string Label(Harness h, Resource r) => h.Text($"Canvas/TopBar/Resources/{r}/Value");

    [Fact]
    public void EachLabelShowsItsOwnAmountSlashLimitAtTheStartAndAtEveryRefresh()
    {
        using var h = TestGame.Start();
        foreach (var r in Enum.GetValues<Resource>())
        {
            Assert.Equal($"{Res.Of(r).amount}/{Res.Of(r).limit}", Label(h, r));
        }

        // Values no two resources share, written straight into the records: the next change through
        // the manager, whichever resource it is about, shows all four.
        foreach (var r in Enum.GetValues<Resource>())
        {
            (Res.Of(r).amount, Res.Of(r).limit) = (1 + (int)r, 40 + (int)r);
        }

        // Using 0 leaves the amounts alone, so a label can change here through the refresh alone.
        Res.UseResource(ref Res.water, 0);
        // Enum.GetValues returns the members in value order, so values 0 to 3 give 1/40 to 4/43.
        Assert.Equal(["1/40", "2/41", "3/42", "4/43"], Enum.GetValues<Resource>().Select(r => Label(h, r)));
    }

    [Theory]
    [InlineData(Resource.Electricity)]
    [InlineData(Resource.Water)]
    [InlineData(Resource.Food)]
    [InlineData(Resource.BuildingMaterial)]
    public void AShortageShakesOnlyThatResourcesLabelAndNotForAnUpgradeWindow(Resource resource)
    {
        using var h = TestGame.Start();
        var res = Res.Of(resource);
        res.amount = 4;

        // Having exactly the amount asked for is enough: 4 of 4 passes, 5 does not. With true as
        // the last argument the shortage is told by the return value alone.
        Assert.True(Res.EnoughResource(res, 4, false));
        Assert.False(Res.EnoughResource(res, 5, true));
        Assert.Equal(0, Shakes(h, resource));

        Assert.False(Res.EnoughResource(res, 5, false));
        Assert.Equal(1, Shakes(h, resource));
        Assert.Equal(1, Enum.GetValues<Resource>().Sum(r => Shakes(h, r)));
        Assert.Equal(4, res.amount);
    }

    /// <summary>
    /// In order: 18 + 5 = 23 is cut to 20; 10 + 5 = 15 fits; 25 is already over and is cut to 20
    /// even when 0 is added; a negative addition goes through as 20 - 3 = 17.
    /// </summary>
    [Theory]
    [InlineData(18, 20, 5, 20)]
    [InlineData(10, 20, 5, 15)]
    [InlineData(25, 20, 0, 20)]
    [InlineData(20, 20, -3, 17)]
    public void AddingIsCappedAtTheLimit(int amount, int limit, int add, int expected)
    {
        using var h = TestGame.Start();
        Res.water.amount = amount;
        Res.water.limit = limit;
        Res.AddResource(ref Res.water, add);
        Assert.Equal(expected, Res.water.amount);
        Assert.Equal($"{expected}/{limit}", h.Text("Canvas/TopBar/Resources/Water/Value"));
    }

    [Fact]
    public void UsingHasNoFloorAndTheLabelKeepsTheMinus()
    {
        using var h = TestGame.Start();
        Res.water.amount = 0;
        Res.UseResource(ref Res.water, 1);
        Assert.Equal(-1, Res.water.amount);
        Assert.Equal($"-1/{Res.water.limit}", Label(h, Resource.Water));
    }

    [Fact]
    public void ANewLimitBelowTheAmountLeavesTheAmountUntilTheNextAddition()
    {
        using var h = TestGame.Start();
        Res.food.amount = 12;
        // The argument becomes the new limit, and the amount is not cut to it: 12 stands beside 8.
        Res.IncreaseLimit(ref Res.food, 8);
        Assert.Equal(12, Res.food.amount);
        Assert.Equal("12/8", h.Text("Canvas/TopBar/Resources/Food/Value"));
        // Adding 0 still runs the cap, so 12 drops to 8.
        Res.AddResource(ref Res.food, 0);
        Assert.Equal("8/8", h.Text("Canvas/TopBar/Resources/Food/Value"));
    }
}
