using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// A weapon that is thrown by hand, one at a time (the Molotov, the remote charges): one in
/// the hand (the ammo counter's first number), the rest in reserve. A press throws; the
/// next is taken from the reserve once the throw is over.
/// </summary>
public abstract class ThrownWeapon : WeaponBase
{
    public ObjectTemplate? projectile;

    /// <summary>The hand's point the throw leaves from.</summary>
    public Transform? projectilePos;
    public AudioClip? throwSound;
    public string throwAnim = "throw";
    public string readyAnim = "ready";
    public string hideAnim = "hide";

    /// <summary>Seconds into the throw clip at which the thing leaves the hand.</summary>
    public float releaseDelay = 0.2f;

    /// <summary>Upward share added to the view direction, for an arc.</summary>
    public float lob = 0.18f;

    /// <summary>In the hand: 1 or 0.</summary>
    public int currentammo = 1;

    /// <summary>Reserve.</summary>
    public int ammo = 5;

    /// <summary>What is in the hand, shown while there is one.</summary>
    public SceneObject? inHand;

    private ProjectilePool? _pool;
    private bool _fireHeldBefore;

    protected override void OnStart()
    {
        myanimation?.Stop();
        onstart();
    }

    /// <summary>Readies the weapon: on its first start and on "doNormal".</summary>
    public void onstart()
    {
        myAudioSource?.Stop();
        retract = false;
        EnsureInventory(ammo);
        ShowAim(false);
        myanimation?.Stop();
        if (currentammo <= 0) TakeNext();
        PlayOn(myAudioSource, readySound);
        myanimation?.Play(readyAnim);
    }

    public override void doRetract() => myanimation?.Play(hideAnim);

    public override void doNormal() => onstart();

    /// <summary>"pickAmmo": the reserve after a pickup.</summary>
    public void pickAmmo(int amount)
    {
        ammo = amount;
        if (currentammo <= 0 && !Animating) TakeNext();
    }

    protected override void OnUpdate()
    {
        if (inventory != null) inventory.currentammo = currentammo;
        BlendFov(RestFov(), weaponnormalFOV);
        TryThrowGrenade();
        HandPose();
        inHand?.SetActive(currentammo > 0 && !IsInvoking(nameof(Release)));
        var fire = WeaponInput.Fire && Time.TimeScale > 0f;
        ShowAim(!retract && !Animating);
        if (fire && !_fireHeldBefore && !retract && !Animating) OnPress();
        _fireHeldBefore = fire;
    }

    /// <summary>A fresh press of fire with nothing playing.</summary>
    protected virtual void OnPress() => Throw();

    /// <summary>Starts a throw of the one in the hand; false when the hand is empty.</summary>
    protected bool Throw()
    {
        if (currentammo <= 0) return false;
        currentammo = 0;
        PlayOn(fireAudioSource, throwSound);
        myanimation?.Play(throwAnim);
        Invoke(nameof(Release), releaseDelay);
        return true;
    }

    /// <summary>What leaves the hand: placed and launched by the subclass.</summary>
    protected virtual void Thrown(Projectile p) { }

    private void Release()
    {
        if (projectile != null)
        {
            _pool ??= new ProjectilePool(projectile);
            var view = View;
            var from = LaunchPoint.OnScreenAt(projectilePos?.Position ?? view.Position, maincamera, weaponcamera);
            var dir = raycastfire.SafeNormalize(view.Forward + Vector3.UnitY * lob);
            if (_pool.Take(from, EulerMath.LookRotation(dir, Vector3.UnitY)) is { } p)
            {
                p.mask = RayMask;
                p.damage = damage;
                p.Launch();
                Thrown(p);
            }
        }
        Invoke(nameof(TakeNext), 0.35f);
    }

    /// <summary>Takes the next from the reserve into the hand, and reports the reserve.</summary>
    protected void TakeNext()
    {
        if (currentammo > 0 || ammo <= 0) return;
        ammo--;
        currentammo = 1;
        inventory?.UpdateCurrentWeaponAmmo(ammo);
    }
}
