using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Menus;

/// <summary>
/// The frame-rate counter: frames a second over the last half second of real time, shown
/// while "ShowFrameRate" is 1. The texts of the numbers are made once, so it allocates nothing.
/// </summary>
public sealed class FrameRateCounter : Behaviour
{
    public const float Window = 0.5f;
    private const int MaxShown = 999;
    private static readonly string?[] Labels = new string?[MaxShown + 1];

    public Text? text;
    private float _time;
    private int _frames;

    /// <summary>The frame rate last shown.</summary>
    public int Shown { get; private set; }

    protected override void OnUpdate()
    {
        if (text == null) return;
        var on = DisplayPrefs.ShowFrameRate;
        if (text.SceneObject.ActiveSelf != on) text.SceneObject.SetActive(on);
        if (!on) return;
        _time += Time.UnscaledDeltaTime;
        _frames++;
        if (_time < Window) return;
        Shown = Math.Clamp((int)MathF.Round(_frames / _time), 0, MaxShown);
        _time = 0f;
        _frames = 0;
        text.Value = Labels[Shown] ??= Shown.ToString(CultureInfo.InvariantCulture) + " FPS";
    }
}
