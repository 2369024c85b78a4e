using Holdout.Engine;
using Holdout.Engine.Testing;

namespace Holdout.Tests.Model;

public class ResourcesTests
{
    private static ResourceManager Res => TestGame.Level.Resources;

    private static int Shakes(Harness h, Resource r) => h.Get<Animator>($"Canvas/TopBar/Resources/{r}/Value").playCount;

    [Fact]
    public void TheLabelsShowAmountSlashLimitFromTheStart()
    {
        using var h = TestGame.Start();
        Assert.Equal("12/30", h.Text("Canvas/TopBar/Resources/Electricity/Value"));
        Assert.Equal("16/30", h.Text("Canvas/TopBar/Resources/Water/Value"));
        Assert.Equal("10/15", h.Text("Canvas/TopBar/Resources/Food/Value"));
        Assert.Equal("6/25", h.Text("Canvas/TopBar/Resources/BuildingMaterial/Value"));
    }

    [Theory]
    [InlineData(Resource.Electricity)]
    [InlineData(Resource.Water)]
    [InlineData(Resource.Food)]
    [InlineData(Resource.BuildingMaterial)]
    public void AShortageShakesOnlyThatResourcesLabelAndNotForAnUpgradeWindow(Resource resource)
    {
        using var h = TestGame.Start();
        var res = resource switch
        {
            Resource.Electricity => Res.electricity,
            Resource.Water => Res.water,
            Resource.Food => Res.food,
            _ => Res.buildingMaterial,
        };
        res.amount = 4;

        Assert.True(Res.EnoughResource(res, 4, false));
        Assert.False(Res.EnoughResource(res, 5, true));
        Assert.Equal(0, Shakes(h, resource));

        Assert.False(Res.EnoughResource(res, 5, false));
        Assert.Equal(1, Shakes(h, resource));
        Assert.Equal(1, Enum.GetValues<Resource>().Sum(r => Shakes(h, r)));
        Assert.Equal(4, res.amount);
    }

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
        Assert.Equal("-1/30", h.Text("Canvas/TopBar/Resources/Water/Value"));
    }

    [Fact]
    public void ANewLimitBelowTheAmountLeavesTheAmountUntilTheNextAddition()
    {
        using var h = TestGame.Start();
        Res.food.amount = 12;
        Res.IncreaseLimit(ref Res.food, 8);
        Assert.Equal(12, Res.food.amount);
        Assert.Equal("12/8", h.Text("Canvas/TopBar/Resources/Food/Value"));
        Res.AddResource(ref Res.food, 0);
        Assert.Equal("8/8", h.Text("Canvas/TopBar/Resources/Food/Value"));
    }

    [Fact]
    public void ADirectWriteShowsOnlyAtTheNextRefresh()
    {
        using var h = TestGame.Start();
        Res.electricity.amount = 3;
        h.Step();
        Assert.Equal("12/30", h.Text("Canvas/TopBar/Resources/Electricity/Value"));
        Res.UseResource(ref Res.water, 0);
        Assert.Equal("3/30", h.Text("Canvas/TopBar/Resources/Electricity/Value"));
    }
}
