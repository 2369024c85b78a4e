namespace Holdout.Engine;

/// <summary>Where an object lies: its rectangle through the parents' anchors, its path for messages.</summary>
public sealed partial class GameObject
{
    /// <summary>The object's path from its root, as the harness and log lines write it.</summary>
    public string Path => parent == null ? name : parent.Path + "/" + name;

    /// <summary>The rectangle in design pixels, resolved through the parents' anchors.</summary>
    public RectF WorldRect
    {
        get
        {
            var p = parent?.WorldRect ?? new RectF(0, 0, Host.ScreenWidth, Host.ScreenHeight);
            return Resolve(p);
        }
    }

    /// <summary>The world position of the rectangle's centre; setting it moves the object there.</summary>
    public Vector3 position
    {
        get
        {
            var w = WorldRect;
            return new Vector3(w.CenterX, w.CenterY, 0f);
        }
        set
        {
            var w = WorldRect;
            var dx = value.x - w.CenterX;
            var dy = value.y - w.CenterY;
            rect = anchor == Anchor.Stretch
                ? new RectF(rect.X + dx, rect.Y + dy, rect.Width - dx, rect.Height - dy)
                : rect with { X = rect.X + dx, Y = rect.Y + dy };
        }
    }

    public void Rotate(float degrees) => rotation += degrees;

    /// <summary>
    /// This object's rectangle inside a given parent rectangle; the renderer walks the tree with it
    /// instead of resolving every object up to the root again.
    /// </summary>
    public RectF ResolveIn(RectF parentRect) => Resolve(parentRect);

    internal RectF Resolve(RectF p)
    {
        var r = rect;
        if (anchor == Anchor.Stretch)
        {
            return new RectF(p.X + r.X, p.Y + r.Y, p.Width - r.X - r.Width, p.Height - r.Y - r.Height);
        }

        var (ax, ay) = anchor switch
        {
            Anchor.TopLeft => (0f, 0f),
            Anchor.Top => (0.5f, 0f),
            Anchor.TopRight => (1f, 0f),
            Anchor.Left => (0f, 0.5f),
            Anchor.Center => (0.5f, 0.5f),
            Anchor.Right => (1f, 0.5f),
            Anchor.BottomLeft => (0f, 1f),
            Anchor.Bottom => (0.5f, 1f),
            _ => (1f, 1f),
        };
        var x = p.X + (p.Width * ax) + r.X - (r.Width * ax);
        var y = p.Y + (p.Height * ay) + r.Y - (r.Height * ay);
        return new RectF(x, y, r.Width, r.Height);
    }
}
