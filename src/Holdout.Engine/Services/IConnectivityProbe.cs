namespace Holdout.Engine;

/// <summary>Tells whether the device can reach the internet right now.</summary>
public interface IConnectivityProbe
{
    /// <summary>Blocks for a short, bounded time; true only when a well-known address answered.</summary>
    bool Check();
}
