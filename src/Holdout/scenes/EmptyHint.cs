namespace Holdout.Scenes;

using Holdout.Engine;

/// <summary>Scene wiring: shows a greyed prompt in a text field for as long as the field is empty.</summary>
public sealed class EmptyHint : Component
{
    public TextLabel? field;
    public GameObject? hint;

    protected override void Update(float dt) => hint?.SetActive(field != null && field.text.Length == 0);
}
