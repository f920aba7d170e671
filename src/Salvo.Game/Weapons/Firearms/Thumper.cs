using System.Collections;
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// The double-barrelled gun: two rounds, left barrel first, no case per shot; an empty gun
/// gets the full two-shell reload, a half-empty one the single-shell reload.
/// </summary>
public sealed class Thumper : Firearm
{
    public SceneObject? muzzleLeft;
    public SceneObject? muzzleRight;
    public AudioClip? reload2Sound;

    /// <summary>The single-shell reload clip.</summary>
    public string reload2Anim = "reload2";

    // Present on the model; no behaviour moves them.
    public SceneObject? magazineLeft;
    public SceneObject? magazineRight;

    public Thumper()
    {
        currentammo = 2;
        clipSize = 2;
    }

    protected override (Vector3 Force, Vector3 Torque)? ShellPush => null;

    protected override SceneObject? MuzzleForShot() => currentammo == 1 ? muzzleRight : muzzleLeft;

    protected override void StartReload()
    {
        StartSequence(ejectSpent(shellejectdelay));
        var full = currentammo <= 0;
        var clip = full ? reloadAnim : reload2Anim;
        var length = ClipLength(clip);
        StartSequence(full ? setreload(length) : setreload2(length));
        PlayOn(myAudioSource, full ? reloadSound : reload2Sound);
        myanimation?.Play(clip);
    }

    /// <summary>One loading step: half a magazine in, one round out of the reserve (never below 0).</summary>
    public void LoadStep(bool takesRound)
    {
        currentammo += Math.Min(ammo, clipSize / 2);
        if (takesRound) ammo = Math.Max(ammo - 1, 0);
        inventory?.UpdateCurrentWeaponAmmo(ammo);
    }

    private new IEnumerator setreload(float length)
    {
        LockForReload();
        yield return Wait.Seconds(0.5f * length);
        LoadStep(!unlimited_Ammo);
        yield return Wait.Seconds(0.2f * length);
        LoadStep(!unlimited_Ammo);
        yield return Wait.Seconds(0.3f * length);
        UnlockAfterReload();
    }

    private IEnumerator setreload2(float length)
    {
        LockForReload();
        yield return Wait.Seconds(0.5f * length);
        LoadStep(true);
        yield return Wait.Seconds(0.5f * length);
        UnlockAfterReload();
    }

    // The spent cases fall out when the gun breaks open, counted at that moment.
    private IEnumerator ejectSpent(float delay)
    {
        yield return Wait.Seconds(delay);
        if (shellPos == null) yield break;
        var count = clipSize - currentammo;
        var (at, facing) = EjectionPose(shellPos);
        for (var i = 0; i < count; i++) Spawn(shell, at, facing);
    }
}
