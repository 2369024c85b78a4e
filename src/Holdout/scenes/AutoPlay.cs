namespace Holdout.Scenes;

using Holdout.Engine;

/// <summary>Scene wiring: plays a state of the animator on the same object when the scene starts (a twinkle, a pulse).</summary>
public sealed class AutoPlay : Component
{
    public string state = "";

    protected override void Start() => GetComponent<Animator>()?.Play(state);
}
