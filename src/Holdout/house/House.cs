using Holdout.Engine;

/// <summary>The six rooms of the house; every component reaches a room through here.</summary>
public sealed class House : Component
{
    public static House? instance;

    public Bathroom bathroom = null!;
    public Bedroom bedroom = null!;
    public Kitchen kitchen = null!;
    public LivingRoom livingRoom = null!;
    public Garden garden = null!;
    public Workshop workshop = null!;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
