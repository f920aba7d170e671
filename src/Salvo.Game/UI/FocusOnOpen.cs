using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.UI;

/// <summary>A panel that gives its first control the focus each time it opens, so keys and the gamepad work on it at once.</summary>
public sealed class FocusOnOpen : Behaviour
{
    private bool _opened;

    // Its controls are switched on after the panel itself: the focus goes to them later in the frame.
    protected override void OnEnable() => _opened = true;

    protected override void OnLateUpdate()
    {
        if (!_opened) return;
        _opened = false;
        if (SceneObject.GetComponentInChildren<Selectable>() is { Interactable: true } first) GameEngine.Current.UI.SetFocus(first);
    }
}
