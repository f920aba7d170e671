using Salvo.Engine;

namespace Salvo.Game.Menus;

/// <summary>A panel's sub-objects, by position; the garage uses entries 4 (upgrade) and 5 (colour).</summary>
public sealed class PanelChildHolder : Behaviour
{
    public List<SceneObject?> Childs = new();

    /// <summary>The entry at a position, or null outside the list.</summary>
    public SceneObject? At(int index) => index >= 0 && index < Childs.Count ? Childs[index] : null;
}
