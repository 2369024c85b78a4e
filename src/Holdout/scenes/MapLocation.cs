namespace Holdout.Scenes;

using System.Collections.Immutable;
using Holdout.Scavenge;

/// <summary>
/// One place on the map as the designer writes it: its name and blurb, its picture, where its
/// marker sits on the map board (centre, in board pixels), how long a trip takes and what it yields.
/// </summary>
public sealed record MapLocation(
    string Title,
    string Description,
    string Picture,
    float X,
    float Y,
    float TimeToFinish,
    ImmutableArray<MapElement.ResourceFound> Resources);
