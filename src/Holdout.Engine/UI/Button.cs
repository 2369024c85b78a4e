namespace Holdout.Engine;

/// <summary>
/// A pressable control. A click is a press and a release over the same button while it is
/// interactable; the image on the same object shows the hover, pressed and disabled looks.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> onClick = [];

    private bool canPress = true;
    private Color hover = new(1.12f, 1.12f, 1.12f, 1f);
    private Color press = new(0.8f, 0.8f, 0.8f, 1f);
    private Color disabled = new(0.55f, 0.55f, 0.55f, 0.75f);

    public bool interactable
    {
        get => canPress;
        set => SetShown(ref canPress, value);
    }

    public Color hoverTint
    {
        get => hover;
        set => SetShown(ref hover, value);
    }

    public Color pressedTint
    {
        get => press;
        set => SetShown(ref press, value);
    }

    public Color disabledTint
    {
        get => disabled;
        set => SetShown(ref disabled, value);
    }

    public Button AddListener(Action action)
    {
        onClick.Add(action);
        return this;
    }

    /// <summary>Runs the click bindings, in the order they were added, if the button can be pressed now.</summary>
    public bool Click()
    {
        if (!interactable || !isActiveAndEnabled)
        {
            return false;
        }

        foreach (var a in onClick.ToArray())
        {
            a();
        }

        return true;
    }

    public bool IsHovered => Host.Input.hovered == this;

    public bool IsPressed => Host.Input.pressed == this && Host.Input.pointerHeld;
}
