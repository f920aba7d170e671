using System.Collections;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// The melee weapon: two grips, A and B; aim switches the grip, fire swings a random clip of
/// the grip held, and the hit lands 0.3 s later through the hit-scan component's melee ray.
/// No ammunition: its reserve is -1, which blanks the ammo counter.
/// </summary>
public sealed class knife : WeaponBase
{
    public AudioClip?[] fireSounds = Array.Empty<AudioClip?>();
    public string[] fireAnimsA = Array.Empty<string>();
    public string[] fireAnimsB = Array.Empty<string>();
    public string hideA = "hideA";
    public string hideB = "hideB";
    public string readytoA = "readyA";
    public string readytoB = "readyB";
    public string switchA = "switchA";
    public string switchB = "switchB";
    public bool isA = true;

    /// <summary>Seconds from the swing to the hit.</summary>
    public const float HitDelay = 0.3f;

    /// <summary>The reserve a knife reports: none.</summary>
    public const int NoAmmo = -1;

    public knife()
    {
        speed = 2f;
        range = 2f;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        weaponfirer = rayfirer?.GetComponent<raycastfire>();
    }

    protected override void OnStart()
    {
        myanimation?.Stop();
        onstart();
    }

    /// <summary>Readies the knife in grip A.</summary>
    public void onstart()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        retract = false;
        myanimation?.Stop();
        CopyShotSettings(1);
        EnsureInventory(NoAmmo);
        ShowAim(false);
        PlayOn(myAudioSource, readySound);
        myanimation?.Play(readytoA);
        isA = true;
    }

    public override void doRetract() => myanimation?.Play(isA ? hideA : hideB);

    public override void doNormal()
    {
        retract = false;
        onstart();
    }

    protected override void OnUpdate()
    {
        if (inventory != null) inventory.currentammo = 0;
        BlendFov(RestFov(), weaponnormalFOV);
        TryThrowGrenade();
        HandPose();
        if (WeaponInput.Aim) doswitch();
        if (WeaponInput.Fire) fire();
    }

    /// <summary>Switches grip unless a clip plays.</summary>
    public void doswitch()
    {
        if (Animating) return;
        myanimation?.Play(isA ? switchB : switchA);
        isA = !isA;
        PlayOn(myAudioSource, readySound);
    }

    /// <summary>Swings unless a clip plays; the hit follows after <see cref="HitDelay"/>.</summary>
    public void fire()
    {
        if (Animating) return;
        if (fireAudioSource != null && fireSounds.Length > 0)
        {
            fireAudioSource.Clip = fireSounds[Rng.Range(0, fireSounds.Length)];
            fireAudioSource.Pitch = 0.98f + 0.1f * Rng.Value;
            fireAudioSource.Play();
        }
        var clips = isA ? fireAnimsA : fireAnimsB;
        if (clips.Length > 0) myanimation?.Play(clips[Rng.Range(0, clips.Length)]);
        StartSequence(firedelayed(HitDelay));
    }

    private IEnumerator firedelayed(float delay)
    {
        yield return Wait.Seconds(delay);
        weaponfirer?.fireMelee();
    }
}
