using System.Security.Cryptography;
using System.Text;

namespace Salvo.Leaderboard.Api;

/// <summary>
/// Player tokens: 256 random bits, handed out once. The server keeps only their SHA-256
/// (enough for a secret of that strength), so a copy of the database posts for no one.
/// </summary>
public static class Tokens
{
    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    /// <summary>160 random bits a player can write down: groups of base-32 letters and digits.</summary>
    public static string NewRecoveryCode()
    {
        const string alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
        var chars = new char[32];
        for (var i = 0; i < chars.Length; i++) chars[i] = alphabet[RandomNumberGenerator.GetInt32(alphabet.Length)];
        return string.Join('-', Enumerable.Range(0, 8).Select(g => new string(chars, g * 4, 4)));
    }

    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>The hash of the request's bearer token, worked out once per request (the limiter and the lookup both need it).</summary>
    public static string? HashOf(HttpContext http)
    {
        if (http.Items.TryGetValue(typeof(Tokens), out var held)) return (string?)held;
        var token = FromHeader(http.Request.Headers.Authorization.ToString());
        var hash = token == null ? null : Hash(token);
        http.Items[typeof(Tokens)] = hash;
        return hash;
    }

    /// <summary>The token of an "Authorization: Bearer …" header, or null.</summary>
    public static string? FromHeader(string? header)
    {
        const string scheme = "Bearer ";
        if (header == null || !header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return null;
        var token = header[scheme.Length..].Trim();
        return token.Length is > 0 and <= 128 ? token : null;
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
