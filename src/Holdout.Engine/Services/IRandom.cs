namespace Holdout.Engine;

public interface IRandom
{
    /// <summary>A pseudo-random integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);
}
