/// <summary>What makes a typed name usable: at least one letter or digit ("42" is a name). Spaces stay as typed.</summary>
public static class CharacterName
{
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
}
