namespace Holdout.Frontend;

using Holdout.Engine;

/// <summary>Scatters the objects directly under it over the screen, anew on every scene start.</summary>
public sealed class StarsPosition : Component
{
    protected override void Start()
    {
        var width = (int)Host.ScreenWidth;
        var height = (int)Host.ScreenHeight;
        foreach (var star in gameObject.Children)
        {
            // x first, then y, child by child: the same seed gives the same sky.
            var x = Host.Random.Range(0, width);
            var y = Host.Random.Range(0, height);
            star.position = new Vector3(x, y, 0f);
        }
    }
}
