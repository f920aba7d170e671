/*
 * Switches the garage panel between its upgrade and colour sub-panels: a button's name picks one
 * of two PanelChildHolder entries of the panel on screen, which opens while the other one closes;
 * asking for one that is already active does nothing.
 */
using Salvo.Engine;

namespace Salvo.Game.Menus;

// The garage's two sub-panels, switched by its buttons.
public sealed partial class MenuUIController
{
    public const int UpgradeEntry = 4;
    public const int ColorEntry = 5;

    /// <summary>"Upgrade" or "Color": opens that sub-panel of the panel on screen and closes the other.</summary>
    public void GarageBtnClicked(string BtnName)
    {
        var holder = allPanels.Length > CurrentPanel ? allPanels[CurrentPanel]?.GetComponent<PanelChildHolder>() : null;
        if (holder == null) return;
        var upgrade = holder.At(UpgradeEntry);
        var color = holder.At(ColorEntry);
        switch (BtnName)
        {
            case "Upgrade" when upgrade != null && !upgrade.ActiveSelf:
                Log.Info(holder.Name);
                Swap(close: color, open: upgrade);
                break;
            case "Color" when color != null && !color.ActiveSelf:
                Swap(close: upgrade, open: color);
                break;
        }
    }

    private static void Swap(SceneObject? close, SceneObject open)
    {
        // Only the animation is started here; its end event, OffUIItem, switches the object off
        // after 0.22 seconds, so both sub-panels are active for that moment.
        if (close != null && close.ActiveInHierarchy && close.GetComponent<Animator>() is { } closing)
            closing.Play(MenuAnimations.UpgradePanelItemClose);
        open.SetActive(true);
        open.GetComponent<Animator>()?.Play(MenuAnimations.UpgradePanelItemOpen);
    }
}
