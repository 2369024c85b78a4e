namespace Holdout.Engine;

/// <summary>The local wall clock.</summary>
public interface IClock
{
    /// <summary>The local date and time (kind Local).</summary>
    DateTime Now { get; }
}
