using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Controls;

/// <summary>
/// Shows the on-screen controls as the player chose: "always"; "never" (switched off, so
/// they take no clicks either); or "auto", where they stay invisible but usable until they
/// are pressed with the mouse or touch, and fade out again at the next key or gamepad input,
/// so keyboard-and-mouse play keeps the whole view.
/// </summary>
public sealed class OnScreenControlsVisibility : Behaviour
{
    /// <summary>Stick travel that counts as using the gamepad.</summary>
    public const float PadThreshold = 0.3f;

    private static readonly GamepadControl[] PadControls = Enum.GetValues<GamepadControl>();

    private readonly List<Graphic> _graphics = new();
    private readonly List<Selectable> _controls = new();
    private float[] _alphas = Array.Empty<float>();
    private float[] _outlines = Array.Empty<float>();
    private bool _visible = true;
    private bool _active = true;
    private bool _pointerUsed;

    /// <summary>Whether the controls are drawn now.</summary>
    public bool Visible => _active && _visible;

    protected override void OnCreate()
    {
        SceneObject.CollectInChildren(_graphics);
        SceneObject.CollectInChildren(_controls);
        _alphas = new float[_graphics.Count];
        _outlines = new float[_graphics.Count];
        for (var i = 0; i < _graphics.Count; i++)
        {
            _alphas[i] = _graphics[i].Color.A;
            _outlines[i] = _graphics[i] is Image image ? image.OutlineColor.A : 0f;
        }
    }

    protected override void OnUpdate()
    {
        var mode = OnScreenControlsSetting.Current;
        SetActive(mode != OnScreenControlsMode.Never);
        if (mode == OnScreenControlsMode.Never) return;
        if (mode == OnScreenControlsMode.Always)
        {
            SetVisible(true);
            return;
        }
        if (AnyPressed()) _pointerUsed = true;
        else if (GameEngine.Current.Devices.AnyKeyDown || PadInUse(GameEngine.Current.Devices.Gamepad)) _pointerUsed = false;
        SetVisible(_pointerUsed);
    }

    private bool AnyPressed()
    {
        foreach (var c in _controls)
            if (c.IsPressed) return true;
        return false;
    }

    private static bool PadInUse(in GamepadState pad)
    {
        if (!pad.Connected) return false;
        if (pad.LeftStick.LengthSquared() > PadThreshold * PadThreshold || pad.RightStick.LengthSquared() > PadThreshold * PadThreshold) return true;
        foreach (var control in PadControls)
            if (pad.IsDown(control)) return true;
        return false;
    }

    private void SetActive(bool on)
    {
        if (on == _active) return;
        _active = on;
        foreach (var child in Transform.Children) child.SceneObject.SetActive(on);
    }

    private void SetVisible(bool on)
    {
        if (on == _visible) return;
        _visible = on;
        for (var i = 0; i < _graphics.Count; i++)
        {
            var g = _graphics[i];
            if (g.IsDestroyed) continue;
            g.Color = g.Color with { A = on ? _alphas[i] : 0f };
            if (g is Image image) image.OutlineColor = image.OutlineColor with { A = on ? _outlines[i] : 0f };
        }
    }
}
