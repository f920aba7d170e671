using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>A thrown remote charge: it sticks where it lands, blinks, and bursts through the explosion rules when set off.</summary>
public sealed class RemoteCharge : Projectile
{
    public ObjectTemplate? blast;

    /// <summary>The blinking lamp, on for a moment each second.</summary>
    public SceneObject? lamp;

    public bool Placed { get; private set; }

    protected override void OnLaunched()
    {
        Placed = false;
        lamp?.SetActive(false);
    }

    protected override void OnHit(in RaycastHit hit, Vector3 direction)
    {
        Placed = true;
        Transform.Position = hit.Point + hit.Normal * 0.04f;
        Transform.SetParent(hit.Collider.Transform);
        InvokeRepeating(nameof(Blink), 0f, 1f);
    }

    // A charge that never landed still waits to be set off where it lies.
    protected override void OnExpired()
    {
        Placed = true;
        InvokeRepeating(nameof(Blink), 0f, 1f);
    }

    /// <summary>The second press: the blast where the charge is.</summary>
    public void Detonate()
    {
        if (!Placed) return;
        Placed = false;
        CancelInvoke(nameof(Blink));
        CancelInvoke(nameof(LampOff));
        lamp?.SetActive(false);
        Spawn(blast, Transform.Position, Quaternion.Identity);
        Retire();
    }

    private void Blink()
    {
        lamp?.SetActive(true);
        Invoke(nameof(LampOff), 0.15f);
    }

    private void LampOff() => lamp?.SetActive(false);
}
