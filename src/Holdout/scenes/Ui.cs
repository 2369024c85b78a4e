namespace Holdout.Scenes;

using Holdout.Engine;

/// <summary>Builders for the widgets every scene uses, so panels, labels and buttons look alike.</summary>
public static class Ui
{
    public static GameObject Panel(GameObject parent, string name, Anchor anchor, RectF rect, Color color, float roundness = 0.12f, Color? outline = null)
    {
        var o = parent.AddChild(name, anchor, rect);
        var img = o.AddComponent<Image>();
        img.color = color;
        img.roundness = roundness;
        img.outline = outline;
        return o;
    }

    /// <summary>An invisible container that neither draws nor catches the pointer.</summary>
    public static GameObject Group(GameObject parent, string name, Anchor anchor, RectF rect) => parent.AddChild(name, anchor, rect);

    public static TextLabel Label(
        GameObject parent,
        string name,
        Anchor anchor,
        RectF rect,
        string text,
        float size = 22f,
        TextAlign align = TextAlign.Center,
        Color? color = null,
        bool bold = false)
    {
        var o = parent.AddChild(name, anchor, rect);
        var t = o.AddComponent<TextLabel>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = color ?? Palette.Text;
        t.bold = bold;
        return t;
    }

    public static Image Picture(GameObject parent, string name, Anchor anchor, RectF rect, Sprite? sprite, bool catchesPointer = false)
    {
        var o = parent.AddChild(name, anchor, rect);
        var img = o.AddComponent<Image>();
        img.sprite = sprite;
        img.raycastTarget = catchesPointer;
        return img;
    }

    /// <summary>A rounded button with a caption on its first child, named "Text".</summary>
    public static Button Button(GameObject parent, string name, Anchor anchor, RectF rect, string caption, Color color, Action? onClick = null, float fontSize = 20f)
    {
        var o = Panel(parent, name, anchor, rect, color, 0.35f);
        var b = o.AddComponent<Button>();
        if (onClick != null)
        {
            b.AddListener(onClick);
        }

        var t = Label(o, "Text", Anchor.Stretch, new RectF(6, 2, 6, 2), caption, fontSize, TextAlign.Center, Palette.Text, bold: true);
        t.shadow = true;
        return b;
    }

    /// <summary>A button that is a picture, for appliances and round action buttons.</summary>
    public static Button PictureButton(GameObject parent, string name, Anchor anchor, RectF rect, Sprite sprite, Action? onClick = null)
    {
        var o = parent.AddChild(name, anchor, rect);
        var img = o.AddComponent<Image>();
        img.sprite = sprite;
        var b = o.AddComponent<Button>();
        if (onClick != null)
        {
            b.AddListener(onClick);
        }

        return b;
    }

    /// <summary>The "no" shake, played when the player asks for something that cannot happen now.</summary>
    public static Animator BusyShake(GameObject o) =>
        o.AddComponent<Animator>().AddState("Busy", AnimationClip.Shake());

    /// <summary>Show and Hide fades.</summary>
    public static Animator Fader(GameObject o, float seconds = 0.6f) =>
        o.AddComponent<Animator>()
            .AddState("Show", AnimationClip.Fade(0f, 1f, seconds))
            .AddState("Hide", AnimationClip.Fade(1f, 0f, seconds));
}
