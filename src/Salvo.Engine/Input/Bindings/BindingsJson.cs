/*
 * Turns the desktop bindings into indented JSON bytes and back. Reading starts from a fresh set of
 * the layout's defaults and replaces only what the file validly names, so a partial or partly
 * damaged file still gives a usable set. The typed helpers return null for "keep what is there"
 * and append the reason to one shared message list. Read hands that list to its caller, which
 * BindingsFile.Load logs line by line, while Parse turns its first message into an exception. A
 * FormatException out of Read makes BindingsFile.Load move the file aside.
 */
using System.Text.Json;

namespace Salvo.Engine;

/// <summary>
/// The bindings file format. Controls are written by name ("W", "Mouse0", "FaceDown").
/// A section left out keeps its default; a malformed entry keeps its default too, with a
/// message that names it.
/// </summary>
public static class BindingsJson
{
    public const int Version = 1;

    public static byte[] Write(InputBindings b)
    {
        using var ms = new MemoryStream();
        // The writer buffers, and disposing it flushes the rest into the stream; its block must
        // close before ToArray, or the end of the JSON would be missing.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("buttons");
            // An action with no keys is written as [], which Read takes as deliberately unbound,
            // so clearing a binding survives a save and load.
            foreach (var (name, keys) in b.Buttons) WriteList(w, name, keys);
            w.WriteEndObject();
            w.WriteStartObject("axes");
            foreach (var (name, axis) in b.Axes)
            {
                // Both sides are written even when empty, because Read takes a missing side as
                // empty, not as its default.
                w.WriteStartObject(name);
                WriteList(w, "positive", axis.Positive);
                WriteList(w, "negative", axis.Negative);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            WriteList(w, "pause", b.PauseKeys);
            // Must be finite, as the writer throws on NaN and infinity, and within the range Read
            // accepts, or the next load reports it and uses the default. The same holds for the
            // two gamepad numbers below.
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
    /// Reads a bindings file strictly, over the layout's defaults; throws
    /// <see cref="FormatException"/> naming the first thing that is wrong.
    /// </summary>
    public static InputBindings Parse(ReadOnlySpan<byte> utf8, ControlLayout layout)
    {
        // "First" follows the order in which Read checks the sections, not their order in the
        // file: a bad button is reported before a bad pause list that stands above it.
        var b = Read(utf8, layout, out var problems);
        return problems.Count == 0 ? b : throw new FormatException(problems[0]);
    }

    /// <summary>
    /// Reads a bindings file entry by entry over the layout's defaults: a bad entry keeps its
    /// default and is named in <paramref name="problems"/>, and a list keeps its good names.
    /// Throws <see cref="FormatException"/> only when the file is no JSON object at all.
    /// </summary>
    public static InputBindings Read(ReadOnlySpan<byte> utf8, ControlLayout layout, out IReadOnlyList<string> problems)
    {
        JsonDocument doc;
        // The bytes are copied because JsonDocument keeps hold of the memory it parses, which a
        // span cannot provide. JsonException is rethrown as FormatException, the type
        // BindingsFile.Load catches around Read.
        try { doc = JsonDocument.Parse(PrefsFile.WithoutByteOrderMark(utf8.ToArray())); }
        catch (JsonException ex) { throw new FormatException($"not valid JSON ({ex.Message})"); }
        var found = new List<string>();
        problems = found;
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
            // Edited in place below, so the layout's DefaultBindings must build a new object on
            // each call; a shared one would carry this file's changes into the defaults.
            var b = layout.DefaultBindings();
            if (root.TryGetProperty("buttons", out var buttons))
                foreach (var p in Entries(buttons, "buttons", found))
                {
                    var where = "buttons." + p.Name;
                    // Passing the half-filled b as the defaults is sound: only names that already
                    // passed are stored, so the accepted set does not grow while reading.
                    if (!IsAction(p.Name, layout, b)) found.Add($"{where} is not an action");
                    else if (List<KeyCode>(p.Value, where, found) is { } keys) b.Buttons[p.Name] = keys;
                }
            if (root.TryGetProperty("axes", out var axes))
                foreach (var p in Entries(axes, "axes", found))
                {
                    var where = "axes." + p.Name;
                    if (!IsAxis(p.Name, layout, b)) { found.Add($"{where} is not an axis"); continue; }
                    if (p.Value.ValueKind != JsonValueKind.Object) { found.Add($"{where} is not an object"); continue; }
                    // An accepted axis may have no default binding; a bad side then falls back to
                    // an empty list.
                    var old = b.Axes.TryGetValue(p.Name, out var a) ? a : new AxisKeys(Array.Empty<KeyCode>(), Array.Empty<KeyCode>());
                    // A missing side becomes empty, but a present, unusable one keeps its old
                    // keys. With defaults D and A, {"positive":["E"]} gives E and nothing, while
                    // {"positive":["Foo"],"negative":["Q"]} gives D and Q.
                    b.Axes[p.Name] = new AxisKeys(
                        p.Value.TryGetProperty("positive", out var pos) ? List<KeyCode>(pos, where + ".positive", found) ?? old.Positive : Array.Empty<KeyCode>(),
                        p.Value.TryGetProperty("negative", out var neg) ? List<KeyCode>(neg, where + ".negative", found) ?? old.Negative : Array.Empty<KeyCode>());
                }
            if (root.TryGetProperty("pause", out var pause) && List<KeyCode>(pause, "pause", found) is { } pauseKeys) b.PauseKeys = pauseKeys;
            if (root.TryGetProperty("mouseSensitivity", out var sens)) b.MouseSensitivity = Number(sens, "mouseSensitivity", 0f, 100f, found) ?? b.MouseSensitivity;
            if (root.TryGetProperty("invertY", out var inv)) b.InvertY = Bool(inv, "invertY", found) ?? b.InvertY;
            if (root.TryGetProperty("wheelCyclesWeapons", out var wheel)) b.WheelCyclesWeapons = Bool(wheel, "wheelCyclesWeapons", found) ?? b.WheelCyclesWeapons;
            if (root.TryGetProperty("gamepad", out var pad))
                foreach (var p in Entries(pad, "gamepad", found))
                {
                    var where = "gamepad." + p.Name;
                    if (!IsAction(p.Name, layout, b)) found.Add($"{where} is not an action");
                    else if (List<GamepadControl>(p.Value, where, found) is { } controls) b.GamepadButtons[p.Name] = controls;
                }
            if (root.TryGetProperty("gamepadPause", out var padPause) && List<GamepadControl>(padPause, "gamepadPause", found) is { } padKeys) b.GamepadPause = padKeys;
            if (root.TryGetProperty("gamepadLookSpeed", out var look)) b.GamepadLookSpeed = Number(look, "gamepadLookSpeed", 0f, 100f, found) ?? b.GamepadLookSpeed;
            if (root.TryGetProperty("stickDeadZone", out var dz)) b.StickDeadZone = Number(dz, "stickDeadZone", 0f, 0.95f, found) ?? b.StickDeadZone;
            // Runs after both lists are settled, since one may be empty as long as the other is
            // not. The added message means Parse rejects such a file, while Read mends it.
            if (b.PauseKeys.Length == 0 && b.GamepadPause.Length == 0)
            {
                // Nothing would open the pause panel or leave a level: the pause bindings keep their defaults.
                var defaults = layout.DefaultBindings();
                b.PauseKeys = defaults.PauseKeys;
                b.GamepadPause = defaults.GamepadPause;
                found.Add("pause and gamepadPause are both empty, which leaves no way to pause");
            }
            return b;
        }
    }

    /// <summary>
    /// Accepted whatever the layout lists, so menu navigation can be rebound even under a layout
    /// with no names.
    /// </summary>
    private static readonly string[] MenuButtons =
    {
        UI.UISystem.NavigateUp, UI.UISystem.NavigateDown, UI.UISystem.NavigateLeft, UI.UISystem.NavigateRight,
        UI.UISystem.SubmitButton, UI.UISystem.CancelButton,
    };

    /// <summary>A virtual button the game reads: a control-layout button, a menu button, or one the defaults bind.</summary>
    private static bool IsAction(string name, ControlLayout layout, InputBindings defaults) =>
        layout.Buttons.Contains(name) || Array.IndexOf(MenuButtons, name) >= 0 ||
        defaults.Buttons.ContainsKey(name) || defaults.GamepadButtons.ContainsKey(name);

    /// <summary>
    /// Look axes are tested apart because ControlLayout.Axes leaves them out. Button names count as
    /// axes here too, and case matters.
    /// </summary>
    private static bool IsAxis(string name, ControlLayout layout, InputBindings defaults) =>
        layout.Axes.Contains(name) || layout.Buttons.Contains(name) || VirtualInput.IsLookAxis(name) ||
        defaults.Axes.ContainsKey(name);

    /// <summary>
    /// Writes enum names, so renumbering a member keeps old files valid but renaming it does not.
    /// </summary>
    private static void WriteList<T>(Utf8JsonWriter w, string name, T[] items) where T : struct, Enum
    {
        w.WriteStartArray(name);
        foreach (var i in items) w.WriteStringValue(i.ToString());
        w.WriteEndArray();
    }

    /// <summary>
    /// Returns an empty sequence for a non-object, so the caller's loop does nothing and that
    /// section's defaults stand.
    /// </summary>
    private static IEnumerable<JsonProperty> Entries(JsonElement e, string where, List<string> problems)
    {
        if (e.ValueKind == JsonValueKind.Object) return e.EnumerateObject();
        problems.Add($"{where} is not an object");
        return Array.Empty<JsonProperty>();
    }

    /// <summary>The known names of a list; null (keep the default) when it is no list or none of its names is known.</summary>
    private static T[]? List<T>(JsonElement e, string where, List<string> problems) where T : struct, Enum
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"{where} is not a list of names");
            return null;
        }
        var list = new List<T>();
        var bad = 0;
        foreach (var item in e.EnumerateArray())
        {
            // GetString throws on a number, so other kinds become null here and are refused below
            // as unknown names.
            var s = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
            // Names only: a bare number would parse as any value of the enum.
            if (s == null || s.Length == 0 || char.IsDigit(s[0]) || s[0] == '-' ||
                !Enum.TryParse<T>(s, ignoreCase: false, out var v) || !Enum.IsDefined(v))
            {
                problems.Add($"{where} has an unknown name {item.GetRawText()}");
                bad++;
                continue;
            }
            list.Add(v);
        }
        // An empty list is a choice, a wholly bad one a mistake: [] gives an empty array,
        // ["W","Foo"] gives W with one message, and ["Foo"] gives null, keeping the default.
        return bad > 0 && list.Count == 0 ? null : list.ToArray();
    }

    /// <summary>
    /// Both bounds are allowed. The kind is tested first because TryGetSingle throws on anything
    /// but a number; 250 against 0 to 100 adds a message and returns null.
    /// </summary>
    private static float? Number(JsonElement e, string where, float min, float max, List<string> problems)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v) && v >= min && v <= max) return v;
        problems.Add($"{where} must be a number from {min} to {max}");
        return null;
    }

    /// <summary>
    /// Only the JSON literals count: "true" in quotes or 1 is reported and gives null, so the
    /// caller's ?? keeps the old value.
    /// </summary>
    private static bool? Bool(JsonElement e, string where, List<string> problems)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
            default:
                problems.Add($"{where} must be true or false");
                return null;
        }
    }
}
