using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PulpRush.Server.Tests;

/// <summary>An upload that the server has let in (it asked for the body with "100 Continue") and whose body
/// then stops halfway, as a slow or hostile sender would leave it.</summary>
public sealed class HeldUpload : IAsyncDisposable
{
    private readonly Socket socket;

    private HeldUpload(Socket socket) => this.socket = socket;

    public static async Task<HeldUpload> StartAsync(Uri serviceAddress, int bodyLength, IPAddress? from = null) =>
        await TryStartAsync(serviceAddress, bodyLength, from) is (HeldUpload held, _)
            ? held
            : throw new InvalidOperationException("The upload was not let in.");

    /// <summary>The upload, once the server has asked for its body; or null with the server's answer when it
    /// refused it first. <paramref name="from"/> is the loopback address to connect from (127.0.0.x).</summary>
    public static async Task<(HeldUpload? Held, string Answer)> TryStartAsync(Uri serviceAddress, int bodyLength, IPAddress? from = null)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        if (from is not null)
        {
            socket.Bind(new IPEndPoint(from, 0));
        }
        await socket.ConnectAsync(serviceAddress.Host, serviceAddress.Port);
        var held = new HeldUpload(socket);
        await held.SendAsync($"POST {new Uri(serviceAddress, "UpAvatar.php").AbsolutePath} HTTP/1.1\r\nHost: {serviceAddress.Authority}\r\n"
            + $"Content-Type: multipart/form-data; boundary=b1\r\nContent-Length: {bodyLength}\r\nExpect: 100-continue\r\n\r\n");
        string interim = await held.ReadAsync();
        if (!interim.StartsWith("HTTP/1.1 100", StringComparison.Ordinal))
        {
            socket.Dispose();
            return (null, interim.Split("\r\n")[0]);
        }
        await held.SendAsync("--b1\r\nContent-Disposition: form-data; name=\"fileUpload\"; filename=\"held.jpg\"\r\n\r\n");
        return (held, interim.Split("\r\n")[0]);
    }

    /// <summary>Sends a little more of the body, as a slow sender does; false once the server has closed it.</summary>
    public async Task<bool> TrickleAsync(int bytes)
    {
        try
        {
            await socket.SendAsync(new byte[bytes], SocketFlags.None);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>The status line of the server's final answer, or "closed" when the server dropped the connection
    /// on the unread body before the answer could be read.</summary>
    public async Task<string> ReplyAsync()
    {
        try
        {
            string reply = await ReadAsync();
            return reply.Length == 0 ? "closed" : reply.Split("\r\n")[0];
        }
        catch (SocketException)
        {
            return "closed";
        }
    }

    private Task<int> SendAsync(string text) => socket.SendAsync(Encoding.ASCII.GetBytes(text), SocketFlags.None);

    private async Task<string> ReadAsync()
    {
        byte[] buffer = new byte[4096];
        int n = await socket.ReceiveAsync(buffer, SocketFlags.None);
        return Encoding.ASCII.GetString(buffer, 0, n);
    }

    public ValueTask DisposeAsync()
    {
        socket.Dispose();
        return ValueTask.CompletedTask;
    }
}
