using System.Net;
using System.Net.Sockets;
using Holdout.Host;

namespace Holdout.Tests.Host;

public sealed class HttpConnectivityProbeTests : IDisposable
{
    // Long enough for nothing: what is tested with it is offline whatever the wait.
    private static readonly TimeSpan Short = TimeSpan.FromMilliseconds(300);

    private readonly HttpListener server = new();
    private readonly int port = FreePort();

    public HttpConnectivityProbeTests()
    {
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        _ = Task.Run(Serve);
    }

    public void Dispose() => server.Close();

    private Uri At(string path) => new($"http://127.0.0.1:{port}/{path}");

    private async Task Serve()
    {
        while (server.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await server.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException)
            {
                return;
            }

            var path = ctx.Request.Url!.AbsolutePath;
            ctx.Response.StatusCode = path switch
            {
                "/ok" => 204,
                "/page" => 200,
                "/moved" => 302,
                "/missing" => 404,
                _ => 500,
            };
            if (path == "/moved")
            {
                ctx.Response.RedirectLocation = "/ok";
            }

            ctx.Response.Close();
        }
    }

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var p = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return p;
    }

    [Theory]
    [InlineData("ok", true)]
    [InlineData("page", true)]
    [InlineData("moved", true)]
    [InlineData("missing", false)]
    [InlineData("broken", false)]
    public void OnlyASuccessfulAnswerCountsAsOnline(string path, bool online)
    {
        // The whole wait: a busy machine can take longer than the short one to answer.
        using var probe = new HttpConnectivityProbe(At(path));
        Assert.Equal(online, probe.Check());
    }

    [Fact]
    public void NoServerOrAnUnknownNameIsOffline()
    {
        using var closed = new HttpConnectivityProbe(new Uri($"http://127.0.0.1:{FreePort()}/"), Short);
        using var unknown = new HttpConnectivityProbe(new Uri("http://no-such-host.invalid/"), Short);
        Assert.False(closed.Check());
        Assert.False(unknown.Check());
    }

    [Fact]
    public void AServerThatNeverAnswersIsOffline()
    {
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            var address = new Uri($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/");
            using var probe = new HttpConnectivityProbe(address, Short);
            Assert.False(probe.Check());
        }
        finally
        {
            silent.Stop();
        }
    }

    public static TheoryData<TimeSpan?, TimeSpan> Waits() => new()
    {
        { null, HttpConnectivityProbe.MaxTimeout },
        { TimeSpan.FromMinutes(1), HttpConnectivityProbe.MaxTimeout },
        { HttpConnectivityProbe.MaxTimeout, HttpConnectivityProbe.MaxTimeout },
        { TimeSpan.Zero, HttpConnectivityProbe.MaxTimeout },
        { TimeSpan.FromSeconds(-1), HttpConnectivityProbe.MaxTimeout },
        { TimeSpan.FromMilliseconds(300), TimeSpan.FromMilliseconds(300) },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void ACheckNeverWaitsLongerThanTheFirstFrameMay(TimeSpan? asked, TimeSpan waits)
    {
        using var probe = new HttpConnectivityProbe(At("ok"), asked);
        Assert.Equal(waits, probe.Timeout);
    }
}
