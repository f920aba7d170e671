/*
 * Runs the server as a child process and learns its address by reading its output. Start launches
 * it on a port the system picks, watches both output streams for the line announcing the address,
 * and returns once that line appears; an early exit or a minute's silence becomes an exception
 * carrying the output so far. Disposal kills the child, so no server outlives its test.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Salvo.Leaderboard.Tests;

/// <summary>The built server run as a process of its own, as an operator would run several behind one database.</summary>
public sealed partial class ServerProcess : IAsyncDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, Uri address)
    {
        _process = process;
        Address = address;
        Http = new HttpClient { BaseAddress = address };
    }

    public Uri Address { get; }
    public HttpClient Http { get; }

    /// <summary>Starts the server with its settings given as environment variables (the password stays off the command line).</summary>
    public static async Task<ServerProcess> Start(IReadOnlyDictionary<string, string> settings)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Salvo.Leaderboard.dll"));
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add("http://127.0.0.1:0");
        // Colons become double underscores, the form .NET configuration reads as nesting:
        // "Leaderboard:AdminKey" is passed as SALVO_Leaderboard__AdminKey.
        foreach (var (key, value) in settings) start.Environment["SALVO_" + key.Replace(":", "__", StringComparison.Ordinal)] = value;
        var process = Process.Start(start)!;
        // Set from an output callback; running continuations asynchronously keeps the awaiting
        // test code off the thread that reads the output.
        var address = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Both streams call this, possibly at the same time, hence the concurrent queue and
        // TrySetResult, which ignores a second match. A null line marks the end of a stream.
        void Line(string? line)
        {
            if (line == null) return;
            output.Enqueue(line);
            if (Serving().Match(line) is { Success: true } m) address.TrySetResult(new Uri(m.Groups[1].Value));
        }
        process.OutputDataReceived += (_, e) => Line(e.Data);
        process.ErrorDataReceived += (_, e) => Line(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var exited = process.WaitForExitAsync();
        // Whichever comes first decides: the address, the process exiting, or 60 seconds passing.
        var first = await Task.WhenAny(address.Task, exited, Task.Delay(TimeSpan.FromSeconds(60)));
        if (first != address.Task)
        {
            if (!process.HasExited) process.Kill();
            throw new InvalidOperationException("The server process did not start:\n" + string.Join("\n", output));
        }
        return new ServerProcess(process, await address.Task);
    }

    /// <summary>
    /// The capture stops at whitespace or a comma, so only the first of several listed addresses is
    /// taken.
    /// </summary>
    [GeneratedRegex(@"Serving on (http://[^\s,]+)")]
    private static partial Regex Serving();

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        // Kill only requests the end; the wait after it makes sure the process is gone before its
        // handle is released.
        if (!_process.HasExited) _process.Kill();
        await _process.WaitForExitAsync();
        _process.Dispose();
    }
}
