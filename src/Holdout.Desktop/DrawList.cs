using System.Numerics;
using Holdout.Engine;
using Holdout.Host;
using EngineImage = Holdout.Engine.Image;

namespace Holdout.Desktop;

/// <summary>
/// What a poll would put on screen, in drawing order: one walk of the tree makes it (roots in
/// order, children after their parent, hidden objects and everything under them left out, an
/// object's pose and turn applied to its whole subtree), and everything else reads it: the
/// renderer draws it, the redraw policy compares its hashes, the kept picture redraws only where
/// its entries changed, and the start reads the pictures and fonts it names. The storage is kept
/// from poll to poll, so a steady poll makes no garbage; and while the trees report no change
/// (<see cref="GameHost.Changes"/>) and the pointer, the keys and the language stand still, the
/// list is known to be current without walking them (<see cref="Stale"/>).
/// </summary>
internal sealed partial class DrawList(GameHost host, KeyboardRouter? keys = null)
{
    private DrawEntry[] entries = new DrawEntry[256];
    private int count;
    private bool everything;

    // What the renderer draws as fully opaque.
    private const float Opaque = 254.5f / 255f;

    public int Count => count;

    public ref DrawEntry this[int index] => ref entries[index];

    /// <summary>The hashes of the whole list.</summary>
    public (int Shape, int Content) Signature { get; private set; }

    /// <summary>An empty list of the same trees, to build beside this one.</summary>
    public DrawList Twin() => new(host, keys);

    /// <summary>Walks the tree as it is now.</summary>
    public DrawList Build()
    {
        builtFrom = Now();
        return Build(false);
    }

    /// <summary>
    /// Walks the tree with its hidden objects too, as if everything were shown: for making ahead
    /// the fonts of windows that are not open yet.
    /// </summary>
    public DrawList BuildEverything() => Build(true);

    private DrawList Build(bool all)
    {
        count = 0;
        if (all)
        {
            // What this walk lists is not what the window shows.
            builtFrom = default;
        }

        everything = all;
        var screen = new RectF(0f, 0f, host.ScreenWidth, host.ScreenHeight);
        if (host.Scenes.ActiveScene is { } scene)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                Add(roots[i], screen, 1f, Matrix4x4.Identity, true);
            }
        }

        var kept = host.PersistentRoots;
        for (var i = 0; i < kept.Count; i++)
        {
            Add(kept[i], screen, 1f, Matrix4x4.Identity, true);
        }

        if (keys != null && !all)
        {
            AddKeyboard(keys, screen);
        }

        var shape = default(HashCode);
        var content = default(HashCode);
        for (var i = 0; i < count; i++)
        {
            shape.Add(entries[i].Shape);
            content.Add(entries[i].Content);
        }

        Signature = (shape.ToHashCode(), content.ToHashCode());
        return this;
    }

    private ListedFrom builtFrom;
    private ITextTranslator? translator;
    private bool translatorLooked;

    /// <summary>
    /// Whether a walk now could list something else than the last <see cref="Build()"/> did: the trees
    /// changed, or what the entries take from outside them (the hovered and pressed buttons, the
    /// keyboard's ring and panel, the language of the texts, the screen).
    /// </summary>
    public bool Stale => builtFrom != Now();

    // Everything the walk reads besides the trees' own counted properties.
    private readonly record struct ListedFrom(
        int Changes, Scene? Scene, Button? Hovered, Button? Pressed, bool Held, int Language, float Width, float Height, Button? Focused, bool KeysShown);

    private ListedFrom Now()
    {
        if (!translatorLooked)
        {
            translator = host.Services.Get<ITextTranslator>();
            translatorLooked = true;
        }

        var input = host.Input;
        return new ListedFrom(
            host.Changes,
            host.Scenes.ActiveScene,
            input.hovered,
            input.pressed,
            input.pointerHeld,
            translator?.Version ?? 0,
            host.ScreenWidth,
            host.ScreenHeight,
            keys?.Focused,
            keys?.KeysShown ?? false);
    }

    private void Add(GameObject o, RectF parentRect, float alpha, Matrix4x4 transform, bool upright)
    {
        if (!o.activeSelf && !everything)
        {
            return;
        }

        var r = o.ResolveIn(parentRect);
        var components = o.Components;
        Button? button = null;
        var dx = 0f;
        var dy = 0f;
        var scale = o.localScale;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Animator { enabled: true } animator:
                    var pose = animator.pose;
                    alpha *= pose.alpha;
                    dx = pose.dx;
                    dy = pose.dy;
                    scale *= pose.scale;
                    break;
                case Button b:
                    button = b;
                    break;
            }
        }

        if (alpha <= 0.002f && !everything)
        {
            return;
        }

        if (dx != 0f || dy != 0f || scale != 1f || o.rotation != 0f)
        {
            // Offset, then turn and scale about the rectangle's centre; positive degrees turn counter-clockwise.
            var local = Matrix4x4.CreateTranslation(-r.CenterX, -r.CenterY, 0f)
                * Matrix4x4.CreateScale(scale, scale, 1f)
                * Matrix4x4.CreateRotationZ(-o.rotation * MathF.PI / 180f)
                * Matrix4x4.CreateTranslation(r.CenterX + dx, r.CenterY + dy, 0f);
            transform = local * transform;
            upright = false;
        }

        var tint = DrawColors.ButtonTint(button);
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case EngineImage { enabled: true } image:
                    AddImage(o, image, r, alpha, tint, transform, upright, button == null);
                    break;
                case TextLabel { enabled: true } label:
                    AddText(o, label, r, alpha, transform, upright);
                    break;
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Add(children[i], r, alpha, transform, upright);
        }
    }
}
