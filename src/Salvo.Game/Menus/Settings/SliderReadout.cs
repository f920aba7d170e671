using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Menus;

/// <summary>Shows a slider's value in a text, formatted only when the value changed, however it was set.</summary>
public sealed class SliderReadout : Behaviour
{
    public Slider? slider;
    public Text? text;
    public Func<float, string> format = static v => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
    private float _shown = float.NaN;

    protected override void OnUpdate()
    {
        if (slider == null || text == null || slider.Value.Equals(_shown)) return;
        _shown = slider.Value;
        text.Value = format(_shown);
    }
}
