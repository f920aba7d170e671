using System.Text.Json;

namespace Salvo.Platform.Social.Online;

/// <summary>
/// The secret tokens the leaderboard servers gave this profile, one per server and name. The
/// file is readable by its owner alone; the tokens are never logged or shown.
/// </summary>
public sealed class TokenStore
{
    public const string FileName = "leaderboard-tokens.json";

    private readonly object _gate = new();
    private readonly string? _path;
    private Dictionary<string, string> _tokens = new();

    /// <param name="profileDirectory">Null keeps the tokens in memory.</param>
    public TokenStore(string? profileDirectory)
    {
        _path = profileDirectory == null ? null : Path.Combine(profileDirectory, FileName);
        if (_path == null || !File.Exists(_path)) return;
        try { _tokens = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(_path)) ?? new(); }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            _tokens = new(); // a damaged file only means signing in again
        }
    }

    public string? Get(Uri server, string name)
    {
        lock (_gate) return _tokens.GetValueOrDefault(Key(server, name));
    }

    public void Set(Uri server, string name, string? token)
    {
        lock (_gate)
        {
            if (token == null) _tokens.Remove(Key(server, name));
            else _tokens[Key(server, name)] = token;
            Save();
        }
    }

    private static string Key(Uri server, string name) => server.GetLeftPart(UriPartial.Authority) + "|" + name;

    private void Save()
    {
        if (_path == null) return;
        var dir = Path.GetDirectoryName(_path)!;
        Directory.CreateDirectory(dir);
        var temp = _path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, options))
        {
            JsonSerializer.Serialize(stream, _tokens);
            stream.Flush(true);
        }
        File.Move(temp, _path, overwrite: true);
    }
}
