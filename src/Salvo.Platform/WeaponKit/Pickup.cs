using Salvo.Engine;

namespace Salvo.Platform.WeaponKit;

/// <summary>A trigger that gives something to the player's inventory once, plays the switch sound and goes.</summary>
public abstract class Pickup : Behaviour
{
    public const string PlayerTag = "Player";

    private bool _taken;

    protected abstract void Give(IWeaponInventory inventory);

    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken || !other.SceneObject.CompareTag(PlayerTag)) return;
        var inventory = other.SceneObject.GetComponentInParent<IWeaponInventory>();
        if (inventory == null) return;
        _taken = true;
        Give(inventory);
        inventory.playSwithSound();
        Destroy(SceneObject);
    }
}
