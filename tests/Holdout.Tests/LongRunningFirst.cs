using Xunit.Abstractions;

namespace Holdout.Tests;

/// <summary>
/// Starts the test classes marked <see cref="LongRunningAttribute"/> before the others, so that
/// none of the longest begins late and holds up the end of the run; the rest keep their order.
/// </summary>
public sealed class LongRunningFirst : ITestCollectionOrderer
{
    public const string TypeName = "Holdout.Tests.LongRunningFirst";

    public const string AssemblyName = "Holdout.Tests";

    // A class's own collection is named after the class.
    private const string ClassCollection = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => IsLong(c) ? 0 : 1);

    private static bool IsLong(ITestCollection collection)
    {
        if (!collection.DisplayName.StartsWith(ClassCollection, StringComparison.Ordinal))
        {
            return false;
        }

        var type = typeof(LongRunningFirst).Assembly.GetType(collection.DisplayName[ClassCollection.Length..]);
        return type?.IsDefined(typeof(LongRunningAttribute), inherit: true) == true;
    }
}
