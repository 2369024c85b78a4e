namespace Holdout.Engine.Testing;

/// <summary>A connectivity probe that answers what the test set, and counts how often it was asked.</summary>
public sealed class FixedConnectivityProbe(bool online) : IConnectivityProbe
{
    public bool Online { get; set; } = online;

    public int Checks { get; private set; }

    public bool Check()
    {
        Checks++;
        return Online;
    }
}
