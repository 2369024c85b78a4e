namespace Holdout.Model;

using Holdout.Engine;
using Holdout.Phrases;

/// <summary>
/// Short lines over the house that come and go by themselves: a need turning dangerous, a task
/// done. A few at once, newest at the bottom, each for a few seconds; they never catch the pointer.
/// </summary>
public sealed class Toasts : Component
{
    public const float ShowSeconds = 3.5f;

    private const int Remembered = 32;

    /// <summary>The slots, top to bottom; each an image with its text label as first child.</summary>
    public GameObject[] slots = [];
    public Color warningColor = Color.Red;
    public Color doneColor = Color.Green;

    private readonly float[] left = new float[8];
    private readonly string[] texts = new string[8];
    private readonly bool[] warnings = new bool[8];
    private int count;

    /// <summary>The language the lines are written in, read once when the level starts.</summary>
    public Language language { get; private set; }

    /// <summary>The last lines shown, oldest first (a few dozen at most, however long the game runs).</summary>
    public List<string> told { get; } = [];

    protected override void Start()
    {
        language = LocalizationManager.GetLanguage(Host.Preferences);
        Layout();
    }

    /// <summary>A warning (red edge) or a piece of good news (green edge).</summary>
    public void Show(string text, bool warning)
    {
        if (told.Count == Remembered)
        {
            told.RemoveAt(0);
        }

        told.Add(text);
        var n = Math.Min(slots.Length, left.Length);
        if (n == 0)
        {
            return;
        }

        // The oldest makes room when all are taken.
        if (count == n)
        {
            Shift();
        }

        texts[count] = text;
        warnings[count] = warning;
        left[count] = ShowSeconds;
        count++;
        Layout();
        slots[count - 1].GetComponent<Animator>()?.Play("Show");
    }

    protected override void Update(float dt)
    {
        if (count == 0)
        {
            return;
        }

        var changed = false;
        for (var i = 0; i < count; i++)
        {
            left[i] -= dt;
        }

        while (count > 0 && left[0] <= 0f)
        {
            Shift();
            changed = true;
        }

        if (changed)
        {
            Layout();
        }
    }

    private void Shift()
    {
        for (var i = 1; i < count; i++)
        {
            (texts[i - 1], warnings[i - 1], left[i - 1]) = (texts[i], warnings[i], left[i]);
        }

        count--;
    }

    private void Layout()
    {
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var shown = i < count;
            if (shown)
            {
                slot.GetChild(0).GetComponent<TextLabel>()!.text = texts[i];
                var image = slot.GetComponent<Image>()!;
                image.outline = warnings[i] ? warningColor : doneColor;
            }

            slot.SetActive(shown);
        }
    }
}
