using Holdout.Engine;
using EngineColor = Holdout.Engine.Color;
using EngineImage = Holdout.Engine.Image;

namespace Holdout.Desktop;

/// <summary>
/// Hashes of everything the renderer would put on screen, rounded to what a pixel can show. Two
/// polls with the same hashes would draw the same picture, so the window need not draw the second.
/// The shape (what is shown, where, its pose, pictures, fills and button looks) and the content
/// (texts and colours) are kept apart: a window opening or a bar moving is drawn at once, while the
/// clock's fraction of a second or a gauge's slowly shifting colour can wait for the next low-rate
/// frame. It walks the tree as the renderer does, for far less than a drawn frame.
/// </summary>
internal sealed class SceneSignature(GameHost host)
{
    private GameObject? until;
    private bool reached;

    /// <summary>
    /// The hashes of the whole picture, or with <paramref name="upTo"/> of only what is drawn before
    /// that object (what lies under it).
    /// </summary>
    public (int Shape, int Content) Compute(GameObject? upTo = null)
    {
        until = upTo;
        reached = false;
        var hash = new Hashes();
        var screen = new RectF(0f, 0f, host.ScreenWidth, host.ScreenHeight);
        if (host.Scenes.ActiveScene is { } scene)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                Add(ref hash, roots[i], screen, 1f);
            }
        }

        var kept = host.PersistentRoots;
        for (var i = 0; i < kept.Count; i++)
        {
            Add(ref hash, kept[i], screen, 1f);
        }

        return (hash.Shape.ToHashCode(), hash.Content.ToHashCode());
    }

    private void Add(ref Hashes hash, GameObject o, RectF parentRect, float alpha)
    {
        if (o == until)
        {
            reached = true;
        }

        if (reached || !o.activeSelf)
        {
            return;
        }

        var r = o.ResolveIn(parentRect);
        var components = o.Components;
        var scale = o.localScale;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Animator { enabled: true } animator)
            {
                var pose = animator.pose;
                alpha *= pose.alpha;
                scale *= pose.scale;
                hash.Shape.Add(Pixels(pose.dx));
                hash.Shape.Add(Pixels(pose.dy));
            }
        }

        if (alpha <= 0.002f)
        {
            return;
        }

        hash.Shape.Add(Pixels(r.X));
        hash.Shape.Add(Pixels(r.Y));
        hash.Shape.Add(Pixels(r.Width));
        hash.Shape.Add(Pixels(r.Height));
        hash.Shape.Add(Step(alpha));
        hash.Shape.Add(Pixels(scale * 100f));
        hash.Shape.Add(Pixels(o.rotation));
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case EngineImage { enabled: true } image:
                    hash.Shape.Add(image.sprite?.name);
                    hash.Shape.Add(Pixels(image.fillAmount * r.Width));
                    Add(ref hash.Content, image.color);
                    if (image.outline is { } outline)
                    {
                        Add(ref hash.Content, outline);
                    }

                    break;
                case TextLabel { enabled: true } label:
                    hash.Content.Add(label.text);
                    Add(ref hash.Content, label.color);
                    hash.Shape.Add(label.fontSize);
                    break;
                case Button { enabled: true } button:
                    hash.Shape.Add(button.interactable);
                    hash.Shape.Add(button.IsPressed);
                    hash.Shape.Add(button.IsHovered);
                    break;
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Add(ref hash, children[i], r, alpha);
        }
    }

    private static void Add(ref HashCode hash, EngineColor c)
    {
        hash.Add(Step(c.r));
        hash.Add(Step(c.g));
        hash.Add(Step(c.b));
        hash.Add(Step(c.a));
    }

    // Half pixels: text is drawn at whole pixels, pictures may land between them.
    private static int Pixels(float v) => (int)MathF.Round(v * 2f);

    private static int Step(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private struct Hashes
    {
        public HashCode Shape;
        public HashCode Content;
    }
}
