namespace Holdout.Scenes;

using Holdout.Engine;
using Holdout.Frontend;

/// <summary>Scene wiring: puts the stored language's text on every translated label under this object when the scene starts.</summary>
public sealed class TranslateOnStart : Component
{
    private readonly List<TranslateItemText> labels = [];

    protected override void Start()
    {
        labels.Clear();
        gameObject.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels)
        {
            label.SetPhrase();
        }
    }
}
