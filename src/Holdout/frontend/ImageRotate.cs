namespace Holdout.Frontend;

using Holdout.Engine;

/// <summary>Turns its object steadily: 10 x <see cref="speed"/> degrees per second, clockwise for a positive speed.</summary>
public sealed class ImageRotate : Component
{
    public float speed;

    // On the fixed step, so the turn does not depend on the frame rate.
    protected override void FixedUpdate(float dt) => gameObject.Rotate(-10f * speed * dt);
}
