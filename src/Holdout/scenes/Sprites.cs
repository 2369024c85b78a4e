namespace Holdout.Scenes;

using Holdout.Engine;

/// <summary>Every picture the scenes use, by asset name under assets/.</summary>
public static class Sprites
{
    private static readonly Dictionary<string, Sprite> Cache = [];

    public static Sprite Picture(string name) => Get("pictures/" + name);

    public static Sprite Backdrop(string name) => Get("backdrops/" + name);

    /// <summary>Every sprite handed out so far, so a test can check that each one has its file.</summary>
    public static IEnumerable<Sprite> All => Cache.Values;

    private static Sprite Get(string name)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var s))
            {
                s = new Sprite(name);
                Cache[name] = s;
            }

            return s;
        }
    }
}
