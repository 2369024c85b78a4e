namespace Holdout.House;

using Holdout.Engine;

/// <summary>The living room holds the map.</summary>
public sealed class LivingRoom : Component
{
    public GameObject? mapObject;
    public Sprite? mapImg;
}
