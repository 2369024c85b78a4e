namespace Holdout.House;

using Holdout.Engine;

/// <summary>The six rooms of the house; every component reaches a room through here.</summary>
public sealed class House : Component
{
    public Bathroom bathroom = null!;
    public Bedroom bedroom = null!;
    public KitchenRoom kitchen = null!;
    public LivingRoom livingRoom = null!;
    public Garden garden = null!;
    public Workshop workshop = null!;

    protected override void Awake()
    {
        if (livingRoom == null && FindLivingRoom() is { } found)
        {
            livingRoom = found;
        }
    }

    /// <summary>The living room is built with the map, apart from the other rooms: look it up in the scene.</summary>
    private LivingRoom? FindLivingRoom()
    {
        foreach (var root in gameObject.scene?.Roots ?? [])
        {
            var found = root.GetComponentInChildren<LivingRoom>(includeInactive: true);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
