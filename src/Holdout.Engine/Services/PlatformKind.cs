/*
 * Names the platform the game plays as; Desktop is the zero value.
 */
namespace Holdout.Engine;

public enum PlatformKind
{
    Desktop,
    Android,
}
