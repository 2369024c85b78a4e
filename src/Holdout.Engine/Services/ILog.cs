/*
 * Carries single-line messages from the game's services at two levels.
 */
namespace Holdout.Engine;

public interface ILog
{
    void Info(string line);

    void Error(string line);
}
