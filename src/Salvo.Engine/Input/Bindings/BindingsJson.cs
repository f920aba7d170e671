using System.Text.Json;

namespace Salvo.Engine;

/// <summary>
/// The bindings file format. Controls are written by name ("W", "Mouse0", "FaceDown").
/// A section left out keeps its default; anything malformed fails the whole file with a
/// message that names the entry.
/// </summary>
public static class BindingsJson
{
    public const int Version = 1;

    public static byte[] Write(InputBindings b)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("buttons");
            foreach (var (name, keys) in b.Buttons) WriteList(w, name, keys);
            w.WriteEndObject();
            w.WriteStartObject("axes");
            foreach (var (name, axis) in b.Axes)
            {
                w.WriteStartObject(name);
                WriteList(w, "positive", axis.Positive);
                WriteList(w, "negative", axis.Negative);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            WriteList(w, "pause", b.PauseKeys);
            w.WriteNumber("mouseSensitivity", b.MouseSensitivity);
            w.WriteBoolean("invertY", b.InvertY);
            w.WriteBoolean("wheelCyclesWeapons", b.WheelCyclesWeapons);
            w.WriteStartObject("gamepad");
            foreach (var (name, controls) in b.GamepadButtons) WriteList(w, name, controls);
            w.WriteEndObject();
            WriteList(w, "gamepadPause", b.GamepadPause);
            w.WriteNumber("gamepadLookSpeed", b.GamepadLookSpeed);
            w.WriteNumber("stickDeadZone", b.StickDeadZone);
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Reads a bindings file over the defaults (what the file leaves out keeps its default);
    /// throws <see cref="FormatException"/> naming what is wrong.
    /// </summary>
    public static InputBindings Parse(ReadOnlySpan<byte> utf8, Func<InputBindings>? defaults = null)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(utf8.ToArray()); }
        catch (JsonException ex) { throw new FormatException($"not valid JSON ({ex.Message})"); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
            var b = defaults?.Invoke() ?? new InputBindings();
            if (root.TryGetProperty("buttons", out var buttons))
                foreach (var p in Entries(buttons, "buttons")) b.Buttons[p.Name] = List<KeyCode>(p.Value, "buttons." + p.Name);
            if (root.TryGetProperty("axes", out var axes))
                foreach (var p in Entries(axes, "axes"))
                {
                    var where = "axes." + p.Name;
                    if (p.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"{where} is not an object");
                    b.Axes[p.Name] = new AxisKeys(
                        p.Value.TryGetProperty("positive", out var pos) ? List<KeyCode>(pos, where + ".positive") : Array.Empty<KeyCode>(),
                        p.Value.TryGetProperty("negative", out var neg) ? List<KeyCode>(neg, where + ".negative") : Array.Empty<KeyCode>());
                }
            if (root.TryGetProperty("pause", out var pause)) b.PauseKeys = List<KeyCode>(pause, "pause");
            if (root.TryGetProperty("mouseSensitivity", out var sens)) b.MouseSensitivity = Number(sens, "mouseSensitivity", 0f, 100f);
            if (root.TryGetProperty("invertY", out var inv)) b.InvertY = Bool(inv, "invertY");
            if (root.TryGetProperty("wheelCyclesWeapons", out var wheel)) b.WheelCyclesWeapons = Bool(wheel, "wheelCyclesWeapons");
            if (root.TryGetProperty("gamepad", out var pad))
                foreach (var p in Entries(pad, "gamepad")) b.GamepadButtons[p.Name] = List<GamepadControl>(p.Value, "gamepad." + p.Name);
            if (root.TryGetProperty("gamepadPause", out var padPause)) b.GamepadPause = List<GamepadControl>(padPause, "gamepadPause");
            if (root.TryGetProperty("gamepadLookSpeed", out var look)) b.GamepadLookSpeed = Number(look, "gamepadLookSpeed", 0f, 100f);
            if (root.TryGetProperty("stickDeadZone", out var dz)) b.StickDeadZone = Number(dz, "stickDeadZone", 0f, 0.95f);
            return b;
        }
    }

    private static void WriteList<T>(Utf8JsonWriter w, string name, T[] items) where T : struct, Enum
    {
        w.WriteStartArray(name);
        foreach (var i in items) w.WriteStringValue(i.ToString());
        w.WriteEndArray();
    }

    private static JsonElement.ObjectEnumerator Entries(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.Object ? e.EnumerateObject() : throw new FormatException($"{where} is not an object");

    private static T[] List<T>(JsonElement e, string where) where T : struct, Enum
    {
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException($"{where} is not a list of names");
        var list = new List<T>();
        foreach (var item in e.EnumerateArray())
        {
            var s = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
            // Names only: a bare number would parse as any value of the enum.
            if (s == null || s.Length == 0 || char.IsDigit(s[0]) || s[0] == '-' ||
                !Enum.TryParse<T>(s, ignoreCase: false, out var v) || !Enum.IsDefined(v))
                throw new FormatException($"{where} has an unknown name {item.GetRawText()}");
            list.Add(v);
        }
        return list.ToArray();
    }

    private static float Number(JsonElement e, string where, float min, float max)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out var v) || !float.IsFinite(v) || v < min || v > max)
            throw new FormatException($"{where} must be a number from {min} to {max}");
        return v;
    }

    private static bool Bool(JsonElement e, string where) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"{where} must be true or false"),
    };
}
