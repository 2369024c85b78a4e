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

        // Most frames show the same text as the last one: format into a buffer and keep the label's
        // string then. A value that rounds to zero shows as 0.0%, never -0.0%.
        Span<char> buffer = stackalloc char[48];
        if (!val.TryFormat(buffer, out var n, "F1", CultureInfo.CurrentCulture))
        {
            percentage.text = val.ToString("F1", CultureInfo.CurrentCulture) + "%";
            return;
        }

        var text = buffer[..n];
        if (text[0] == '-' && !text[1..].ContainsAnyInRange('1', '9'))
        {
            text = text[1..];
        }

        text.CopyTo(buffer);
        n = text.Length;
        buffer[n++] = '%';
        if (!percentage.text.AsSpan().SequenceEqual(buffer[..n]))
        {
            percentage.text = new string(buffer[..n]);
        }
    }

    private void UpdateColor(Color newColor, float dt) => percentage.color = Color.Lerp(percentage.color, newColor, dt);
}
