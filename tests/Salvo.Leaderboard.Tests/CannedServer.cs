/*
 * Accepts connections on a loopback port and gives each one a task that reads the request headers,
 * counts the request and sends the fixed answer. The constructor starts the accept loop, so the
 * server is ready once it returns. With a null answer the task parks its client in a list, and
 * DisposeAsync later cancels the work, closes the parked clients and waits for the loop to end.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Salvo.Leaderboard.Tests;

/// <summary>
/// A loopback HTTP server that answers every request with fixed bytes, or not at all (a null
/// answer holds the connection open until disposed): the faulty servers the game must survive.
/// </summary>
public sealed class CannedServer : IAsyncDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide; the
    /// real number is known only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Connection tasks add to this list while DisposeAsync may walk it, so both take its lock.
    /// </summary>
    private readonly List<TcpClient> _held = new();
    private readonly Task _loop;
    private int _requests;

    public CannedServer(byte[]? answer)
    {
        _listener.Start();
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}");
        _loop = Task.Run(() => Serve(answer));
    }

    public Uri Address { get; }

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>A 200 with the given headers and body.</summary>
    public static byte[] Ok(string contentType, byte[] body) =>
        Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n")
            .Concat(body).ToArray();

    private async Task Serve(byte[]? answer)
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener surfaces here as one of these
            // exceptions, which is the normal way out of the loop.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(async () =>
            {
                var stream = client.GetStream();
                var buffer = new byte[8192];
                var seen = new StringBuilder();
                try
                {
                    // A blank line ends the headers. The text is gathered across reads because a
                    // request may arrive in pieces; a body is not waited for.
                    while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                    {
                        var n = await stream.ReadAsync(buffer, _stop.Token);
                        if (n == 0) break;
                        seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
                    }
                    Interlocked.Increment(ref _requests);
                    if (answer == null)
                    {
                        lock (_held) _held.Add(client);
                        // Returning here skips the Dispose at the end, which is what keeps the
                        // connection open.
                        return;
                    }
                    await stream.WriteAsync(answer, _stop.Token);
                }
                catch (Exception ex) when (ex is IOException or OperationCanceledException or ObjectDisposedException) { }
                client.Dispose();
            });
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Stop();
        lock (_held) foreach (var c in _held) c.Dispose();
        await _loop;
        _stop.Dispose();
    }
}
