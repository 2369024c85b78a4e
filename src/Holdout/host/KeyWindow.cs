namespace Holdout.Host;

using Holdout.Engine;

/// <summary>
/// Marks what the keyboard works on: a window (the topmost shown one gets the keys) or a whole
/// scene. Esc presses <see cref="CloseButton"/>, or runs <see cref="Back"/> when there is none;
/// Enter and Space press the focused button, else <see cref="DefaultButton"/>, else run
/// <see cref="Next"/>; Left and Right run <see cref="Previous"/> and <see cref="Next"/> where the
/// window has pages, and otherwise move the focus among its buttons, as Tab does.
/// </summary>
public sealed class KeyWindow : Component
{
    public Button? CloseButton { get; set; }

    public Button? DefaultButton { get; set; }

    public Action? Back { get; set; }

    public Action? Previous { get; set; }

    public Action? Next { get; set; }
}
