using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    public string? DataDir { get; init; }

    public string? Scene { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    /// <summary>Seconds added to the wall clock the game sees; 0 leaves it alone.</summary>
    public long ClockOffsetSeconds { get; init; }

    /// <summary>The language word to store before the first scene; null keeps the stored one.</summary>
    public string? Language { get; init; }

    public bool Help { get; init; }
}
