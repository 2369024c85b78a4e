using System.Numerics;
using Holdout.Engine;
using Raylib_cs;
using EngineColor = Holdout.Engine.Color;
using EngineImage = Holdout.Engine.Image;

namespace Holdout.Desktop;

/// <summary>
/// Draws the object tree in design pixels. It only reads the tree: roots in order, children after
/// their parent (so later ones lie on top), hidden objects and everything under them skipped.
/// An object's scale, rotation and animator pose apply to it and its whole subtree.
/// </summary>
internal sealed class Renderer(GameHost host, TextureCache textures, TextRenderer text)
{
    // rlgl keeps 32 matrices, one of them the window's scale; deeper transformed subtrees draw without their own transform.
    private const int MaxMatrixDepth = 29;

    private int matrixDepth;

    // Where a walk is: drawing everything, drawing only what lies under `cut` (then stopping), or
    // skipping that part, which the kept picture of it stands in for or an opaque `cut` hides, and
    // drawing the rest.
    private enum Pass
    {
        All,
        Under,
        Over,
        From,
    }

    private Pass pass;
    private GameObject? cut;
    private bool passedCut;
    private Texture2D kept;

    /// <summary>Draws the whole tree.</summary>
    public void Draw()
    {
        pass = Pass.All;
        Walk();
    }

    /// <summary>Draws <paramref name="cover"/> and everything after it: what lies under it cannot show.</summary>
    public void DrawFrom(GameObject cover)
    {
        pass = Pass.From;
        cut = cover;
        Walk();
        cut = null;
    }

    /// <summary>
    /// Draws only what lies under <paramref name="top"/> (everything without one): the picture that
    /// a <see cref="StillLayer"/> keeps.
    /// </summary>
    public void DrawUnder(GameObject? top)
    {
        pass = Pass.Under;
        cut = top;
        Walk();
        cut = null;
    }

    /// <summary>
    /// Draws the tree with <paramref name="picture"/> (a window-size picture of what lies under
    /// <paramref name="top"/>, drawn upside down as render textures are) in place of that part;
    /// without a top the picture is the whole frame.
    /// </summary>
    public void DrawOver(GameObject? top, Texture2D picture)
    {
        kept = picture;
        if (top == null)
        {
            DrawKept();
            return;
        }

        pass = Pass.Over;
        cut = top;
        Walk();
        cut = null;
    }

    /// <summary>Window pixels per design pixel, for choosing how large a picture to draw from.</summary>
    public float Scale { get; set; } = 1f;

    private void Walk()
    {
        textures.BeginFrame();
        var screen = new RectF(0f, 0f, host.ScreenWidth, host.ScreenHeight);
        matrixDepth = 0;
        passedCut = false;
        if (host.Scenes.ActiveScene is { } scene)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                DrawObject(roots[i], screen, 1f);
            }
        }

        var kept = host.PersistentRoots;
        for (var i = 0; i < kept.Count; i++)
        {
            DrawObject(kept[i], screen, 1f);
        }
    }

    private void DrawObject(GameObject o, RectF parentRect, float alpha)
    {
        if (o == cut)
        {
            passedCut = true;
            if (pass == Pass.Over)
            {
                DrawKept();
            }
        }

        if (!o.activeSelf || (pass == Pass.Under && passedCut))
        {
            return;
        }

        var r = o.ResolveIn(parentRect);
        var components = o.Components;
        Animator? animator = null;
        Button? button = null;
        var hasText = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Animator a:
                    animator = a;
                    break;
                case Button b:
                    button = b;
                    break;
                case TextLabel:
                    hasText = true;
                    break;
            }
        }

        var dx = 0f;
        var dy = 0f;
        var scale = o.localScale;
        if (animator is { enabled: true })
        {
            var pose = animator.pose;
            alpha *= pose.alpha;
            dx = pose.dx;
            dy = pose.dy;
            scale *= pose.scale;
        }

        if (alpha <= 0.002f)
        {
            return;
        }

        var push = (dx != 0f || dy != 0f || scale != 1f || o.rotation != 0f) && matrixDepth < MaxMatrixDepth;
        if (push)
        {
            // Offset, then turn and scale about the rectangle's centre; positive degrees turn counter-clockwise.
            matrixDepth++;
            Rlgl.PushMatrix();
            Rlgl.Translatef(r.CenterX + dx, r.CenterY + dy, 0f);
            Rlgl.Rotatef(-o.rotation, 0f, 0f, 1f);
            Rlgl.Scalef(scale, scale, 1f);
            Rlgl.Translatef(-r.CenterX, -r.CenterY, 0f);
        }

        var tint = ButtonTint(button);
        var shown = pass is Pass.All or Pass.Under || passedCut;
        for (var i = 0; shown && i < components.Count; i++)
        {
            if (components[i] is EngineImage { enabled: true } image && !(pass == Pass.From && o == cut && ClearedTo(image, alpha, tint)))
            {
                DrawImage(image, r, alpha, tint);
            }
        }

        if (hasText && shown)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is TextLabel { enabled: true } label)
                {
                    text.Draw(label, r, alpha);
                }
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawObject(children[i], r, alpha);
        }

        if (push)
        {
            Rlgl.PopMatrix();
            matrixDepth--;
        }
    }

    // The cover of a From walk fills the screen with one plain, opaque colour: a clear paints the
    // same pixels without a draw, which on a software renderer also spares the first frame of a
    // scene behind its curtain setting up its drawing at all.
    private static bool ClearedTo(EngineImage image, float alpha, EngineColor tint)
    {
        var color = ToRaylib(Multiply(image.color, tint), alpha);
        if (image is not { sprite: null, outline: null, roundness: <= 0f, fillAmount: >= 1f } || color.A != 255)
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(color);
        return true;
    }

    // The kept picture is in window pixels: drawn 1:1 whatever the letterbox, and opaque.
    private void DrawKept()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var source = new Rectangle(0f, 0f, kept.Width, -kept.Height);
        Raylib.DrawTextureRec(kept, source, Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.PopMatrix();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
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

    private void DrawImage(EngineImage image, RectF r, float alpha, EngineColor tint)
    {
        var fill = image.fillAmount;
        if (fill <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        var color = Multiply(image.color, tint);
        if (image.sprite is { } sprite)
        {
            // The place comes from the full picture; a scaled copy only stands in for its pixels.
            if (textures.Dimensions(sprite.name) is not { } full
                || textures.Get(sprite.name, Placed(image, r, full.Width, full.Height).Width * Scale) is not { } tex)
            {
                return;
            }

            var dst = Placed(image, r, full.Width, full.Height);
            float tw = tex.Width, th = tex.Height;

            // A partly filled picture shows its left part, cut at the same place in source and destination.
            var src = new Rectangle(0f, 0f, tw * fill, th);
            var dest = new Rectangle(dst.X, dst.Y, dst.Width * fill, dst.Height);
            var shade = ToRaylib(color, alpha);
            if (shade.A == 255 && textures.IsOpaque(sprite.name))
            {
                // Nothing under an opaque picture shows through, so it is drawn without blending:
                // cheaper per pixel, and a software renderer drops what it covers.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
                Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, shade);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
                return;
            }

            Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, shade);
            return;
        }

        var roundness = Math.Clamp(image.roundness, 0f, 1f);
        var panel = new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
        if (color.a > 0f)
        {
            Raylib.DrawRectangleRounded(panel, roundness, 0, ToRaylib(color, alpha));
        }

        if (image.outline is { } outline)
        {
            Raylib.DrawRectangleRoundedLinesEx(new Rectangle(r.X, r.Y, r.Width, r.Height), roundness, 0, 2f, ToRaylib(Multiply(outline, tint), alpha));
        }
    }

    /// <summary>Where a picture of <paramref name="tw"/> by <paramref name="th"/> pixels lands in <paramref name="r"/>.</summary>
    public static RectF Placed(EngineImage image, RectF r, float tw, float th)
    {
        if (!image.preserveAspect)
        {
            return r;
        }

        var k = MathF.Min(r.Width / tw, r.Height / th);
        return new RectF(r.CenterX - (tw * k / 2f), r.CenterY - (th * k / 2f), tw * k, th * k);
    }

    private static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    public static Raylib_cs.Color ToRaylib(EngineColor c, float alpha) =>
        new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alpha));

    private static byte ToByte(float v) => (byte)((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f);
}
