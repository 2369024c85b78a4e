using System.Globalization;
using Holdout.Engine;

/// <summary>One need gauge: shows the value with one decimal, tints it by band and reports the band to health.</summary>
public sealed class AttributeUpdateRate : Component
{
    public Attribute attribute;
    public TextLabel percentage = null!;
    public bool canIncreaseHealth;
    public Color dangerColor = Color.Red;
    public Color normalColor = Color.White;
    public Color safeColor = Color.Green;

    public void UpdateAttribute(float val)
    {
        switch (CheckAttributeSafeThreshold(val))
        {
            case 0:
                UpdateColor(normalColor);
                canIncreaseHealth = false;
                break;
            case -1:
                UpdateColor(dangerColor);
                canIncreaseHealth = false;
                if (attribute == Attribute.Health)
                {
                    Character.instance!.Die();
                }
                else
                {
                    Character.instance!.ChangeHealth(false, attribute.ToString());
                }

                break;
            default:
                UpdateColor(safeColor);
                canIncreaseHealth = true;
                break;
        }

        // Most frames show the same text as the last one: format into a buffer and keep the label's string then.
        Span<char> buffer = stackalloc char[48];
        if (val.TryFormat(buffer, out var n, "F1", CultureInfo.CurrentCulture))
        {
            buffer[n++] = '%';
            if (!percentage.text.AsSpan().SequenceEqual(buffer[..n]))
            {
                percentage.text = new string(buffer[..n]);
            }
        }
        else
        {
            percentage.text = val.ToString("F1", CultureInfo.CurrentCulture) + "%";
        }
    }

    /// <summary>The band of a value: -1 danger, 0 normal, 1 safe.</summary>
    public int CheckAttributeSafeThreshold(float val) => attribute switch
    {
        Attribute.Health => val <= 0f ? -1 : 0,
        Attribute.Energy => val < 10f ? -1 : val > 80f ? 1 : 0,
        _ => val > 80f ? -1 : val < 10f ? 1 : 0,
    };

    private void UpdateColor(Color newColor)
    {
        var dt = Host.DeltaTime;
        percentage.color = Color.Lerp(percentage.color, newColor, dt);
    }
}
