using System.Text.Json;

namespace Salvo.Leaderboard.Api;

/// <summary>Reading what a client sent without trusting it.</summary>
public static class RequestBody
{
    /// <summary>The body as a JSON object, or null when it is not one (or too large to read).</summary>
    public static async Task<JsonDocument?> ReadObject(HttpRequest request, CancellationToken ct)
    {
        try
        {
            var doc = await JsonDocument.ParseAsync(request.Body, new JsonDocumentOptions { MaxDepth = 4 }, ct);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
            return null;
        }
        catch (JsonException) { return null; }
        catch (BadHttpRequestException) { return null; }
    }

    /// <summary>A string field; false when it is missing, not a string, or no string at all (a lone surrogate escape).</summary>
    public static bool TryGetString(JsonElement body, string name, out string text)
    {
        text = "";
        if (!body.TryGetProperty(name, out var field) || field.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = field.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    public static bool HasBrokenString(JsonElement body, string name) =>
        body.TryGetProperty(name, out var field) && field.ValueKind == JsonValueKind.String && !TryGetString(body, name, out _);
}
