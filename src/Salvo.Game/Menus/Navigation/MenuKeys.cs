using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Menus;

/// <summary>
/// Escape (or the gamepad's back button) in the menu: closes the open overlay (settings,
/// rename), otherwise goes back a panel. Nothing while the name is being asked for.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public MenuUIController? menu;

    /// <summary>Overlays that Escape closes, topmost first; each is closed by its close action.</summary>
    public readonly List<(SceneObject Overlay, Action Close)> overlays = new();

    protected override void OnUpdate()
    {
        if (menu == null) return;
        if (!Input.GetKeyDown(KeyCode.Escape) && !Input.GetButtonDown(UISystem.CancelButton)) return;
        // The Escape that ends a name edit stays with the field.
        if (GameEngine.Current.UI.Focused is InputField { IsEditing: true }) return;
        foreach (var (overlay, close) in overlays)
        {
            if (!overlay.ActiveInHierarchy) continue;
            close();
            return;
        }
        if (menu.loginPanel is { ActiveInHierarchy: true }) return;
        if (menu.IndexArray.Count > 1) menu.BackButton();
    }
}
