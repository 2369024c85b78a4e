namespace Holdout.Scenes.Level;

using Holdout.Engine;

/// <summary>A window as <see cref="WindowFrame"/> builds it: the dimming overlay (show and hide this), its panel and title.</summary>
public sealed record FramedWindow(GameObject Overlay, GameObject Panel, TextLabel Title)
{
    /// <summary>Makes <paramref name="button"/> the one Enter and Space press when no other button is ringed; returns it.</summary>
    public Button Main(Button button)
    {
        Overlay.GetComponent<Holdout.Host.KeyWindow>()!.DefaultButton = button;
        return button;
    }
}
