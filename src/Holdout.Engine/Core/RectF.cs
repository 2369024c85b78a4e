namespace Holdout.Engine;

/// <summary>An axis-aligned rectangle in design pixels (x grows right, y grows down).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public float CenterX => X + (Width / 2f);
    public float CenterY => Y + (Height / 2f);

    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Bottom;

    // Member by member as a record compares, a not-a-number equal to itself, but without the
    // default comparer of float, which the code compiled ahead does not carry.
    public bool Equals(RectF other) => X.Equals(other.X) && Y.Equals(other.Y) && Width.Equals(other.Width) && Height.Equals(other.Height);

    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
}
