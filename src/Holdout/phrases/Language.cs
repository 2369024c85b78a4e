namespace Holdout.Phrases;
/// <summary>The three languages of the translated labels, stored in the preferences by their lower-case names.</summary>
public enum Language
{
    english = 0,
    spanish = 1,
    russian = 2,
}
