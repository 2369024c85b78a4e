namespace Holdout.Model;

using System.Globalization;
using Holdout.Engine;
using Holdout.Rules;

/// <summary>
/// One need gauge: shows the value with one decimal, tints it by band and reports whether the
/// value lies in the safe band. What the bands do to health is the character's business.
/// </summary>
public sealed class AttributeUpdateRate : Component
{
    public Attribute attribute;
    public TextLabel percentage = null!;
    public bool canIncreaseHealth;
    public Color dangerColor = Color.Red;
    public Color normalColor = Color.White;
    public Color safeColor = Color.Green;

    private float lastDt;

    // The text last shown and the tenths it stands for (not a number when none may be assumed).
    private readonly char[] shown = new char[48];
    private int shownLength;
    private double shownTenths = double.NaN;
    private NumberFormatInfo? shownFormat;

    /// <summary>Shows <paramref name="val"/> with a tint step of the last frame's length.</summary>
    public void UpdateAttribute(float val) => UpdateAttribute(val, lastDt);

    /// <summary>Shows <paramref name="val"/>, tints one step of <paramref name="dt"/> seconds toward its band's colour.</summary>
    public void UpdateAttribute(float val, float dt)
    {
        lastDt = dt;
        var band = Needs.Band(attribute, val);
        UpdateColor(band switch
        {
            NeedBand.Danger => dangerColor,
            NeedBand.Safe => safeColor,
            _ => normalColor,
        }, dt);
        canIncreaseHealth = band == NeedBand.Safe;

        // A value whose nearest tenth is the one shown reads the same: most frames format nothing.
        var format = NumberFormatInfo.CurrentInfo;
        var tenths = (double)val * 10d;
        if (!(Math.Abs(tenths - shownTenths) < 0.5d) || !ReferenceEquals(format, shownFormat))
        {
            if (!Format(val, tenths, format))
            {
                percentage.text = val.ToString("F1", format) + "%";
                return;
            }
        }

        // Written in place: the value moves every frame and its text every few, and a new string
        // (and its trip through the translator, which leaves a number as it is) each time would be
        // garbage. The same text again changes nothing.
        percentage.SetText(shown.AsSpan(0, shownLength));
    }

    // Formats val into the kept text. A value that rounds to zero shows as 0.0%, never -0.0%.
    private bool Format(float val, double tenths, NumberFormatInfo format)
    {
        shownTenths = double.NaN;
        Span<char> buffer = shown;
        if (!val.TryFormat(buffer, out var n, "F1", format))
        {
            return false;
        }

        var text = buffer[..n];
        if (text[0] == '-' && !text[1..].ContainsAnyInRange('1', '9'))
        {
            text = text[1..];
        }

        text.CopyTo(buffer);
        n = text.Length;
        buffer[n++] = '%';
        shownLength = n;
        shownFormat = format;

        // A float times ten is exact in a double. Off a tie, "F1" gives the nearest tenth, which every
        // value less than half a tenth away shares; on a tie the next value is formatted again.
        var nearest = Math.Round(tenths);
        if (Math.Abs(tenths - nearest) != 0.5d)
        {
            shownTenths = nearest;
        }

        return true;
    }

    private void UpdateColor(Color newColor, float dt) => percentage.color = Color.Lerp(percentage.color, newColor, dt);
}
