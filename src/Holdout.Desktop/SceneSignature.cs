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
/// frame. It walks the tree as the renderer does, for far less than a drawn frame, and keeps each
/// drawn object's own hashes in drawing order, so that <see cref="StillLayer"/> can tell where on
/// the way up the picture starts to move.
/// </summary>
internal sealed class SceneSignature(GameHost host)
{
    /// <summary>
    /// One drawn object: its own hashes, how many screens of pictures and panels it fills, and
    /// whether it hides everything drawn before it (an opaque plain panel over the whole screen,
    /// such as the black curtain of a scene change).
    /// </summary>
    public readonly record struct Entry(GameObject Object, int Shape, int Content, float Screens, bool Covers);

    private readonly List<Entry> entries = [];
    private float screenArea;

    /// <summary>The objects of the last <see cref="Compute"/>, in the order they are drawn.</summary>
    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>The hashes of the whole picture.</summary>
    public (int Shape, int Content) Compute()
    {
        entries.Clear();
        screenArea = host.ScreenWidth * host.ScreenHeight;
        var screen = new RectF(0f, 0f, host.ScreenWidth, host.ScreenHeight);
        if (host.Scenes.ActiveScene is { } scene)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                Add(roots[i], screen, 1f, true);
            }
        }

        var kept = host.PersistentRoots;
        for (var i = 0; i < kept.Count; i++)
        {
            Add(kept[i], screen, 1f, true);
        }

        return Fold(entries.Count);
    }

    /// <summary>The hashes of the first <paramref name="count"/> drawn objects: what lies under the next one.</summary>
    public (int Shape, int Content) Fold(int count)
    {
        var shape = default(HashCode);
        var content = default(HashCode);
        for (var i = 0; i < count; i++)
        {
            shape.Add(entries[i].Shape);
            content.Add(entries[i].Content);
        }

        return (shape.ToHashCode(), content.ToHashCode());
    }

    private void Add(GameObject o, RectF parentRect, float alpha, bool upright)
    {
        if (!o.activeSelf)
        {
            return;
        }

        var shape = default(HashCode);
        var content = default(HashCode);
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
                shape.Add(Pixels(pose.dx));
                shape.Add(Pixels(pose.dy));
                upright &= pose.dx == 0f && pose.dy == 0f;
            }
        }

        upright &= scale == 1f && o.rotation == 0f;

        if (alpha <= 0.002f)
        {
            return;
        }

        shape.Add(Pixels(r.X));
        shape.Add(Pixels(r.Y));
        shape.Add(Pixels(r.Width));
        shape.Add(Pixels(r.Height));
        shape.Add(Step(alpha));
        shape.Add(Pixels(scale * 100f));
        shape.Add(Pixels(o.rotation));
        var filled = 0f;
        var covers = false;
        Button? button = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case EngineImage { enabled: true } image:
                    shape.Add(image.sprite?.name);
                    shape.Add(Pixels(image.fillAmount * r.Width));
                    Add(ref content, image.color);
                    if (image.outline is { } outline)
                    {
                        Add(ref content, outline);
                    }

                    filled += Math.Clamp(image.fillAmount, 0f, 1f) * r.Width * r.Height * scale * scale;
                    covers |= image is { sprite: null, roundness: <= 0f } && image.fillAmount >= 1f && image.color.a * alpha >= Opaque
                        && r.X <= 0f && r.Y <= 0f && r.Right >= host.ScreenWidth && r.Bottom >= host.ScreenHeight;
                    break;
                case TextLabel { enabled: true } label:
                    // From the characters: a label written in place (the clock) makes no string for it.
                    content.Add(string.GetHashCode(label.Chars));
                    Add(ref content, label.color);
                    shape.Add(label.fontSize);
                    break;
                case Button { enabled: true } b:
                    button = b;
                    break;
            }
        }

        // A button's look is the tint the renderer lays on its own pictures: pointing at a button
        // that does not light up changes nothing on screen.
        if (button != null && filled > 0f)
        {
            var tint = Renderer.ButtonTint(button);
            shape.Add(Step(tint.r / 2f));
            shape.Add(Step(tint.g / 2f));
            shape.Add(Step(tint.b / 2f));
            shape.Add(Step(tint.a));
        }

        // A button's tint could let the panel show through; its look is not worth the risk.
        covers &= upright && button == null;
        entries.Add(new Entry(o, shape.ToHashCode(), content.ToHashCode(), screenArea > 0f ? filled / screenArea : 0f, covers));
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Add(children[i], r, alpha, upright);
        }
    }

    private static void Add(ref HashCode hash, EngineColor c)
    {
        hash.Add(Step(c.r));
        hash.Add(Step(c.g));
        hash.Add(Step(c.b));
        hash.Add(Step(c.a));
    }

    // What the renderer draws as a fully opaque byte.
    private const float Opaque = 254.5f / 255f;

    // Half pixels: text is drawn at whole pixels, pictures may land between them.
    private static int Pixels(float v) => (int)MathF.Round(v * 2f);

    private static int Step(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
