using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Menus;

/// <summary>Keeps the paint sliders on the truck's colour, which a click on the truck can also change.</summary>
public sealed class ColorSliders : Behaviour
{
    public ChangeColor? target;
    public Slider? red, green, blue;

    protected override void OnUpdate()
    {
        if (target == null) return;
        var c = target.Current;
        Follow(red, c.R);
        Follow(green, c.G);
        Follow(blue, c.B);
    }

    private static void Follow(Slider? slider, float value)
    {
        if (slider != null && MathF.Abs(slider.Value - value) > 1e-4f) slider.SetValueWithoutNotify(value);
    }
}
