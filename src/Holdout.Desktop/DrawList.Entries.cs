using System.Numerics;
using Holdout.Engine;
using Holdout.Host;
using EngineColor = Holdout.Engine.Color;
using EngineImage = Holdout.Engine.Image;

namespace Holdout.Desktop;

/// <summary>
/// The entries of the list, one kind at a time, each with its two hashes: where it is and how it
/// is posed (a change draws at once), and its text and colours (a change may wait a little).
/// </summary>
internal sealed partial class DrawList
{
    private void AddImage(GameObject o, EngineImage image, RectF r, float alpha, EngineColor tint, Matrix4x4 transform, bool upright, bool plain)
    {
        var fill = image.fillAmount;
        var color = DrawColors.ToRaylib(DrawColors.Multiply(image.color, tint), alpha);
        var picture = image.sprite != null;
        var hasOutline = !picture && image.outline != null;
        var outline = hasOutline ? DrawColors.ToRaylib(DrawColors.Multiply(image.outline!.Value, tint), alpha) : default;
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
        e.Color = DrawColors.ToRaylib(label.color, alpha);
        e.ShadowColor = DrawColors.ToRaylib(new EngineColor(0f, 0f, 0f, 0.55f * label.color.a), alpha);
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
}
