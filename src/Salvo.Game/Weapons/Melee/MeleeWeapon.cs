using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// A hand-held melee weapon on the knife's terms: no ammunition (its reserve is -1, which
/// blanks the ammo counter), the knife's poses, and a hit that lands a moment after the
/// swing starts, within reach along the view, hurting by the shot rules.
/// </summary>
public abstract class MeleeWeapon : WeaponBase
{
    public AudioClip?[] fireSounds = Array.Empty<AudioClip?>();
    public AudioClip? hitSound;
    public string readyAnim = "ready";
    public string hideAnim = "hide";

    /// <summary>Reach of a hit along the view.</summary>
    public float reach = raycastfire.MeleeRange;

    /// <summary>Seconds from the swing to the hit.</summary>
    public float hitDelay = knife.HitDelay;


    protected MeleeWeapon()
    {
        speed = 2f;
    }

    protected override void OnStart()
    {
        myanimation?.Stop();
        onstart();
    }

    /// <summary>Readies the weapon: on its first start and on "doNormal".</summary>
    public void onstart()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        retract = false;
        myanimation?.Stop();
        EnsureInventory(knife.NoAmmo);
        ShowAim(false);
        PlayOn(myAudioSource, readySound);
        myanimation?.Play(readyAnim);
        AfterReady();
    }

    public override void doRetract() => myanimation?.Play(hideAnim);

    public override void doNormal() => onstart();

    protected override void OnUpdate()
    {
        if (inventory != null) inventory.currentammo = 0;
        BlendFov(RestFov(), weaponnormalFOV);
        TryThrowGrenade();
        HandPose();
        Attack(WeaponInput.Fire && Time.TimeScale > 0f);
    }

    /// <summary>The fire input of this frame, acted on as the weapon does.</summary>
    protected abstract void Attack(bool fire);

    protected virtual void AfterReady() { }

    /// <summary>One hit along the view now; true when it met something.</summary>
    protected bool Strike(float amount)
    {
        var view = View;
        var met = HitRules.Melee(view, reach, amount, force, RayMask);
        if (met && hitSound != null) AudioSource.PlayClipAtPoint(hitSound, view.Position + view.Forward * reach * 0.5f);
        return met;
    }

    protected void PlaySwing()
    {
        if (fireAudioSource == null || fireSounds.Length == 0) return;
        fireAudioSource.Clip = fireSounds[Rng.Range(0, fireSounds.Length)];
        fireAudioSource.Pitch = 0.95f + 0.1f * Rng.Value;
        fireAudioSource.Play();
    }
}
