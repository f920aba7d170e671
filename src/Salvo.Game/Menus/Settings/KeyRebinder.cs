using Salvo.Game.Controls;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Sounds;
using Salvo.Game.UI;

namespace Salvo.Game.Menus;

/// <summary>
/// The keys page at work: a click on an action's key or gamepad cell waits for the next key,
/// mouse button or gamepad button and binds it (Esc or Start cancels), shows what an action
/// that held it now uses, and saves the bindings file at once. While it waits, a clear
/// blocker over the panel keeps the pressed mouse button from clicking what is under it, and
/// the keyboard focus is put back afterwards so the bound key does not also press a button.
/// </summary>
public sealed class KeyRebinder : Behaviour
{
    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>();
    private static readonly GamepadControl[] Controls = Enum.GetValues<GamepadControl>();

    /// <summary>Keys the host keeps for itself: freeing the cursor, fullscreen, screenshots.</summary>
    public static readonly KeyCode[] Reserved = { KeyCode.Tab, KeyCode.F11, KeyCode.F12 };

    public Text?[] keyLabels = Array.Empty<Text?>();
    public Text?[] padLabels = Array.Empty<Text?>();
    public Button?[] keyButtons = Array.Empty<Button?>();
    public Button?[] padButtons = Array.Empty<Button?>();
    public Text? status;
    public SceneObject? blocker;

    private int _slot = -1;
    private bool _pad;
    private Selectable? _focusBefore;
    private bool _restoreFocus;
    private GamepadState _lastPad;
    private long _endedFrame = -1;

    /// <summary>True while waiting for a key or button.</summary>
    public bool Capturing => _slot >= 0;

    /// <summary>True in the frame a wait ended, so its Esc closes nothing else.</summary>
    public bool EndedThisFrame => _endedFrame == Time.FrameCount;

    /// <summary>Starts waiting for a key (or, with <paramref name="pad"/>, a gamepad button) for an action.</summary>
    public void Begin(int slot, bool pad)
    {
        if (EndedThisFrame || (uint)slot >= (uint)BindingSlot.All.Length) return;
        if (pad && !BindingSlot.All[slot].HasGamepad) return;
        UISoundController.Instance?.playSFX("click");
        if (Capturing) Refresh(_slot);
        _slot = slot;
        _pad = pad;
        _focusBefore = GameEngine.Current.UI.Focused;
        GameEngine.Current.UI.SetFocus(null);
        var cell = pad ? padButtons[slot] : keyButtons[slot];
        if (cell?.TargetGraphic is { } image) image.Color = UiKit.AccentColor;
        var label = pad ? padLabels[slot] : keyLabels[slot];
        if (label != null) label.Value = pad ? "PRESS A BUTTON…" : "PRESS A KEY…";
        Say($"{BindingSlot.All[slot].Label}: press {(pad ? "a gamepad button" : "a key or mouse button")}, Esc to cancel.");
        blocker?.SetActive(true);
    }

    /// <summary>Every action back to its default keys and buttons, saved at once.</summary>
    public void ResetAll()
    {
        if (Capturing) End();
        UISoundController.Instance?.playSFX("click");
        BindingEditor.ResetToDefaults(Input.Bindings);
        Input.SaveBindings();
        RefreshAll();
        Say("Every action is back on its default keys.");
    }

    protected override void OnEnable()
    {
        RefreshAll();
        Say("Click an action's key to change it.");
        blocker?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (Capturing) End();
        blocker?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var pad = GameEngine.Current.Devices.Gamepad;
        var lastPad = _lastPad;
        _lastPad = pad;
        // The mouse button that was bound still clicks nothing until it is let go.
        if (!Capturing)
        {
            if (blocker != null && blocker.ActiveSelf && !AnyMouseHeld()) blocker.SetActive(false);
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            var slot = _slot;
            End();
            Say($"{BindingSlot.All[slot].Label}: unchanged.");
            return;
        }
        if (_pad) CatchPad(pad, lastPad);
        else CatchKey();
    }

    protected override void OnGui()
    {
        if (!_restoreFocus) return;
        _restoreFocus = false;
        GameEngine.Current.UI.SetFocus(_focusBefore is { IsDestroyed: false } f && f.IsActiveAndEnabled ? f : null);
    }

    private void CatchKey()
    {
        for (var b = 0; b < 3; b++)
            if (Input.GetMouseButtonDown(b)) { Bind(KeyCode.Mouse0 + b); return; }
        foreach (var key in Keys)
        {
            if (key is KeyCode.None or KeyCode.Escape or (>= KeyCode.Mouse0 and <= KeyCode.Mouse2) || !Input.GetKeyDown(key)) continue;
            if (Array.IndexOf(Reserved, key) >= 0)
            {
                Say($"{KeyNames.Of(key)} is kept by the game; choose another key, or Esc to cancel.");
                return;
            }
            Bind(key);
            return;
        }
    }

    private void CatchPad(in GamepadState pad, in GamepadState last)
    {
        foreach (var control in Controls)
        {
            if (!pad.IsDown(control) || last.IsDown(control) || control == GamepadControl.Start) continue;
            var slot = BindingSlot.All[_slot];
            var outcome = BindingEditor.BindPad(Input.Bindings, slot, control);
            Finish(slot, KeyNames.Of(control), outcome);
            return;
        }
    }

    private void Bind(KeyCode key)
    {
        var slot = BindingSlot.All[_slot];
        var outcome = BindingEditor.BindKey(Input.Bindings, slot, key);
        Finish(slot, KeyNames.Of(key), outcome);
    }

    private void Finish(BindingSlot slot, string name, RebindOutcome outcome)
    {
        End();
        Input.SaveBindings();
        RefreshAll();
        Say(outcome.Other == null ? $"{slot.Label} is now {name}."
            : outcome.OtherKeyName.Length > 0 ? $"{slot.Label} is now {name}; {outcome.Other.Label} had it and takes {outcome.OtherKeyName}."
            : $"{slot.Label} is now {name}; it was taken from {outcome.Other.Label}.");
    }

    private void End()
    {
        var slot = _slot;
        _slot = -1;
        _endedFrame = Time.FrameCount;
        _restoreFocus = true;
        if (slot >= 0) Refresh(slot);
    }

    private void RefreshAll()
    {
        for (var i = 0; i < BindingSlot.All.Length; i++) Refresh(i);
    }

    private void Refresh(int i)
    {
        var slot = BindingSlot.All[i];
        if (i < keyButtons.Length && keyButtons[i]?.TargetGraphic is { } keyCell) keyCell.Color = UiKit.ButtonColor;
        if (i < padButtons.Length && padButtons[i]?.TargetGraphic is { } padCell) padCell.Color = UiKit.ButtonColor;
        if (i < keyLabels.Length && keyLabels[i] is { } keys) keys.Value = KeyNames.Join(BindingEditor.Keys(Input.Bindings, slot));
        if (i < padLabels.Length && padLabels[i] is { } pad)
            pad.Value = slot.HasGamepad ? KeyNames.Join(BindingEditor.Pad(Input.Bindings, slot)) : "Left stick";
    }

    private void Say(string text)
    {
        if (status != null) status.Value = text;
    }

    private static bool AnyMouseHeld() => Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.GetMouseButton(2);
}
