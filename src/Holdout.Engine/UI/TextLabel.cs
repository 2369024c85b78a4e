namespace Holdout.Engine;

/// <summary>A text drawn inside its object's rectangle.</summary>
public sealed class TextLabel : Component
{
    public string text = "";
    public Color color = Color.White;
    public float fontSize = 24f;
    public TextAlign alignment = TextAlign.Center;
    public bool wrap = true;
    public bool bold;

    /// <summary>A soft shadow behind the glyphs, for text over pictures.</summary>
    public bool shadow;
}
