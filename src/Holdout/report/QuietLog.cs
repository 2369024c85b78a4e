using Holdout.Engine;

/// <summary>A log that keeps nothing, for working out what a save would do without saying it twice.</summary>
internal sealed class QuietLog : ILog
{
    public void Info(string line)
    {
    }

    public void Error(string line)
    {
    }
}
