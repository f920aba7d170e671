using Salvo.Engine;
using Salvo.Game.Controls;

namespace Salvo.Game.Menus;

/// <summary>What a rebinding did to another action that held the new key.</summary>
/// <param name="Other">The action that held the key, or null when none did.</param>
/// <param name="OtherKeyName">The key that action has instead ("" when it has none left).</param>
public readonly record struct RebindOutcome(BindingSlot? Other, string OtherKeyName);

/// <summary>
/// Rebinding on the bindings data: a new key becomes the action's first key; an action that
/// held it takes the key it replaced, so nothing is left on two actions and no key is lost.
/// </summary>
public static class BindingEditor
{
    public static KeyCode[] Keys(InputBindings b, BindingSlot slot) => slot.Kind switch
    {
        BindingKind.Button => b.Buttons.TryGetValue(slot.Name, out var keys) ? keys : Array.Empty<KeyCode>(),
        BindingKind.AxisPositive => b.Axes.TryGetValue(slot.Name, out var axis) ? axis.Positive : Array.Empty<KeyCode>(),
        _ => b.Axes.TryGetValue(slot.Name, out var axis) ? axis.Negative : Array.Empty<KeyCode>(),
    };

    public static GamepadControl[] Pad(InputBindings b, BindingSlot slot) =>
        slot.HasGamepad && b.GamepadButtons.TryGetValue(slot.Name, out var controls) ? controls : Array.Empty<GamepadControl>();

    /// <summary>Binds a key or mouse button to an action.</summary>
    public static RebindOutcome BindKey(InputBindings b, BindingSlot slot, KeyCode key)
    {
        var old = Keys(b, slot);
        KeyCode? replaced = old.Length > 0 && old[0] != key ? old[0] : null;
        SetKeys(b, slot, Promote(old, key));
        foreach (var other in BindingSlot.All)
        {
            if (other == slot || Array.IndexOf(Keys(b, other), key) < 0) continue;
            var keys = replaced is { } r ? Swap(Keys(b, other), key, r) : Without(Keys(b, other), key);
            SetKeys(b, other, keys);
            return new RebindOutcome(other, replaced is { } name ? KeyNames.Of(name) : "");
        }
        return default;
    }

    /// <summary>Binds a gamepad control to an action that has one; the menus' own d-pad and A are left alone.</summary>
    public static RebindOutcome BindPad(InputBindings b, BindingSlot slot, GamepadControl control)
    {
        if (!slot.HasGamepad) return default;
        var old = Pad(b, slot);
        GamepadControl? replaced = old.Length > 0 && old[0] != control ? old[0] : null;
        b.GamepadButtons[slot.Name] = Promote(old, control);
        foreach (var other in BindingSlot.All)
        {
            if (other == slot || !other.HasGamepad || Array.IndexOf(Pad(b, other), control) < 0) continue;
            var controls = replaced is { } r ? Swap(Pad(b, other), control, r) : Without(Pad(b, other), control);
            b.GamepadButtons[other.Name] = controls;
            return new RebindOutcome(other, replaced is { } name ? KeyNames.Of(name) : "");
        }
        return default;
    }

    /// <summary>Every action's keys and gamepad buttons back to the defaults; the look options stay.</summary>
    public static void ResetToDefaults(InputBindings b)
    {
        var d = GameControls.DefaultBindings();
        b.Buttons.Clear();
        foreach (var (name, keys) in d.Buttons) b.Buttons[name] = keys;
        b.Axes.Clear();
        foreach (var (name, axis) in d.Axes) b.Axes[name] = axis;
        b.GamepadButtons.Clear();
        foreach (var (name, controls) in d.GamepadButtons) b.GamepadButtons[name] = controls;
        b.PauseKeys = d.PauseKeys;
        b.GamepadPause = d.GamepadPause;
    }

    private static void SetKeys(InputBindings b, BindingSlot slot, KeyCode[] keys)
    {
        switch (slot.Kind)
        {
            case BindingKind.Button:
                b.Buttons[slot.Name] = keys;
                break;
            case BindingKind.AxisPositive:
                b.Axes[slot.Name] = b.Axes.TryGetValue(slot.Name, out var p) ? p with { Positive = keys } : new AxisKeys(keys, Array.Empty<KeyCode>());
                break;
            default:
                b.Axes[slot.Name] = b.Axes.TryGetValue(slot.Name, out var n) ? n with { Negative = keys } : new AxisKeys(Array.Empty<KeyCode>(), keys);
                break;
        }
    }

    // The new one first, then the old ones but the first, without repeats.
    private static T[] Promote<T>(T[] old, T first) where T : struct, Enum
    {
        var list = new List<T> { first };
        for (var i = 1; i < old.Length; i++)
            if (!list.Contains(old[i])) list.Add(old[i]);
        return list.ToArray();
    }

    private static T[] Swap<T>(T[] keys, T taken, T given) where T : struct, Enum
    {
        var list = new List<T>();
        foreach (var k in keys)
        {
            var v = EqualityComparer<T>.Default.Equals(k, taken) ? given : k;
            if (!list.Contains(v)) list.Add(v);
        }
        return list.ToArray();
    }

    private static T[] Without<T>(T[] keys, T taken) where T : struct, Enum => Array.FindAll(keys, k => !EqualityComparer<T>.Default.Equals(k, taken));
}
