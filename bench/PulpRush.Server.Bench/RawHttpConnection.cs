/*
 * Sends a request and parses its reply by hand over a single socket. ConnectAsync opens the
 * socket, then PostAsync may be called repeatedly, one call at a time, since calls share the
 * buffer and its two offsets. PostAsync consumes bytes from the buffer and calls FillAsync
 * whenever the headers or the body are still incomplete.
 */
using System.Net.Sockets;
using System.Text;

namespace PulpRush.Server.Bench;

/// <summary>One keep-alive HTTP/1.1 connection that sends a form post and reads a reply with a Content-Length.
/// HttpClient spends more CPU per request than the server does, so on one machine it would measure itself;
/// this minimal client leaves the cores to the server.</summary>
internal sealed class RawHttpConnection : IDisposable
{
    private readonly Socket socket;
    private readonly string host;
    private readonly byte[] buffer = new byte[64 * 1024];
    /// <summary>
    /// Bytes from start up to end are received but not yet consumed; both offsets persist between
    /// posts.
    /// </summary>
    private int start;
    private int end;

    private RawHttpConnection(Socket socket, string host)
    {
        this.socket = socket;
        this.host = host;
    }

    public static async Task<RawHttpConnection> ConnectAsync(Uri address)
    {
        var s = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        await s.ConnectAsync(address.Host, address.Port);
        return new RawHttpConnection(s, address.Authority);
    }

    public async Task<(int Status, string Body)> PostAsync(string path, string form)
    {
        // Content-Length counts characters, which equals the bytes sent only while the form is
        // plain ASCII.
        byte[] request = Encoding.ASCII.GetBytes(
            $"POST {path} HTTP/1.1\r\nHost: {host}\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: {form.Length}\r\n\r\n{form}");
        await socket.SendAsync(request, SocketFlags.None);
        int headerEnd;
        while ((headerEnd = buffer.AsSpan(start, end - start).IndexOf("\r\n\r\n"u8)) < 0)
        {
            await FillAsync();
        }
        string head = Encoding.ASCII.GetString(buffer, start, headerEnd);
        start += headerEnd + 4;
        // In "HTTP/1.1 200 OK" the status code occupies characters 9 to 11.
        int status = int.Parse(head.AsSpan(9, 3));
        int length = 0;
        foreach (string line in head.Split("\r\n"))
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            {
                length = int.Parse(line.AsSpan(15).Trim());
            }
        }
        while (end - start < length)
        {
            await FillAsync();
        }
        string body = Encoding.UTF8.GetString(buffer, start, length);
        start += length;
        return (status, body);
    }

    private async Task FillAsync()
    {
        // Moving unread bytes to the front frees room, so only a header block or body that itself
        // outgrows 64 KiB fails below.
        if (start > 0)
        {
            Buffer.BlockCopy(buffer, start, buffer, 0, end - start);
            end -= start;
            start = 0;
        }
        if (end == buffer.Length)
        {
            throw new InvalidOperationException("Reply larger than the buffer.");
        }
        int n = await socket.ReceiveAsync(buffer.AsMemory(end), SocketFlags.None);
        if (n == 0)
        {
            // A close by the server surfaces as a SocketException, the type LoadLoop catches to
            // count an error and reconnect.
            throw new SocketException((int)SocketError.ConnectionReset);
        }
        end += n;
    }

    public void Dispose() => socket.Dispose();
}
