namespace Holdout.Model;

using Holdout.Engine;
using Holdout.Phrases;

/// <summary>
/// A short line beside the spot the player just tapped, saying why that could not happen. It
/// stays about two seconds, fading in and out, and never catches the pointer itself.
/// </summary>
public sealed class RefusalNote : Component
{
    public const float ShowSeconds = 2f;

    /// <summary>The pill: an image with the text label as its first child; hidden between notes.</summary>
    public GameObject pill = null!;
    public TextLabel text = null!;

    private float left;
    private bool started;

    /// <summary>The language the notes are written in, read once when the level starts.</summary>
    public Language language { get; private set; }

    /// <summary>The text shown last (also after it has faded), for the log and the tests.</summary>
    public string lastText { get; private set; } = "";

    public bool showing => pill.activeSelf;

    protected override void Start()
    {
        language = LocalizationManager.GetLanguage(Host.Preferences);
        started = true;
        pill.SetActive(false);
    }

    /// <summary>
    /// Shows <paramref name="message"/> next to the last tap. Refusals met while the level is being
    /// put together (a saved task that cannot resume) were not asked for by a tap, so they stay quiet.
    /// </summary>
    public void Show(string message)
    {
        if (!started)
        {
            return;
        }

        lastText = message;
        text.text = message;

        var screenW = Host.ScreenWidth;
        var screenH = Host.ScreenHeight;
        var x = Host.Input.pointerX;
        var y = Host.Input.pointerY;
        if (x < 0f || y < 0f)
        {
            (x, y) = (screenW / 2f, screenH / 2f);
        }

        // Inside the window that was tapped, or off the tooltip that was, so that its title stays readable.
        var (box, tooltip) = TappedBox(x, y);
        var widest = box is { } b && !tooltip ? Math.Min(520f, b.Width - 16f) : 520f;

        // The font has no measure here; its glyphs average a little over half the size in width.
        // The shown text is measured: another language's words are longer or shorter.
        var estimate = (text.text.Length * text.fontSize * 0.52f) + 36f;
        var width = Math.Clamp(estimate, Math.Min(150f, widest), widest);
        var lines = MathF.Ceiling(estimate / widest);
        var height = (lines * text.fontSize * 1.3f) + 18f;

        // Above the finger, so the finger does not hide it; below when there is no room above.
        var above = tooltip ? box!.Value.Y - height - 6f : y - height - 28f;
        var top = above >= 8f ? above : tooltip ? box!.Value.Bottom + 6f : y + 36f;

        var (minX, maxX) = box is { } w && !tooltip ? (w.X + 8f, w.Right - width - 8f) : (8f, screenW - width - 8f);
        var leftEdge = Math.Clamp(x - (width / 2f), minX, Math.Max(minX, maxX));
        pill.anchor = Anchor.TopLeft;
        pill.rect = new RectF(leftEdge, Math.Clamp(top, 8f, screenH - height - 8f), width, height);
        pill.SetActive(true);
        pill.GetComponent<Animator>()?.Play("Show");
        left = ShowSeconds;
    }

    /// <summary>The window panel or the tooltip under the tap, if any.</summary>
    private (RectF? box, bool tooltip) TappedBox(float x, float y)
    {
        for (var o = Host.PointerRouter.TargetAt(x, y); o != null; o = o.parent)
        {
            if (o.parent?.name == "Tooltips")
            {
                return (o.WorldRect, true);
            }

            if (o.name == "Panel" && InWindows(o))
            {
                return (o.WorldRect, false);
            }
        }

        return (null, false);
    }

    private static bool InWindows(GameObject o)
    {
        for (var p = o.parent; p != null; p = p.parent)
        {
            if (p.name == "Windows")
            {
                return true;
            }
        }

        return false;
    }

    protected override void Update(float dt)
    {
        if (left <= 0f)
        {
            return;
        }

        left -= dt;
        if (left <= 0f)
        {
            pill.SetActive(false);
        }
    }
}
