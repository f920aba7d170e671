using System.Collections;
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

public abstract partial class Firearm
{
    /// <summary>One shot, when no clip plays: kick, recoil, flash, the shot, sound, fire clip, a round.</summary>
    public void fire()
    {
        if (Animating) return;
        ShotsFired++;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Z = p.Z + Rng.Range(-0.05f, -0.01f) };
        cameracontroller?.dorecoil(recoil);
        var flash = MuzzleForShot();
        if (flash != null) flashthemuzzle(flash);
        Shoot();
        if (fireAudioSource != null)
        {
            fireAudioSource.Clip = fireSound;
            fireAudioSource.Pitch = 0.9f + 0.1f * Rng.Value;
            fireAudioSource.Play();
        }
        var clip = myanimation?[fireAnim];
        if (clip != null) clip.Speed = fireAnimSpeed;
        myanimation?.Play(fireAnim);
        currentammo--;
        if (ShellPush != null) Invoke(nameof(ejectshell), shellejectdelay);
        if (currentammo <= 0) reload();
    }

    /// <summary>Shots this gun has fired.</summary>
    public long ShotsFired { get; private set; }

    /// <summary>Starts a reload unless a clip plays, reloading is barred or one is under way.</summary>
    public void reload()
    {
        if (Animating || !canreload || isreloading) return;
        StartReload();
    }

    /// <summary>Takes the lock a reload holds: no switching, no climbing, no aiming.</summary>
    protected void LockForReload()
    {
        if (playercontrol != null) playercontrol.canclimb = false;
        if (inventory != null) inventory.canswitch = false;
        isreloading = true;
        canaim = false;
    }

    protected void UnlockAfterReload()
    {
        isreloading = false;
        canaim = true;
        if (inventory != null) inventory.canswitch = true;
        if (playercontrol != null) playercontrol.canclimb = true;
    }

    /// <summary>The full-magazine arithmetic: rounds left are dropped and a whole magazine is taken.</summary>
    public static (int Magazine, int Reserve) Refill(int reserve, int clipSize, bool keepReserve) =>
        (Math.Min(reserve, clipSize), keepReserve ? reserve : Math.Max(reserve - clipSize, 0));

    protected IEnumerator setreload(float length)
    {
        LockForReload();
        yield return Wait.Seconds(0.5f * length);
        (currentammo, ammo) = Refill(ammo, clipSize, ReloadKeepsReserve);
        inventory?.UpdateCurrentWeaponAmmo(ammo);
        yield return Wait.Seconds(0.5f * length);
        UnlockAfterReload();
    }

    protected IEnumerator deactivateShell(float seconds)
    {
        clipShell?.SetActive(false);
        yield return Wait.Seconds(seconds);
        clipShell?.SetActive(true);
    }

    // Each shot lights its flash for 0.05 s; delayed calls, not sequences, so a shot allocates nothing.
    private void flashthemuzzle(SceneObject flash)
    {
        if (!IsInvoking(nameof(muzzleout))) _litFlashes.Clear(); // calls cut off by a put-away
        flash.Transform.LocalEulerAngles = new Vector3(0f, 0f, Rng.Range(0f, 360f));
        flash.SetActive(true);
        _litFlashes.Enqueue(flash);
        Invoke(nameof(muzzleout), FlashSeconds);
    }

    private void muzzleout()
    {
        if (_litFlashes.TryDequeue(out var flash)) flash.SetActive(false);
    }

    // The case of a shot, after the eject delay, from the pool of this gun's cases.
    private void ejectshell()
    {
        if (shellPos == null) return;
        var (at, facing) = EjectionPose(shellPos);
        var spent = _spentCases.Throw(shell, at, facing);
        var body = spent?.GetComponent<Rigidbody>();
        if (body == null || ShellPush is not { } push) return;
        body.AddRelativeForce(push.Force);
        body.AddRelativeTorque(push.Torque);
    }

    /// <summary>Where a case leaving the port goes in the world, to look as it would beside the gun in hand.</summary>
    protected static (Vector3 Position, Quaternion Rotation) EjectionPose(Transform port) =>
        CaseHandover.ToWorld(CaseHandover.CameraAbove(port), Camera.Main, port.Position, port.Rotation);
}
