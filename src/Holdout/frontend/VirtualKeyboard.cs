namespace Holdout.Frontend;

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

    public void InputChar(string ch) => Append(isCaptial ? ch.ToUpper(CultureInfo.CurrentCulture) : ch);

    // A name longer than the places that show it is not taken any further.
    private void Append(string ch)
    {
        if (nameField.SourceText.Length + ch.Length <= CharacterName.MaxLength)
        {
            nameField.text = nameField.SourceText + ch;
        }
    }

    public void Delete()
    {
        if (nameField.SourceText.Length > 0)
        {
            nameField.text = nameField.SourceText[..^1];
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
                Append(ch);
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

    // Any letter the font draws comes in from a physical keyboard, whatever the on-screen keys
    // offer (é, ñ, ё): the player's own layout types their language.
    private static bool Offers(int codepoint, out string ch)
    {
        ch = CharacterName.Takes(codepoint) ? ((char)codepoint).ToString() : "";
        return ch.Length > 0;
    }
}
