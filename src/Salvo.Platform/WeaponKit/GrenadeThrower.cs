using System.Collections;
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Platform.WeaponKit;

/// <summary>
/// The hand that throws: on "throwstuff" it takes a grenade from the inventory, plays its
/// "throwAnim" clip and lets the grenade go part-way through, with the sound of the throw.
/// </summary>
public sealed class GrenadeThrower : Behaviour
{
    public const string ThrowClip = "throwAnim";

    public ObjectTemplate? grenade;

    /// <summary>Where the grenade leaves the hand; the thrower's own object when unset.</summary>
    public Transform? throwPoint;
    public float throwSpeed = 14f;
    public float lift = 3f;

    /// <summary>Seconds into the throw at which the grenade is let go.</summary>
    public float releaseDelay = 0.35f;

    /// <summary>Heard where the grenade leaves the hand.</summary>
    public AudioClip? throwSound;

    private ClipPlayer? _clips;

    protected override void OnCreate() => _clips = GetComponent<ClipPlayer>();

    /// <summary>"throwstuff": one grenade, if the inventory has any.</summary>
    public void throwstuff()
    {
        var inventory = SceneObject.GetComponentInParent<IWeaponInventory>();
        if (inventory == null || inventory.Grenades <= 0) return;
        inventory.Grenades -= 1;
        _clips?.Play(ThrowClip);
        StartSequence(Release());
    }

    private IEnumerator Release()
    {
        yield return Wait.Seconds(releaseDelay);
        var from = throwPoint ?? Transform;
        AudioSource.PlayClipAtPoint(throwSound, from.Position);
        var thrown = Spawn(grenade, from.Position, from.Rotation);
        var body = thrown?.GetComponent<Rigidbody>();
        if (body != null) body.Velocity = from.Forward * throwSpeed + Vector3.UnitY * lift;
    }
}
