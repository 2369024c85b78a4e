using System.Globalization;
using Holdout.Engine;

/// <summary>
/// The on-screen keyboard that types the character's name into a label. Letters typed on a
/// physical keyboard go to the same label through the same operations.
/// </summary>
public sealed class VirtualKeyboard : Component
{
    /// <summary>The key objects; a key whose name is at most one character long types that character.</summary>
    public GameObject[] buttons = [];
    public TextLabel nameField = null!;

    /// <summary>The key that Enter on a physical keyboard presses, if any.</summary>
    public Button? enterKey;

    private bool isCaptial;

    public void InputChar(string ch) =>
        nameField.text += isCaptial ? ch.ToUpper(CultureInfo.CurrentCulture) : ch;

    public void Delete()
    {
        if (nameField.text.Length > 0)
        {
            nameField.text = nameField.text[..^1];
        }
    }

    public void ToggleCapital()
    {
        isCaptial = !isCaptial;
        SetButtonsChar();
    }

    public void SetButtonsChar()
    {
        foreach (var key in buttons)
        {
            if (key.name.Length > 1 || key.childCount == 0)
            {
                continue;
            }

            var label = key.GetChild(0).GetComponent<TextLabel>();
            if (label != null)
            {
                label.text = isCaptial ? key.name.ToUpper(CultureInfo.CurrentCulture) : key.name;
            }
        }
    }

    public void SubmitName() => Host.Log.Info("DONE");
}
