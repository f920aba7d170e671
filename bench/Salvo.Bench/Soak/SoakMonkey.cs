using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;
using Salvo.Game.Controls;
using Salvo.Game.EnemyAI;

namespace Salvo.Bench.Soak;

/// <summary>
/// Random input, a frame at a time, as a careless player would give it: keys, mouse moves,
/// clicks on whatever control is showing (so it wanders through menus and scene changes),
/// held and released play buttons, stick and look axes, wheel turns, typed text and a gamepad,
/// the devices fed through the game's default bindings.
/// </summary>
internal sealed class SoakMonkey(HeadlessHost host, int seed)
{
    private static readonly KeyCode[] Keys =
    {
        KeyCode.Escape, KeyCode.Tab, KeyCode.Return, KeyCode.Space, KeyCode.Backspace, KeyCode.Pause,
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.C, KeyCode.R, KeyCode.G, KeyCode.Q,
        KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.LeftShift, KeyCode.LeftControl,
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.F3,
    };

    private static readonly string[] Texts = { "a", "Zed", "42", "é", "\ud83d\ude00", " ", "name_" };

    private readonly RandomSource _rng = new(seed);
    private readonly int[] _keyHeldFor = new int[Keys.Length];
    private readonly List<Selectable> _found = new();
    private readonly List<Selectable> _targets = new();
    private int _mouseHeldFor = -1;

    // The keys, mouse and pad reach the play buttons through the real bindings, as on the desktop.
    private readonly BindingFeeder _feeder = new(GameControls.Layout.DefaultBindings());
    private GamepadState _pad = new() { Connected = true };

    /// <summary>Chooses this frame's input; call before each step.</summary>
    public void Next()
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            if (_keyHeldFor[i] > 0)
            {
                if (--_keyHeldFor[i] == 0) host.SetKey(Keys[i], false);
                continue;
            }
            // The keys that leave play come seldom, or the monkey would hardly ever be in a level.
            if (_rng.Value >= (Keys[i] == KeyCode.Escape ? 0.001 : Keys[i] == KeyCode.Pause ? 0.0002 : 0.01)) continue;
            _keyHeldFor[i] = _rng.Range(2, 90);
            host.SetKey(Keys[i], true);
        }
        foreach (var button in GameControls.ButtonNames)
            if (_rng.Value < 0.015)
            {
                if (_rng.Value < 0.5) host.Hold(button);
                else host.Release(button);
            }
        if (_rng.Value < 0.02) host.SetAxis(GameControls.Horizontal, Pick(-1f, 0f, 1f, _rng.Value * 2f - 1f));
        if (_rng.Value < 0.02) host.SetAxis(GameControls.Vertical, Pick(-1f, 0f, 1f, _rng.Value * 2f - 1f));
        if (_rng.Value < 0.002) _aiming = !_aiming;
        if (_aiming) AimAtNearestSoldier();
        else
        {
            if (_rng.Value < 0.2) host.SetAxis(VirtualInput.MouseX, _rng.Value * 6f - 3f);
            if (_rng.Value < 0.2) host.SetAxis(VirtualInput.MouseY, _rng.Value * 4f - 2f);
        }
        if (_rng.Value < 0.005) host.ScrollWheel(_rng.Value < 0.5 ? -1f : 1f);
        if (_rng.Value < 0.003) host.TypeText(Texts[_rng.Range(0, Texts.Length)]);
        Mouse();
        Pad();
        host.Engine.Devices.Gamepad = _pad;
        _feeder.Feed(host.Engine, _pad);
    }

    private static readonly GamepadControl[] PadButtons = Enum.GetValues<GamepadControl>();

    private void Pad()
    {
        foreach (var control in PadButtons)
        {
            var p = control == GamepadControl.Start ? 0.0005f : 0.005f; // Start pauses: seldom
            if (_rng.Value < p) _pad.SetButton(control, !_pad.IsDown(control));
        }
        if (_rng.Value < 0.01) _pad.LeftStick = new Vector2(_rng.Range(-1f, 1f), _rng.Range(-1f, 1f));
        if (_rng.Value < 0.01) _pad.RightStick = new Vector2(_rng.Range(-1f, 1f), _rng.Range(-1f, 1f)) * (_rng.Value < 0.5f ? 0f : 1f);
        if (_rng.Value < 0.005) _pad.RightTrigger = _rng.Value < 0.5f ? 0f : 1f;
        if (_rng.Value < 0.005) _pad.LeftTrigger = _rng.Value < 0.5f ? 0f : 1f;
    }

    // Spells of play with intent: the view turns toward the nearest soldier standing, so fights happen.
    private bool _aiming;

    private void AimAtNearestSoldier()
    {
        var eye = Camera.Main?.Transform;
        if (eye == null) return;
        EnemyVitals? nearest = null;
        var best = float.MaxValue;
        foreach (var v in SceneObject.FindObjectsOfType<EnemyVitals>())
        {
            if (v.dead || !v.IsActiveAndEnabled) continue;
            var d = Vector3.DistanceSquared(v.Transform.Position, eye.Position);
            if (d < best) { best = d; nearest = v; }
        }
        if (nearest == null) return;
        var to = Vector3.Normalize(nearest.Transform.Position + new Vector3(0f, 1.3f, 0f) - eye.Position);
        var f = eye.Forward;
        var yaw = MathF.Atan2(to.X, to.Z) - MathF.Atan2(f.X, f.Z);
        yaw = MathF.IEEERemainder(yaw, MathF.Tau);
        var pitch = MathF.Asin(Math.Clamp(to.Y, -1f, 1f)) - MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        host.SetAxis(VirtualInput.MouseX, Math.Clamp(yaw * 20f, -3f, 3f));
        host.SetAxis(VirtualInput.MouseY, Math.Clamp(pitch * 20f, -2f, 2f));
    }

    private float Pick(params float[] values) => values[_rng.Range(0, values.Length)];

    // Presses last a few frames, so polled readers see them.
    private void Mouse()
    {
        if (_mouseHeldFor >= 0)
        {
            if (_mouseHeldFor-- == 0) host.SetMouseButton(0, false);
            return;
        }
        var roll = _rng.Value;
        if (roll < 0.03 && ControlToPress() is { } at) Press(at);
        else if (roll < 0.04) Press(new Vector2(_rng.Range(0, host.Engine.ScreenWidth), _rng.Range(0, host.Engine.ScreenHeight)));
        else if (roll < 0.1) host.MoveMouse(new Vector2(_rng.Range(0, host.Engine.ScreenWidth), _rng.Range(0, host.Engine.ScreenHeight)));
        if (_rng.Value < 0.003) host.SetMouseButton(1, _rng.Value < 0.5);
    }

    private void Press(Vector2 pixels)
    {
        host.MoveMouse(pixels);
        host.SetMouseButton(0, true);
        _mouseHeldFor = _rng.Range(2, 7);
    }

    /// <summary>The centre of a random control that is showing and can be pressed, in pixels.</summary>
    private Vector2? ControlToPress()
    {
        _targets.Clear();
        foreach (var canvas in host.Engine.UI.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            _found.Clear();
            canvas.SceneObject.CollectInChildren(_found);
            foreach (var s in _found)
                if (s.IsActiveAndEnabled && s.Interactable && s.GetComponent<UIRect>() != null) _targets.Add(s);
        }
        if (_targets.Count == 0) return null;
        var rect = _targets[_rng.Range(0, _targets.Count)].GetComponent<UIRect>()!.ScreenRect;
        return rect.Center * Canvas.ScaleFactor;
    }
}
