using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// Remote charges: a press throws a charge, which sticks where it lands; the next press sets it
/// off with the detonator, and the press after that throws the next charge.
/// </summary>
public sealed class remoter : ThrownWeapon
{
    public AudioClip? detonateSound;
    public string detonateAnim = "detonate";

    /// <summary>The charge out in the world, waiting for the second press.</summary>
    public RemoteCharge? placed;

    public remoter()
    {
        ammo = 4;
        lob = 0.1f;
    }

    protected override void OnPress()
    {
        if (placed != null && (placed.IsDestroyed || !placed.SceneObject.ActiveSelf)) placed = null; // gone with what it stuck to
        if (placed is { Placed: false }) return; // still in the air
        if (placed != null)
        {
            PlayOn(fireAudioSource, detonateSound);
            myanimation?.Play(detonateAnim);
            placed.Detonate();
            placed = null;
            return;
        }
        Throw();
    }

    protected override void Thrown(Projectile p) => placed = p as RemoteCharge;
}
