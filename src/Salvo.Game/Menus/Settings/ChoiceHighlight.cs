using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Menus;

/// <summary>
/// Tints a choice button green while its choice is the one in force, wherever that was
/// changed, and for an on/off choice shows ON or OFF in its label.
/// </summary>
public sealed class ChoiceHighlight : Behaviour
{
    public Func<bool> isCurrent = static () => false;

    /// <summary>When set, shows "ON" or "OFF" with the state.</summary>
    public Text? onOffLabel;
    private Image? _image;
    private Color _plain;

    protected override void OnCreate()
    {
        _image = GetComponent<Image>();
        if (_image != null) _plain = _image.Color;
    }

    protected override void OnUpdate()
    {
        var on = isCurrent();
        if (_image != null) _image.Color = on ? GameSetting.OnColor : _plain;
        if (onOffLabel != null) onOffLabel.Value = on ? "ON" : "OFF";
    }
}
