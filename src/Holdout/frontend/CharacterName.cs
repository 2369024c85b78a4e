namespace Holdout.Frontend;
/// <summary>
/// What makes a typed name usable: at least one letter or digit ("42" is a name). Spaces inside
/// stay as typed; the ends are trimmed when the name is kept.
/// </summary>
public static class CharacterName
{
    /// <summary>
    /// The most characters a name may have: twelve of the widest letters still fit the character
    /// card, the lose window and a line of the past survivors.
    /// </summary>
    public const int MaxLength = 12;

    public static bool IsUsable(string name)
    {
        foreach (var c in name)
        {
            if (char.IsLetterOrDigit(c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The name as it is kept: without the spaces at its ends.</summary>
    public static string Tidy(string name) => name.Trim();

    /// <summary>
    /// Whether a typed character may go into a name: a letter of any language the game's font draws
    /// (Latin with its accents, Cyrillic), a digit, a space, a hyphen or an apostrophe.
    /// </summary>
    public static bool Takes(int codepoint)
    {
        if (codepoint is ' ' or '-' or '\'' or (>= '0' and <= '9'))
        {
            return true;
        }

        var drawn = codepoint is (>= 'A' and <= 'z') or (>= 0xC0 and <= 0x17F) or (>= 0x400 and <= 0x45F);
        return drawn && char.IsLetter((char)codepoint);
    }
}
