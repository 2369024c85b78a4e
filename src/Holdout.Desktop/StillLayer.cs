using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>
/// Which part of the frame stands still, and when a kept, window-size picture of it must be drawn
/// anew. While something moves (a bar, a slide, a hovered button, the pointer) frames come at full
/// rate, yet most of what they draw (the sky, the house, a window's panels) is the same each time;
/// a software renderer pays for every one of those pixels, several screens of them. So everything
/// drawn before the first object that moved in the last <see cref="LiveSeconds"/> is kept as one
/// picture, copied in one opaque pass, and only the rest is drawn over it.
///
/// The kept picture follows the same rules as a whole frame: drawn anew at once when its shape
/// changes, for changed texts and colours (the clock under a window) a few times a second, and
/// anyway once a second for what the signature cannot see. At the low idle rate, or when what
/// stands still is less than the copy costs, frames are drawn whole; and under an opaque curtain
/// (a scene change) only the curtain and what lies on it are drawn.
/// </summary>
internal sealed class StillLayer
{
    /// <summary>A change keeps its place in the drawing order live this long.</summary>
    public const double LiveSeconds = 0.5;

    /// <summary>Frames drawn closer together than this are frames of something moving.</summary>
    public const double FastFrameSeconds = 0.1;

    /// <summary>Screens of drawing the picture must stand in for to pay for its copy.</summary>
    public const float MinScreens = 1.5f;

    private GameObject?[] lastObjects = new GameObject?[256];
    private int[] lastShapes = new int[256];
    private int lastCount;

    // The first changed place of recent polls, oldest overwritten.
    private readonly double[] changedAt = new double[64];
    private readonly int[] changedIndex = new int[64];
    private int nextChange;

    private double lastDrawAt = double.NegativeInfinity;

    private bool held;
    private GameObject? heldCut;
    private int heldCount;
    private (int Shape, int Content) heldSignature;
    private double heldAt;

    public StillLayer()
    {
        Array.Fill(changedAt, double.NegativeInfinity);
    }

    /// <summary>How a frame is drawn.</summary>
    /// <param name="Kept">Whether the kept picture stands in for what lies under <paramref name="Cut"/>.</param>
    /// <param name="Cut">
    /// With a kept picture, the first object drawn live over it (none when the whole frame stands
    /// still); without one, the opaque cover that hides everything drawn before it, if any, from
    /// which the frame is drawn.
    /// </param>
    /// <param name="Redraw">The picture must be drawn anew before it is used.</param>
    public readonly record struct Plan(bool Kept, GameObject? Cut, bool Redraw)
    {
        public static Plan Whole => default;

        /// <summary>Drawn from <paramref name="cover"/> on: nothing before it can show.</summary>
        public static Plan From(GameObject cover) => new(false, cover, false);
    }

    /// <summary>Notes where this poll's picture first differs in shape from the last poll's.</summary>
    public void Observe(IReadOnlyList<SceneSignature.Entry> entries, double seconds)
    {
        var count = entries.Count;
        var first = -1;
        for (var i = 0; i < count && first < 0; i++)
        {
            if (i >= lastCount || entries[i].Object != lastObjects[i] || entries[i].Shape != lastShapes[i])
            {
                first = i;
            }
        }

        if (first < 0 && count != lastCount)
        {
            first = count;
        }

        if (first >= 0)
        {
            changedAt[nextChange] = seconds;
            changedIndex[nextChange] = first;
            nextChange = (nextChange + 1) % changedAt.Length;
        }

        if (lastObjects.Length < count)
        {
            Array.Resize(ref lastObjects, count * 2);
            Array.Resize(ref lastShapes, count * 2);
        }

        for (var i = 0; i < count; i++)
        {
            lastObjects[i] = entries[i].Object;
            lastShapes[i] = entries[i].Shape;
        }

        Array.Clear(lastObjects, count, Math.Max(0, lastCount - count));
        lastCount = count;
    }

    /// <summary>Decides for a frame drawn at <paramref name="seconds"/> with this poll's <paramref name="signature"/>.</summary>
    public Plan Decide(SceneSignature signature, double seconds)
    {
        var fast = seconds - lastDrawAt < FastFrameSeconds;
        lastDrawAt = seconds;
        var entries = signature.Entries;

        // Under a curtain nothing needs drawing, let alone keeping: not even its pictures loaded.
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Covers)
            {
                return Plan.From(entries[i].Object);
            }
        }

        var cut = entries.Count;
        for (var i = 0; i < changedAt.Length; i++)
        {
            if (seconds - changedAt[i] < LiveSeconds)
            {
                cut = Math.Min(cut, changedIndex[i]);
            }
        }

        var screens = 0f;
        for (var i = 0; i < cut; i++)
        {
            screens += entries[i].Screens;
        }

        if (!fast || screens < MinScreens)
        {
            return Plan.Whole;
        }

        var under = signature.Fold(cut);
        var top = cut < entries.Count ? entries[cut].Object : null;
        var since = seconds - heldAt;
        var redraw = !held
            || top != heldCut
            || cut != heldCount
            || under.Shape != heldSignature.Shape
            || (under.Content != heldSignature.Content && since >= RedrawPolicy.ContentInterval)
            || since >= RedrawPolicy.IdleInterval;
        if (redraw)
        {
            held = true;
            heldCut = top;
            heldCount = cut;
            heldSignature = under;
            heldAt = seconds;
        }

        return new Plan(true, top, redraw);
    }
}
