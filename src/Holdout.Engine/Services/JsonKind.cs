namespace Holdout.Engine;

/// <summary>What a JSON value is.</summary>
public enum JsonKind
{
    Null,
    False,
    True,
    Number,
    Text,
    Array,
    Map,
}
