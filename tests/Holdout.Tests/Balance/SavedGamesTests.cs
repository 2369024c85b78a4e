using Holdout.Rules;
using Holdout.Tests.Persistence;

namespace Holdout.Tests.Balance;

/// <summary>
/// What a change of the settings does to a game already saved, as the settings' comments say: the
/// per-level tables reach it at its next start, the prices, base rates and saved limits do not.
/// </summary>
public class SavedGamesTests
{
    private static Holdout.House.House House => TestGame.Level.House;

    [Fact]
    public void ASavedGameKeepsItsPricesRatesAndLimitsButFollowsTheTables()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            // An older game: its records hold values that no setting holds today (the rate an
            // earlier build gave, and smaller limits).
            var bench = House.workshop.workbench;
            (bench.upg, bench.buildingMaterialVal, bench.workTime) = ([0, 7, 9, 11, 13], 99f, 999f);
            House.bathroom.toilet.upg = [0, 3, 4, 5, 6];
            House.kitchen.fridge.foodLimit = 999f;
            var rm = TestGame.Level.Resources;
            (rm.water.limit, rm.buildingMaterial.limit, rm.food.limit) = (20, 20, 999);
            TestGame.Level.Character.rates.hungerRate = 0.0075f;

            TestGame.Session.Files!.Save();
            TestGame.Session.Files!.Load();
            h.EnterLevel();

            bench = House.workshop.workbench;
            rm = TestGame.Level.Resources;
            Assert.Equal([0, 7, 9, 11, 13], bench.upg);
            Assert.Equal([0, 3, 4, 5, 6], House.bathroom.toilet.upg);
            Assert.Equal((20, 20), (rm.water.limit, rm.buildingMaterial.limit));
            Assert.Equal(0.0075f, TestGame.Level.Character.rates.hungerRate);

            Assert.Equal((HouseSettings.WorkbenchVal[0], HouseSettings.WorkbenchWorkTime[0]), (bench.buildingMaterialVal, bench.workTime));
            Assert.Equal((int)HouseSettings.FridgeFoodLimit[0], rm.food.limit);
        }
    }
}
