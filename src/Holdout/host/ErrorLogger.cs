namespace Holdout.Host;

using Holdout.Engine;

/// <summary>Writes the one error line of a failed scene switch.</summary>
public static class ErrorLogger
{
    public static void Report(ILog log, string scene, string category, string error) =>
        log.Error(category + " at " + scene + " : " + error);
}
