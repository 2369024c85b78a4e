namespace Holdout.Scenes.Level;

using Holdout.Engine;
using Holdout.Model;

/// <summary>
/// Each room's floor area, where its appliances stand, by room. An array by the room's number:
/// a dictionary keyed by the room would have the runtime compile its lookups for that key on the
/// way to the first frame.
/// </summary>
public sealed class RoomAreas
{
    private readonly GameObject?[] areas = new GameObject?[(int)Room.Garden + 1];

    public GameObject this[Room room]
    {
        get => areas[(int)room] ?? throw new KeyNotFoundException($"The level has no {room} area yet");
        internal set => areas[(int)room] = value;
    }
}
