using Salvo.Engine;

namespace Salvo.Game.Menus;

/// <summary>On a menu panel: relays the end of its "Forward" and "Back" animations to the menu controller.</summary>
public sealed class AnimationComplete : Behaviour
{
    public void CallMethod() => MenuUIController.instance?.NextchangePanel();

    public void BackCallMethod() => MenuUIController.instance?.BackchangePanel();
}
