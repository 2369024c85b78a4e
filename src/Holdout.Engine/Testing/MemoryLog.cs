/*
 * Keeps log lines in memory in one list, in the order written; Errors and Infos filter it anew on
 * each enumeration.
 */
namespace Holdout.Engine.Testing;

public sealed class MemoryLog : ILog
{
    public List<(bool error, string line)> Lines { get; } = [];

    public IEnumerable<string> Errors => Lines.Where(l => l.error).Select(l => l.line);

    public IEnumerable<string> Infos => Lines.Where(l => !l.error).Select(l => l.line);

    public void Info(string line) => Lines.Add((false, line));

    public void Error(string line) => Lines.Add((true, line));

    /// <summary>
    /// Counts exact matches, errors and infos alike.
    /// </summary>
    public int Count(string line) => Lines.Count(l => l.line == line);
}
