/*
 * Relays each accepted connection to the real server with two pumps, one for each direction. The
 * pumps share one gate, which they pass between reading and writing, so Freeze stops the traffic
 * without closing a socket and Thaw lets the held bytes go on. DisposeAsync cancels the token that
 * the accept loop, the reads and the gate waits all observe, so it also works while frozen.
 */
using System.Net;
using System.Net.Sockets;

namespace Salvo.Leaderboard.Tests;

/// <summary>A loopback TCP relay in front of a database that can be frozen: connections stay open, no byte moves.</summary>
public sealed class FreezableProxy : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Set means open, so traffic flows from the start.
    /// </summary>
    private readonly ManualResetEventSlim _flowing = new(true);
    private readonly Task _loop;

    public FreezableProxy(string host, int port)
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _loop = Task.Run(async () =>
        {
            while (!_stop.IsCancellationRequested)
            {
                TcpClient client;
                try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
                catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
                _ = Task.Run(() => Relay(client, host, port));
            }
        });
    }

    public int Port { get; }

    public void Freeze() => _flowing.Reset();

    public void Thaw() => _flowing.Set();

    private async Task Relay(TcpClient client, string host, int port)
    {
        using (client)
        using (var server = new TcpClient())
        {
            try
            {
                // A client that connects while frozen is accepted but gets silence, because the
                // onward connection is not opened until the thaw.
                _flowing.Wait(_stop.Token);
                await server.ConnectAsync(host, port, _stop.Token);
                // When either direction ends, leaving the using blocks closes both sockets, which
                // also ends the other pump.
                await Task.WhenAny(Pump(client.GetStream(), server.GetStream()), Pump(server.GetStream(), client.GetStream()));
            }
            catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
        }
    }

    private async Task Pump(NetworkStream from, NetworkStream to)
    {
        var buffer = new byte[16384];
        while (true)
        {
            // The read comes before the gate, so a frozen pump may already hold up to 16384 bytes;
            // they are delivered after the thaw, not lost.
            var n = await from.ReadAsync(buffer, _stop.Token);
            if (n == 0) return;
            // Frozen: hold the bytes until thawed (or the test ends).
            await Task.Run(() => _flowing.Wait(_stop.Token), _stop.Token);
            await to.WriteAsync(buffer.AsMemory(0, n), _stop.Token);
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Stop();
        await _loop;
        _stop.Dispose();
    }
}
