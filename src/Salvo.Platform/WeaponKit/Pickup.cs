using Salvo.Engine;

namespace Salvo.Platform.WeaponKit;

/// <summary>A trigger that gives something to the player's inventory once, plays the switch sound and goes.</summary>
public abstract class Pickup : Behaviour
{

    private bool _taken;

    public bool IsTaken => _taken;

    protected abstract void Give(IWeaponInventory inventory);

    /// <summary>False leaves the pickup lying for later (it is offered again while the player stays on it).</summary>
    protected virtual bool Accepts(IWeaponInventory inventory) => true;

    protected override void OnTriggerEnter(Collider other) => Offer(other);

    // A pickup refused on entering (say, rounds while the knife is out) is taken once it fits.
    protected override void OnTriggerStay(Collider other) => Offer(other);

    private void Offer(Collider other)
    {
        if (_taken || !other.SceneObject.CompareTag(PlatformTags.Player)) return;
        var inventory = other.SceneObject.GetComponentInParent<IWeaponInventory>();
        if (inventory == null || !Accepts(inventory)) return;
        _taken = true;
        Give(inventory);
        inventory.playSwithSound();
        Destroy(SceneObject);
    }
}
