namespace Holdout.Engine;

/// <summary>Pseudo-random integers from a seed, so runs can be repeated.</summary>
public sealed class SeededRandom(int seed) : IRandom
{
    private readonly Random random = new(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);
}
