namespace Holdout.Engine;

/// <summary>A text drawn inside its object's rectangle.</summary>
public sealed class TextLabel : Component
{
    private string shown = "";

    // What the game wrote and what the player reads, kept until either the text or the
    // translator's version changes, so reading a label each poll costs no new string.
    private string translated = "";
    private string translatedFrom = "";
    private int translatedVersion = -1;
    private ITextTranslator? translator;
    private bool translatorLooked;

    // Text written in place by SetText: a label that changes every frame (the clock) then costs
    // no new string per frame; one is made only when someone reads text.
    private char[] written = [];
    private int writtenLength;
    private bool stringStale;
    private bool fromChars;

    private Color tint = Color.White;
    private float size = 24f;
    private TextAlign align = TextAlign.Center;
    private bool wraps = true;
    private bool clips;
    private bool keepsEnd;
    private bool isBold;
    private bool shadowed;
    private bool translates = true;

    public Color color
    {
        get => tint;
        set => SetTint(ref tint, value);
    }

    internal override Color TintNow => tint;

    public float fontSize
    {
        get => size;
        set => SetShown(ref size, value);
    }

    public TextAlign alignment
    {
        get => align;
        set => SetShown(ref align, value);
    }

    public bool wrap
    {
        get => wraps;
        set => SetShown(ref wraps, value);
    }

    /// <summary>A line wider than the rectangle is cut at its edges instead of spilling out, showing its start.</summary>
    public bool clip
    {
        get => clips;
        set => SetShown(ref clips, value);
    }

    /// <summary>With <see cref="clip"/>: a line too wide shows its end instead, as a text field does while typing.</summary>
    public bool clipKeepsEnd
    {
        get => keepsEnd;
        set => SetShown(ref keepsEnd, value);
    }

    public bool bold
    {
        get => isBold;
        set => SetShown(ref isBold, value);
    }

    /// <summary>A soft shadow behind the glyphs, for text over pictures.</summary>
    public bool shadow
    {
        get => shadowed;
        set => SetShown(ref shadowed, value);
    }

    /// <summary>Off for the player's own words (a typed name), which are shown as written.</summary>
    public bool translate
    {
        get => translates;
        set => SetShown(ref translates, value);
    }

    public string text
    {
        get
        {
            if (stringStale)
            {
                shown = new string(written, 0, writtenLength);
                stringStale = false;
            }

            return Shown();
        }

        set
        {
            value ??= "";
            if (!stringStale && !fromChars && string.Equals(shown, value, StringComparison.Ordinal))
            {
                return;
            }

            shown = value;
            stringStale = false;
            fromChars = false;
            ShownChanged();
        }
    }

    /// <summary>The text as characters, read without making a string.</summary>
    public ReadOnlySpan<char> Chars => stringStale ? written.AsSpan(0, writtenLength) : Shown().AsSpan();

    /// <summary>The text as the game wrote it, before any translation.</summary>
    public string SourceText => stringStale ? new string(written, 0, writtenLength) : shown;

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
        fromChars = true;
        ShownChanged();
    }

    // Text written in place is digits and signs (clocks, percentages): it is never translated.
    private string Shown()
    {
        if (!translate || fromChars || shown.Length == 0)
        {
            return shown;
        }

        if (!translatorLooked && gameObject != null)
        {
            translator = Host.Services.Get<ITextTranslator>();
            translatorLooked = true;
        }

        if (translator == null)
        {
            return shown;
        }

        var version = translator.Version;
        if (version != translatedVersion || !string.Equals(shown, translatedFrom, StringComparison.Ordinal))
        {
            translated = translator.Translate(shown);
            translatedFrom = shown;
            translatedVersion = version;
        }

        return translated;
    }
}
