using System.Numerics;
using Holdout.Engine;
using Holdout.Host;
using EngineColor = Holdout.Engine.Color;
using EngineImage = Holdout.Engine.Image;

namespace Holdout.Desktop;

/// <summary>
/// What a poll would put on screen, in drawing order: one walk of the tree makes it (roots in
/// order, children after their parent, hidden objects and everything under them left out, an
/// object's pose and turn applied to its whole subtree), and everything else reads it: the
/// renderer draws it, the redraw policy compares its hashes, the kept picture redraws only where
/// its entries changed, and the start reads the pictures and fonts it names. The storage is kept
/// from poll to poll, so a steady poll makes no garbage.
/// </summary>
internal sealed class DrawList(GameHost host, KeyboardRouter? keys = null)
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

    /// <summary>Walks the tree as it is now.</summary>
    public DrawList Build() => Build(false);

    /// <summary>
    /// Walks the tree with its hidden objects too, as if everything were shown: for making ahead
    /// the fonts of windows that are not open yet.
    /// </summary>
    public DrawList BuildEverything() => Build(true);

    private DrawList Build(bool all)
    {
        count = 0;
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

        var tint = ButtonTint(button);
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

    private void AddImage(GameObject o, EngineImage image, RectF r, float alpha, EngineColor tint, Matrix4x4 transform, bool upright, bool plain)
    {
        var fill = image.fillAmount;
        var color = ToRaylib(Multiply(image.color, tint), alpha);
        var picture = image.sprite != null;
        var hasOutline = !picture && image.outline != null;
        var outline = hasOutline ? ToRaylib(Multiply(image.outline!.Value, tint), alpha) : default;
        if ((fill <= 0f || r.Width <= 0f || r.Height <= 0f || (!picture && color.A == 0 && !hasOutline)) && !everything)
        {
            return;
        }

        ref var e = ref Next(o, picture ? DrawKind.Picture : DrawKind.Panel, r, transform, upright);
        e.Color = color;
        e.Outline = outline;
        e.HasOutline = hasOutline;
        e.Fill = fill;
        e.Roundness = picture ? 0f : Math.Clamp(image.roundness, 0f, 1f);
        e.Sprite = image.sprite?.name;
        e.PreserveAspect = image.preserveAspect;

        // A button's tint could let the panel show through; its look is not worth the risk.
        e.Covers = !picture && !hasOutline && plain && upright && e.Roundness <= 0f && fill >= 1f && color.A == 255
            && image.color.a * alpha >= Opaque && r.X <= 0f && r.Y <= 0f && r.Right >= host.ScreenWidth && r.Bottom >= host.ScreenHeight;

        var shape = Place(ref e);
        shape.Add(e.Sprite);
        shape.Add(fill);
        shape.Add(e.Roundness);
        shape.Add(e.PreserveAspect);
        shape.Add(e.HasOutline);
        shape.Add(color.A);
        shape.Add(outline.A);
        var colours = HashCode.Combine(color.R, color.G, color.B, outline.R, outline.G, outline.B);

        // A button's look (hover, pressed, disabled) shows at once; other colours may wait a little.
        shape.Add(plain ? 0 : colours);
        e.Shape = shape.ToHashCode();
        e.Content = plain ? colours : 0;
    }

    private void AddText(GameObject o, TextLabel label, RectF r, float alpha, Matrix4x4 transform, bool upright)
    {
        if ((label.Chars.Length == 0 || !(label.fontSize > 0f)) && !everything)
        {
            return;
        }

        ref var e = ref Next(o, DrawKind.Text, r, transform, upright);
        e.Label = label;
        e.Color = ToRaylib(label.color, alpha);
        e.ShadowColor = ToRaylib(new EngineColor(0f, 0f, 0f, 0.55f * label.color.a), alpha);
        e.FontSize = label.fontSize;
        e.Alignment = label.alignment;
        e.Bold = label.bold;
        e.Wrap = label.wrap;
        e.Clip = label.clip;
        e.ClipKeepsEnd = label.clipKeepsEnd;
        e.Shadow = label.shadow;

        var shape = Place(ref e);
        shape.Add(e.FontSize);
        shape.Add(e.Alignment);
        shape.Add(e.Bold);
        shape.Add(e.Wrap);
        shape.Add(e.Clip);
        shape.Add(e.ClipKeepsEnd);
        shape.Add(e.Shadow);
        shape.Add(e.Color.A);
        e.Shape = shape.ToHashCode();

        // From the characters: a label written in place (the clock) makes no string for it.
        e.Content = HashCode.Combine(string.GetHashCode(label.Chars), e.Color.R, e.Color.G, e.Color.B, e.ShadowColor.A);
    }

    // The ring around the focused button and the keys panel, drawn over everything.
    private void AddKeyboard(KeyboardRouter router, RectF screen)
    {
        if (router.Focused is { } focused)
        {
            var r = screen;
            for (var o = focused.gameObject; o != null; o = o.parent)
            {
                chain.Add(o);
            }

            for (var i = chain.Count - 1; i >= 0; i--)
            {
                r = chain[i].ResolveIn(r);
            }

            chain.Clear();
            ref var e = ref Next(focused.gameObject, DrawKind.Ring, r, Matrix4x4.Identity, true);
            e.Roundness = Math.Clamp(focused.gameObject.GetComponent<EngineImage>()?.roundness ?? 0.35f, 0f, 1f);
            var shape = Place(ref e);
            shape.Add(e.Roundness);
            e.Shape = shape.ToHashCode();
        }

        if (router.KeysShown)
        {
            ref var e = ref Next(null!, DrawKind.Keys, screen, Matrix4x4.Identity, true);
            e.Shape = Place(ref e).ToHashCode();
        }
    }

    private readonly List<GameObject> chain = [];

    private ref DrawEntry Next(GameObject o, DrawKind kind, RectF r, Matrix4x4 transform, bool upright)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
        }

        ref var e = ref entries[count++];
        e = default;
        e.Object = o;
        e.Kind = kind;
        e.Rect = r;
        e.Transform = transform;
        e.Upright = upright;
        return ref e;
    }

    // The kind, the rectangle and the transform, exactly: a picture filtered between pixels
    // shows a move of a tenth of one.
    private static HashCode Place(ref DrawEntry e)
    {
        var hash = default(HashCode);
        hash.Add(e.Kind);
        hash.Add(e.Rect);
        if (!e.Upright)
        {
            var m = e.Transform;
            hash.Add(HashCode.Combine(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42));
        }

        return hash;
    }

    public static EngineColor ButtonTint(Button? button)
    {
        if (button is not { enabled: true })
        {
            return EngineColor.White;
        }

        if (!button.interactable)
        {
            return button.disabledTint;
        }

        if (button.IsPressed)
        {
            return button.pressedTint;
        }

        return button.IsHovered ? button.hoverTint : EngineColor.White;
    }

    private static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    public static Raylib_cs.Color ToRaylib(EngineColor c, float alpha) =>
        new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alpha));

    private static byte ToByte(float v) => (byte)((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f);
}
