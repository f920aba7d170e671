using Salvo.Engine;

namespace Salvo.Game.Menus;

/// <summary>Switches its own object off: the end event of close animations and of the black layer.</summary>
public sealed class UIItemDisable : Behaviour
{
    public void OffUIItem() => SceneObject.SetActive(false);
}
