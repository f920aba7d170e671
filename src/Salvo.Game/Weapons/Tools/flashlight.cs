using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// The torch: a real light thrown where the player looks, switched on and off by fire. It
/// has no ammunition and reports none; readied, it switches the crosshair off.
/// </summary>
public sealed class flashlight : WeaponBase
{
    /// <summary>The light cast on the world, placed a little before the surface the view meets.</summary>
    public Light? beam;

    /// <summary>The glass of the lens, glowing while it is on.</summary>
    public SceneObject? lens;
    public AudioClip? clickSound;
    public string readyAnim = "ready";
    public string hideAnim = "hide";
    public float beamReach = 30f;
    public bool isOn = true;

    private bool _fireHeldBefore;

    public flashlight()
    {
        speed = 2f;
    }

    protected override void OnStart()
    {
        myanimation?.Stop();
        onstart();
    }

    /// <summary>Readies the torch: the crosshair goes off, and that is all it tells the inventory.</summary>
    public void onstart()
    {
        inventory ??= player?.GetComponent<Salvo.Game.Weapons.weaponselector>();
        retract = false;
        ShowAim(false);
        myanimation?.Stop();
        PlayOn(myAudioSource, readySound);
        myanimation?.Play(readyAnim);
    }

    public override void doRetract() => myanimation?.Play(hideAnim);

    public override void doNormal() => onstart();

    protected override void OnUpdate()
    {
        BlendFov(RestFov(), weaponnormalFOV);
        TryThrowGrenade();
        HandPose();
        var fire = WeaponInput.Fire && Time.TimeScale > 0f;
        if (fire && !_fireHeldBefore && !Animating) Switch();
        _fireHeldBefore = fire;
        Aim();
    }

    /// <summary>Turns the torch on or off.</summary>
    public void Switch()
    {
        isOn = !isOn;
        PlayOn(fireAudioSource, clickSound);
    }

    private void Aim()
    {
        if (beam == null) return;
        beam.Enabled = isOn;
        lens?.SetActive(isOn);
        if (!isOn) return;
        var view = View;
        var dist = Physics.Raycast(view.Position, view.Forward, out var hit, beamReach, RayMask) ? hit.Distance : beamReach;
        // Close to the surface the pool of light is small and bright; far off it is wide and dim.
        beam.Transform.Position = view.Position + view.Forward * MathF.Max(0.3f, dist - 1.2f);
        beam.Range = 3f + dist * 0.25f;
        beam.Intensity = 2.6f - MathF.Min(1.4f, dist * 0.05f);
    }
}
