namespace Holdout.Engine;

/// <summary>An axis-aligned rectangle in design pixels (x grows right, y grows down).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public float CenterX => X + (Width / 2f);
    public float CenterY => Y + (Height / 2f);

    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Bottom;
}
