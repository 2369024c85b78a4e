namespace Holdout.Engine;

/// <summary>A text drawn inside its object's rectangle.</summary>
public sealed class TextLabel : Component
{
    private string shown = "";

    // Text written in place by SetText: a label that changes every frame (the clock) then costs
    // no new string per frame; one is made only when someone reads text.
    private char[] written = [];
    private int writtenLength;
    private bool stringStale;

    public Color color = Color.White;
    public float fontSize = 24f;
    public TextAlign alignment = TextAlign.Center;
    public bool wrap = true;

    /// <summary>A line wider than the rectangle is cut at its edges instead of spilling out, showing its start.</summary>
    public bool clip;

    /// <summary>With <see cref="clip"/>: a line too wide shows its end instead, as a text field does while typing.</summary>
    public bool clipKeepsEnd;
    public bool bold;

    /// <summary>A soft shadow behind the glyphs, for text over pictures.</summary>
    public bool shadow;

    public string text
    {
        get
        {
            if (stringStale)
            {
                shown = new string(written, 0, writtenLength);
                stringStale = false;
            }

            return shown;
        }

        set
        {
            shown = value ?? "";
            stringStale = false;
        }
    }

    /// <summary>The text as characters, read without making a string.</summary>
    public ReadOnlySpan<char> Chars => stringStale ? written.AsSpan(0, writtenLength) : shown.AsSpan();

    /// <summary>The text was set from characters and no string of it has been made: read <see cref="Chars"/> to keep it so.</summary>
    public bool WrittenInPlace => stringStale;

    /// <summary>Sets the text from characters, copying them into a buffer the label keeps; the same text again changes nothing.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars))
        {
            return;
        }

        if (written.Length < value.Length)
        {
            written = new char[Math.Max(value.Length, 2 * written.Length)];
        }

        value.CopyTo(written);
        writtenLength = value.Length;
        stringStale = true;
    }
}
