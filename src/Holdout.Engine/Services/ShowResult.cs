namespace Holdout.Engine;

/// <summary>How a rewarded video ended; only a video watched to the end earns the reward.</summary>
public enum ShowResult
{
    Finished,
    Skipped,
    Failed,
}
