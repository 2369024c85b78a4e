namespace Holdout.Host;

using Holdout.Engine;

/// <summary>
/// Asks a well-known address for its headers. Any answer with a success status means the device is
/// online; a refused connection, a name that does not resolve, an error status or no answer within
/// the time-out means it is not. The check blocks the caller, so the time-out is kept short.
/// </summary>
public sealed class HttpConnectivityProbe : IConnectivityProbe, IDisposable
{
    /// <summary>The longest the level's first frame may wait for the answer.</summary>
    public static readonly TimeSpan MaxTimeout = TimeSpan.FromSeconds(2);

    private readonly Uri address;
    private readonly HttpClient client;

    public HttpConnectivityProbe(Uri address, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(address);
        this.address = address;
        var limit = timeout is { } t && t > TimeSpan.Zero && t < MaxTimeout ? t : MaxTimeout;
        client = new HttpClient(new SocketsHttpHandler { ConnectTimeout = limit }) { Timeout = limit };
    }

    /// <summary>The longest a check waits: the time-out asked for, within <see cref="MaxTimeout"/>.</summary>
    public TimeSpan Timeout => client.Timeout;

    public bool Check()
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);

            // Headers are enough to know someone answered; the body is never read.
            using var response = client.Send(request, HttpCompletionOption.ResponseHeadersRead);
            return response.IsSuccessStatusCode;
        }
#pragma warning disable CA1031 // whatever goes wrong on the way, the answer is the same: not online
        catch (Exception)
#pragma warning restore CA1031
        {
            return false;
        }
    }

    public void Dispose() => client.Dispose();
}
