/*
 * Walks two graphs in step from their roots and fails at the first difference, naming it by a path
 * such as Data.x[2].y. Equal starts Compare with an empty map from expected objects to their
 * actual partners, and the whole recursion shares that map. Nulls, strings and value types are
 * settled before the map is consulted, so sharing is checked only for the remaining objects.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Holdout.Tests.Persistence;

/// <summary>
/// Compares two record graphs member by member, and their shape too: an object reached twice in
/// one graph must be one object, reached at the same places, in the other.
/// </summary>
public static class GraphAssert
{
    public static void Equal(object? expected, object? actual) =>
        Compare(expected, actual, "Data", new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    private static void Compare(object? expected, object? actual, string path, Dictionary<object, object> seen)
    {
        if (expected is null || actual is null)
        {
            Assert.True(expected is null && actual is null, $"{path}: expected {expected ?? "null"}, got {actual ?? "null"}");
            return;
        }

        Assert.True(expected.GetType() == actual.GetType(), $"{path}: expected a {expected.GetType()}, got a {actual.GetType()}");
        // Float and DateTime are value types too, so their cases must stand before the general
        // one.
        switch (expected)
        {
            // Comparing bits keeps 0 and -0 apart and lets a NaN match the same NaN.
            case float f:
                Assert.True(BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits((float)actual), $"{path}: expected {f}, got {actual}");
                return;
            case DateTime t:
                // The whole raw value: ticks, kind, and the flag of a repeated local hour.
                var a = (DateTime)actual;
                Assert.True(Unsafe.As<DateTime, long>(ref t) == Unsafe.As<DateTime, long>(ref a), $"{path}: expected {t:O} ({t.Kind}), got {a:O} ({a.Kind})");
                return;
            case string or ValueType:
                Assert.True(expected.Equals(actual), $"{path}: expected {expected}, got {actual}");
                return;
        }

        if (seen.TryGetValue(expected, out var paired))
        {
            Assert.True(ReferenceEquals(paired, actual), $"{path}: one object in the expected graph is two objects in the read one");
            return;
        }

        // The lookup above catches one expected object split in two; this catches the reverse, two
        // merged into one.
        Assert.False(seen.ContainsValue(actual), $"{path}: two objects in the expected graph are one object in the read one");
        // Paired before its members are visited, so a cycle comes back to the lookup and ends
        // there.
        seen.Add(expected, actual);

        // A list is compared by its items in order; its own fields are not looked at.
        if (expected is IList list)
        {
            var other = (IList)actual;
            Assert.True(list.Count == other.Count, $"{path}: expected {list.Count} items, got {other.Count}");
            for (var i = 0; i < list.Count; i++)
            {
                Compare(list[i], other[i], $"{path}[{i}]", seen);
            }

            return;
        }

        // Private fields and properties are not compared.
        foreach (var field in expected.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!field.IsDefined(typeof(NonSerializedAttribute)))
            {
                Compare(field.GetValue(expected), field.GetValue(actual), $"{path}.{field.Name}", seen);
            }
        }
    }
}
