/*
 * Checks how the HTTP transport sorts failures: a refused connection has a kind of its own, while
 * the other failures tried here count as no answer. One test classifies hand-made exceptions, the
 * other talks to a local socket that does not speak HTTP.
 */
using IPAddress = System.Net.IPAddress;
using IPEndPoint = System.Net.IPEndPoint;
using System.Net.Sockets;
using PulpRush.Engine.Web;

namespace PulpRush.Engine.Tests.Web;

public sealed class HttpWebTransportTests
{
    public static TheoryData<SocketError, WebFailure> Refusals => new()
    {
        { SocketError.ConnectionRefused, WebFailure.Refused },
        { SocketError.HostNotFound, WebFailure.NoAnswer },
        { SocketError.ConnectionReset, WebFailure.NoAnswer },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_connection_is_told_apart_from_other_failures(SocketError error, WebFailure kind)
    {
        // The socket error sits in the inner exception, so the classification has to look there;
        // the outer message is the same in all three cases.
        var e = new HttpRequestException("failed", new SocketException((int)error));
        Assert.Equal(kind, HttpWebTransport.FailureOf(e));
    }

    [Fact]
    public async Task A_peer_that_answers_something_that_is_not_http_is_a_failure_with_no_body()
    {
        // Port 0 lets the system pick a free port. Listening starts before the request is sent, so
        // the connection cannot be refused.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var peer = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            _ = await stream.ReadAtLeastAsync(new byte[4096], 1, throwOnEndOfStream: false); // the request line is enough
            await stream.WriteAsync("SSH-2.0-not-a-web-server\r\n\r\n"u8.ToArray());
        });
        using var transport = new HttpWebTransport(TimeSpan.FromSeconds(30));
        var reply = await transport.SendAsync(WebRequest.Get($"http://127.0.0.1:{port}/Tessaloom/PulpRush/GetScore.php"));
        // Awaited after the reply so that an exception in the peer fails the test and does not get
        // lost.
        await peer;
        Assert.Equal((0, WebFailure.NoAnswer), (reply.Status, reply.Failure));
        Assert.NotNull(reply.Error);
        Assert.Empty(reply.Body);
    }
}
