/// <summary>What makes a typed name usable: at least one letter. Spaces stay as typed.</summary>
public static class CharacterName
{
    public static bool IsUsable(string name)
    {
        foreach (var c in name)
        {
            if (char.IsLetter(c))
            {
                return true;
            }
        }

        return false;
    }
}
