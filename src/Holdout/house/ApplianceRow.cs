namespace Holdout.House;

using Holdout.Engine;
using Holdout.Phrases;
using Holdout.Rules;

/// <summary>
/// One appliance as the level tells it apart: the name its objects, windows and stored boost task
/// go by, its picture, its record in the house, what its info panel and upgrade window say, what
/// its upgrade does, and the note its finished task shows.
/// </summary>
/// <param name="Kind">The appliance.</param>
/// <param name="Name">The name of its objects and windows, the text stored for its boost, and the first word of its descriptions.</param>
/// <param name="Picture">Its picture's name.</param>
/// <param name="Upgrade">One level up; the room then re-derives its values, so durations and costs follow at once.</param>
/// <param name="Shown">The picture its info panel shows, as its room keeps it.</param>
/// <param name="Level">Its record's level.</param>
/// <param name="Info">What its info panel says it does at its level.</param>
/// <param name="FillUpgradeWindow">Writes this level and the next into an upgrade window.</param>
/// <param name="Boost">Finishes its task early for a watched video; false when none is running. Null when it cannot be boosted.</param>
/// <param name="FinishNote">The note a finished task shows, from the food and building material it brought.</param>
/// <param name="Doing">The character's status while its task runs; null when the task leaves the character free (or it has none).</param>
/// <param name="Moves">Sets the need rate its task moves the character by (0 when it ends); null when it moves none.</param>
/// <param name="EndClosesTooltips">Whether its task's end, like a stop, closes the open tooltips.</param>
public sealed record ApplianceRow(
    Appliance Kind,
    string Name,
    string Picture,
    Action<House> Upgrade,
    Func<House, Sprite?> Shown,
    Func<House, int> Level,
    Func<House, string> Info,
    Action<UpgradeItem, House> FillUpgradeWindow,
    Func<House, bool>? Boost = null,
    Func<Language, int, int, string>? FinishNote = null,
    Status_Character? Doing = null,
    Action<AttributeRates_Class, float>? Moves = null,
    bool EndClosesTooltips = false);
