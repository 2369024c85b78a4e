namespace Holdout.Engine;

/// <summary>How a reader of the trees knows that nothing in them changed since it last looked.</summary>
public sealed partial class GameHost
{
    private readonly List<Component> tinted = [];
    private int changes;

    /// <summary>
    /// Counts the changes to what the trees show: an object shown, hidden, placed, turned, added or
    /// removed; a component added or enabled; a widget's picture, colour, text, look or pose set to
    /// a new value; a scene loaded or unloaded. Two reads of the same count saw the same trees, so a
    /// reader that walks them every poll (the window's draw list, the pointer's hover) can skip the
    /// walk. What lies outside the trees (the pointer, the screen, the language) is the reader's to
    /// compare.
    /// </summary>
    public int Changes
    {
        get
        {
            SettleColours();
            return changes;
        }
    }

    internal void Changed() => changes++;

    /// <summary>
    /// A widget's colour was set to a new value. Colours are eased toward their targets frame by
    /// frame, and some are set and set back within one frame; what counts is whether the colour a
    /// display shows (eight bits a channel) differs from the one before the first set.
    /// </summary>
    internal void Tinted(Component c) => tinted.Add(c);

    private void SettleColours()
    {
        for (var i = 0; i < tinted.Count; i++)
        {
            var c = tinted[i];
            c.tinted = false;
            if (Shown(c.tintBefore) != Shown(c.TintNow))
            {
                changes++;
            }
        }

        tinted.Clear();
    }

    private static int Shown(Color c) => (Channel(c.r) << 24) | (Channel(c.g) << 16) | (Channel(c.b) << 8) | Channel(c.a);

    private static int Channel(float v) => (int)((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f);
}
