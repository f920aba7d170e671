using Salvo.Engine;
using Salvo.Game.Weapons;

namespace Salvo.Game.Menus;

/// <summary>
/// The range's gun kiosk: stepping into its zone opens the gun menu once per visit (the
/// player's view and HUD go, the kiosk's camera and menu come); picking a gun closes it and
/// hands the gun over. The player stands still while the menu is open.
/// </summary>
public sealed class GunSelectionContollerFreeFireMode : Behaviour
{

    public SceneObject?[] onOffObjects = Array.Empty<SceneObject?>();
    public SceneObject? MenuCamera;
    public weaponselector? weaponselector;
    public bool OnceStay;

    /// <summary>What the range does with a pick besides the request (the slot buttons, a refill); it gets the inventory position.</summary>
    public Action<int>? picked;

    /// <summary>The player's own movement and look, held while the menu is open.</summary>
    public Behaviour?[] heldWhileOpen = Array.Empty<Behaviour?>();

    protected override void OnTriggerStay(Collider other)
    {
        if (OnceStay || !IsPlayer(other)) return;
        weaponselector?.HideCurrentWeapon();
        foreach (var o in onOffObjects) o?.SetActive(false);
        MenuCamera?.SetActive(true);
        foreach (var b in heldWhileOpen) if (b != null) b.Enabled = false;
        Screen.CursorLocked = false;
        OnceStay = true;
    }

    protected override void OnTriggerExit(Collider other) => OnceStay = false;

    public void SelectGun(int index)
    {
        foreach (var o in onOffObjects) o?.SetActive(true);
        MenuCamera?.SetActive(false);
        foreach (var b in heldWhileOpen) if (b != null) b.Enabled = true;
        Screen.CursorLocked = true;
        weaponselector?.SelectGunBtnClicked(index);
        picked?.Invoke(index);
    }

    private static bool IsPlayer(Collider other) =>
        other.SceneObject.CompareTag(GameTags.Player) || other.AttachedRigidbody?.SceneObject.CompareTag(GameTags.Player) == true;
}
