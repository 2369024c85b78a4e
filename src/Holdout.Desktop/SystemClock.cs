using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>The machine's local clock; only the program reads it, the game asks the host.</summary>
internal sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
