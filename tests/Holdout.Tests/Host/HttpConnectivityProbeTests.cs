using System.Net;
using System.Net.Sockets;
using Holdout.Host;

namespace Holdout.Tests.Host;

public sealed class HttpConnectivityProbeTests : IClassFixture<HttpConnectivityProbeTests.AnsweringServer>
{
    // Long enough for nothing: what is tested with it is offline whatever the wait.
    private static readonly TimeSpan Short = TimeSpan.FromMilliseconds(300);

    private readonly AnsweringServer server;

    public HttpConnectivityProbeTests(AnsweringServer server) => this.server = server;

    private Uri At(string path) => server.At(path);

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
        // A port bound but not listening refuses every connection, and no test beside this one can take it.
        using var reserved = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        reserved.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        using var closed = new HttpConnectivityProbe(new Uri($"http://127.0.0.1:{((IPEndPoint)reserved.LocalEndPoint!).Port}/"), Short);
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

    /// <summary>
    /// A plain socket server on its own thread, answering each path with its status: it answers
    /// even while the shared thread pool is busy with the tests running beside these.
    /// </summary>
    public sealed class AnsweringServer : IDisposable
    {
        private readonly TcpListener server = new(IPAddress.Loopback, 0);
        private readonly Thread serving;

        public AnsweringServer()
        {
            server.Start();
            serving = new Thread(Serve) { IsBackground = true };
            serving.Start();

            // The process's first request compiles the whole HTTP stack, which on a busy machine can
            // take longer than a probe may wait: that is paid here, once, without a time-out.
            using var client = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
            using var first = client.Send(new HttpRequestMessage(HttpMethod.Get, At("ok")));
        }

        public void Dispose()
        {
            server.Stop();
            serving.Join();
        }

        public Uri At(string path) => new($"http://127.0.0.1:{((IPEndPoint)server.LocalEndpoint).Port}/{path}");

        private void Serve()
        {
            while (true)
            {
                Socket client;
                try
                {
                    client = server.AcceptSocket();
                }
                catch (Exception ex) when (ex is SocketException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }

                using (client)
                using (var stream = new NetworkStream(client))
                using (var reader = new StreamReader(stream, System.Text.Encoding.ASCII, leaveOpen: true))
                {
                    var request = reader.ReadLine() ?? "";
                    while (!string.IsNullOrEmpty(reader.ReadLine()))
                    {
                    }

                    var path = request.Split(' ') is [_, var p, ..] ? p : "";
                    var status = path switch
                    {
                        "/ok" => "204 No Content",
                        "/page" => "200 OK",
                        "/moved" => "302 Found\r\nLocation: /ok",
                        "/missing" => "404 Not Found",
                        _ => "500 Internal Server Error",
                    };
                    var answer = System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                    stream.Write(answer);
                }
            }
        }
    }
}
