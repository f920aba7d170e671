using System.Text.Json;

namespace Salvo.Platform.Social.Online;

/// <summary>
/// The secret tokens the leaderboard servers gave this profile, one per server and name. The
/// file is readable by its owner alone; the tokens are never logged or shown.
/// </summary>
public sealed class TokenStore
{
    public const string FileName = "leaderboard-tokens.json";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    // The map's lock is held only to read or copy it; the file is written under its own lock,
    // so the main thread never waits for a write and its sync to disk.
    private readonly object _gate = new();
    private readonly object _fileGate = new();
    private readonly string? _path;
    private readonly Dictionary<string, string> _tokens = new();
    private long _version;
    private long _written;

    /// <param name="profileDirectory">Null keeps the tokens in memory.</param>
    public TokenStore(string? profileDirectory)
    {
        _path = profileDirectory == null ? null : Path.Combine(profileDirectory, FileName);
        if (_path == null || !File.Exists(_path)) return;
        try
        {
            Tighten(_path); // a file left readable by others by an older build
            _tokens = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(_path)) ?? new();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            _tokens = new(); // a damaged file only means signing in again
        }
    }

    /// <summary>Runs just before the file is written (tests hold a write here).</summary>
    internal Action? BeforeWrite { get; set; }

    public string? Get(Uri server, string name)
    {
        lock (_gate) return _tokens.GetValueOrDefault(Key(server, name));
    }

    public void Set(Uri server, string name, string? token)
    {
        Dictionary<string, string> snapshot;
        long version;
        lock (_gate)
        {
            if (token == null) _tokens.Remove(Key(server, name));
            else _tokens[Key(server, name)] = token;
            snapshot = new Dictionary<string, string>(_tokens);
            version = ++_version;
        }
        Save(snapshot, version);
    }

    private static string Key(Uri server, string name) => server.GetLeftPart(UriPartial.Authority) + "|" + name;

    private void Save(Dictionary<string, string> snapshot, long version)
    {
        if (_path == null) return;
        lock (_fileGate)
        {
            if (version <= _written) return; // a later copy is already on disk
            BeforeWrite?.Invoke();
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var temp = _path + ".tmp";
            // A temporary file left by a crash keeps its old mode through FileMode.Create, so
            // it goes first, and the mode is set again on the handle before any secret is written.
            File.Delete(temp);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
            using (var stream = new FileStream(temp, options))
            {
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, OwnerOnly);
                JsonSerializer.Serialize(stream, snapshot);
                stream.Flush(true);
            }
            File.Move(temp, _path, overwrite: true);
            _written = version;
        }
    }

    private static void Tighten(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        if ((File.GetUnixFileMode(path) & ~OwnerOnly) != 0) File.SetUnixFileMode(path, OwnerOnly);
    }
}
