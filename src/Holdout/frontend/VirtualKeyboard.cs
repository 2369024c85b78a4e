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

    protected override void Update(float dt)
    {
        var input = Host.Input;
        foreach (var codepoint in input.typedChars)
        {
            if (Offers(codepoint, out var ch))
            {
                // The physical keyboard has its own Shift: the on-screen capitals key is not asked.
                nameField.text += ch;
            }
        }

        for (var i = 0; i < input.backspaces; i++)
        {
            Delete();
        }

        if (input.enterPressed)
        {
            enterKey?.Click();
        }
    }

    // Typing is held to what the keys offer (their letters in either case, and the space) and the
    // digits, so a physical keyboard cannot put characters into the name that the font does not have.
    private bool Offers(int codepoint, out string ch)
    {
        ch = "";
        if (codepoint is ' ' or (>= '0' and <= '9'))
        {
            ch = ((char)codepoint).ToString();
            return true;
        }

        // Every key's character is a single char of the basic plane.
        if (codepoint is < 0 or > 0xFFFF or (>= 0xD800 and <= 0xDFFF))
        {
            return false;
        }

        var typed = ((char)codepoint).ToString();
        foreach (var key in buttons)
        {
            if (key.name.Length == 1 && string.Equals(key.name, typed, StringComparison.OrdinalIgnoreCase))
            {
                // Keep the case as typed: Shift on the physical keyboard gives a capital.
                ch = typed;
                return true;
            }
        }

        return false;
    }
}
