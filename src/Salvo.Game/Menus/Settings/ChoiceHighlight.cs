using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Menus;

/// <summary>Tints a choice button green while its choice is the one in force, wherever that was changed.</summary>
public sealed class ChoiceHighlight : Behaviour
{
    public Func<bool> isCurrent = static () => false;
    private Image? _image;
    private Color _plain;

    protected override void OnCreate()
    {
        _image = GetComponent<Image>();
        if (_image != null) _plain = _image.Color;
    }

    protected override void OnUpdate()
    {
        if (_image != null) _image.Color = isCurrent() ? GameSetting.OnColor : _plain;
    }
}
