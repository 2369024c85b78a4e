using Holdout.Engine;

namespace Holdout.Scenes.Level;

/// <summary>Asks before a button throws the game away; the action runs only on "yes".</summary>
public sealed class ConfirmWindow(FramedWindow window, TextLabel text)
{
    private Action? pending;

    public TextLabel YesCaption { get; set; } = null!;

    public void Ask(string title, string message, string yes, Action onYes)
    {
        window.Title.text = title;
        text.text = message;
        YesCaption.text = yes;
        pending = onYes;
        window.Overlay.SetActive(true);
    }

    public void Accept()
    {
        var action = pending;
        pending = null;
        window.Overlay.SetActive(false);
        action?.Invoke();
    }

    public void Cancel()
    {
        pending = null;
        window.Overlay.SetActive(false);
    }
}
