using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>A stuck arrow's trigger: the player who walks over it gets the arrow back into its weapon's reserve.</summary>
public sealed class ArrowPickup : Behaviour
{
    /// <summary>The inventory index of the weapon the arrow belongs to.</summary>
    public int weaponNumber;
    public Arrow? arrow;

    private bool _taken;

    public void Rearm() => _taken = false;

    protected override void OnTriggerEnter(Collider other) => Offer(other);
    protected override void OnTriggerStay(Collider other) => Offer(other);

    private void Offer(Collider other)
    {
        if (_taken || arrow is not { Stuck: true } || !other.SceneObject.CompareTag(GameTags.Player)) return;
        var inventory = other.SceneObject.GetComponentInParent<weaponselector>();
        if (inventory == null) return;
        _taken = true;
        inventory.PickAmmo(weaponNumber, 1);
        inventory.playSwithSound();
        arrow.Expire();
    }
}
