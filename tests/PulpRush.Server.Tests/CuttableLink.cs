/*
 * Relays bytes between a listener on a free loopback port and the given host and port, so that a
 * test can break the path while both ends keep running. The constructor starts an accept loop,
 * which hands each inbound socket to a relay of its own; the relay connects onward and pumps both
 * ways until one direction ends. The loop, the relays and the test's calls share the cut flag and
 * the set of open sockets.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace PulpRush.Server.Tests;

/// <summary>A TCP relay on loopback between the server and its database, which a test cuts (every relayed
/// connection dropped, new ones closed as soon as they arrive) and restores, as a network or a database that
/// goes away and comes back.</summary>
public sealed class CuttableLink : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly string host;
    private readonly int port;
    private readonly ConcurrentDictionary<Socket, bool> relayed = new();
    private readonly Task accepting;
    private volatile bool cut;

    public CuttableLink(string host, int port)
    {
        this.host = host;
        this.port = port;
        listener.Start();
        accepting = AcceptAsync();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public void Cut()
    {
        // Set before the sweep, so that connections the loop checks from here on are closed while
        // the registered ones are dropped.
        cut = true;
        foreach (Socket s in relayed.Keys)
        {
            s.Dispose();
        }
        relayed.Clear();
    }

    public void Restore() => cut = false;

    private async Task AcceptAsync()
    {
        while (true)
        {
            Socket inbound;
            try
            {
                inbound = await listener.AcceptSocketAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            if (cut)
            {
                inbound.Dispose();
                continue;
            }
            _ = RelayAsync(inbound);
        }
    }

    private async Task RelayAsync(Socket inbound)
    {
        var outbound = new Socket(SocketType.Stream, ProtocolType.Tcp);
        relayed[inbound] = true;
        relayed[outbound] = true;
        try
        {
            await outbound.ConnectAsync(host, port);
            // The first direction to end ends the whole relay: disposing both sockets below makes
            // the other pump fail, and it swallows that.
            await Task.WhenAny(PumpAsync(inbound, outbound), PumpAsync(outbound, inbound));
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
        finally
        {
            relayed.TryRemove(inbound, out _);
            relayed.TryRemove(outbound, out _);
            inbound.Dispose();
            outbound.Dispose();
        }
    }

    private static async Task PumpAsync(Socket from, Socket to)
    {
        byte[] buffer = new byte[16 * 1024];
        try
        {
            int n;
            while ((n = await from.ReceiveAsync(buffer, SocketFlags.None)) > 0)
            {
                await to.SendAsync(buffer.AsMemory(0, n), SocketFlags.None);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Stopping makes the pending accept throw, which ends the loop; without it the await below
        // would not return.
        listener.Stop();
        Cut();
        await accepting;
    }
}
