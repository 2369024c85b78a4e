namespace Holdout.Scenes;

using System.Collections.Immutable;

/// <summary>
/// The map's places, their yields and trip times, and what a trip costs the character. None of it
/// is saved (a trip under way keeps only its place's title and time left), so saved games follow
/// these values at once; a trip's energy rate is saved while it runs.
/// </summary>
public static class MapSettings
{
    /// <summary>The map board's size in design pixels; marker positions are inside it.</summary>
    public const float BoardWidth = 700f;
    public const float BoardHeight = 500f;

    /// <summary>
    /// Extra energy change per second while away. On top of the base drift, the longest trip
    /// (10 minutes) costs 6 points of energy, the shortest under one.
    /// </summary>
    public const float TripEnergyRate = -0.01f;

    /// <summary>The house's own marker: not a destination.</summary>
    public static MapLocation Home { get; } = new(
        "Home",
        "Your house. Everything you bring back ends up here.",
        "house",
        350,
        260,
        0,
        []);

    /// <summary>
    /// Short trips give little, long ones more: the forest and the lake are quick top-ups, the
    /// hospital is a long haul that brings some of everything. Electricity is never brought back
    /// from a trip, so no place lists it: every line a place shows is something a trip there yields.
    /// </summary>
    public static ImmutableArray<MapLocation> Locations { get; } =
    [
        new(
            "Forest",
            "A pine wood at the edge of town. Berries, mushrooms and fallen branches.",
            "loc_forest",
            130,
            120,
            45,
            [new(Resource.Food, 1, 3), new(Resource.BuildingMaterial, 1, 2)]),
        new(
            "Lake",
            "Clear water, a short walk away. Boil it before you drink it.",
            "loc_lake",
            560,
            105,
            90,
            [new(Resource.Water, 3, 6)]),
        new(
            "Gas station",
            "Abandoned pumps and a small shop. The generator out back is long dead.",
            "loc_gasstation",
            600,
            300,
            180,
            [new(Resource.Water, 1, 2), new(Resource.Food, 1, 3)]),
        new(
            "Junkyard",
            "Heaps of scrap: planks, pipes, sheet metal. Good for building.",
            "loc_junkyard",
            115,
            390,
            240,
            [new(Resource.BuildingMaterial, 3, 7)]),
        new(
            "Supermarket",
            "Most shelves are bare, but the storeroom may still hold cans and bottles.",
            "loc_supermarket",
            345,
            420,
            300,
            [new(Resource.Food, 4, 8), new(Resource.Water, 2, 4)]),
        new(
            "Hospital",
            "Far across town and picked over, yet big enough to hide a bit of everything.",
            "loc_hospital",
            330,
            90,
            600,
            [new(Resource.Water, 3, 5), new(Resource.Food, 2, 5), new(Resource.BuildingMaterial, 2, 4)]),
    ];
}
