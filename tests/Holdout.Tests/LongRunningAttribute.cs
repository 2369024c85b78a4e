namespace Holdout.Tests;

/// <summary>A test class that takes seconds rather than milliseconds: it is started first.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class LongRunningAttribute : System.Attribute
{
}
