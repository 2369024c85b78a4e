namespace Holdout.Rules;

/// <summary>Names the save file was first written with, which it keeps wherever the C# types live.</summary>
public static class SaveNames
{
    /// <summary>The library every save names for the game's classes.</summary>
    public const string GameLibrary = "Holdout, Version=0.1.0.0, Culture=neutral, PublicKeyToken=null";
}
