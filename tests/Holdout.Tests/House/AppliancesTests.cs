/*
 * Checks the appliance table against its enum, and the lookup from a stored name back to its kind.
 */
using Holdout.House;
using Holdout.Rules;

namespace Holdout.Tests.House;

public class AppliancesTests
{
    [Fact]
    public void EachApplianceHasOneRowAndIsStoredUnderItsOldName()
    {
        // Compares the sequences whole, so a missing, doubled or reordered row fails.
        Assert.Equal(Enum.GetValues<Appliance>(), Appliances.All.Select(r => r.Kind));

        // These texts are in players' preferences (the boost's task): they never change.
        Assert.Equal(
            ["Toilet", "Shower", "Bed", "Fridge", "Stove", "Soil", "Workbench", "MaterialStorage"],
            Appliances.All.Select(r => r.Name));
        Assert.All(Appliances.All, r => Assert.Equal(r.Kind, Appliances.Named(r.Name)));
        // The lookup is case-sensitive and gives null for unknown, empty or null names instead of
        // throwing.
        Assert.All(new[] { "stove", "Scavenge", "", null }, name => Assert.Null(Appliances.Named(name)));
    }
}
