using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;
using Salvo.Game.Controls;

namespace Salvo.Bench.Soak;

/// <summary>
/// Random input, a frame at a time, as a careless player would give it: keys, mouse moves,
/// clicks on whatever control is showing (so it wanders through menus and scene changes),
/// held and released play buttons, stick and look axes, wheel turns and typed text.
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
    private readonly bool[] _keysDown = new bool[Keys.Length];
    private readonly List<Selectable> _found = new();
    private readonly List<Selectable> _targets = new();
    private int _mouseHeldFor = -1;

    /// <summary>Chooses this frame's input; call before each step.</summary>
    public void Next()
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            if (_rng.Value >= (Keys[i] == KeyCode.Escape || Keys[i] == KeyCode.Pause ? 0.002 : 0.01)) continue;
            _keysDown[i] = !_keysDown[i];
            host.SetKey(Keys[i], _keysDown[i]);
        }
        foreach (var button in GameControls.ButtonNames)
            if (_rng.Value < 0.015)
            {
                if (_rng.Value < 0.5) host.Hold(button);
                else host.Release(button);
            }
        if (_rng.Value < 0.02) host.SetAxis(GameControls.Horizontal, Pick(-1f, 0f, 1f, _rng.Value * 2f - 1f));
        if (_rng.Value < 0.02) host.SetAxis(GameControls.Vertical, Pick(-1f, 0f, 1f, _rng.Value * 2f - 1f));
        if (_rng.Value < 0.2) host.SetAxis(VirtualInput.MouseX, _rng.Value * 6f - 3f);
        if (_rng.Value < 0.2) host.SetAxis(VirtualInput.MouseY, _rng.Value * 4f - 2f);
        if (_rng.Value < 0.005) host.ScrollWheel(_rng.Value < 0.5 ? -1f : 1f);
        if (_rng.Value < 0.003) host.TypeText(Texts[_rng.Range(0, Texts.Length)]);
        Mouse();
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
