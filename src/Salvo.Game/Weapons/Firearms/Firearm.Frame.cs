using Salvo.Engine;

namespace Salvo.Game.Weapons;

public abstract partial class Firearm
{
    protected override void OnUpdate()
    {
        var fireInput = WeaponInput.Fire;
        if (WeaponInput.Reload && currentammo != clipSize && ammo > 0) reload();
        if (CopiesSpreadEveryFrame && weaponfirer != null) weaponfirer.inaccuracy = inaccuracy;
        BlendFov(nextField, weaponnextfield);
        BeforePose();
        if (inventory != null) inventory.currentammo = currentammo;
        TryThrowGrenade();
        PoseStep(WeaponInput.Aim);
        BlendRotation(speed * Time.DeltaTime);
        AfterRotation();
        CheckEmpty(fireInput);
        if (isreloading || !canfire) ShowAim(false);
        else
        {
            ShowAim(CrosshairAllowed());
            if (FireWanted(fireInput)) FireOwed();
        }
        _fireHeldBefore = fireInput;
        EndOfFrame();
    }

    /// <summary>Most shots one frame may owe (a long hitch must not empty a magazine at once).</summary>
    public const int MaxShotsPerFrame = 4;

    /// <summary>
    /// Fires, then fires again for whatever time the fire clip ran past its end before this frame,
    /// each shot with its ray, sound and round: a held gun keeps its rated rounds a second
    /// whatever the frame rate, and still fires once per play of the fire clip.
    /// </summary>
    private void FireOwed()
    {
        var owed = myanimation?.LateBy(fireAnim) ?? 0f;
        for (var i = 0; i < MaxShotsPerFrame; i++)
        {
            var before = ShotsFired;
            fire();
            if (ShotsFired == before || owed <= 0f || myanimation == null) return;
            if (!myanimation.Skip(owed, out owed) || !canfire || isreloading || currentammo <= 0) return;
        }
    }

    /// <summary>The pose of this frame: retracted, running, or aiming and resting.</summary>
    protected virtual void PoseStep(bool aimInput)
    {
        var step = speed * Time.DeltaTime;
        if (retract)
        {
            // Leaving the retracted pose does not restore canaim; readying, a finished reload or
            // the end of a throw does.
            canaim = canfire = false;
            MoveToward(retractPos, RetractStep);
            NormalFovTargets();
        }
        else if (Running)
        {
            canfire = false;
            MoveToward(runposition, step);
            wantedrotation = new(runXrotation, runYrotation, 0f);
            NormalFovTargets();
            OnRunPose();
        }
        else
        {
            wantedrotation = RestTilt;
            if (ReadySetsCanfire) canfire = true;
            if (aimInput && canaim)
            {
                MoveToward(aimposition, step);
                nextField = aimFOV;
                weaponnextfield = weaponaimFOV;
                inaccuracy = spreadAim;
                OnAimPose();
            }
            else
            {
                MoveToward(normalposition, step);
                NormalFovTargets();
                inaccuracy = spreadNormal;
                OnRestPose();
            }
        }
    }

    protected void NormalFovTargets()
    {
        nextField = RestFov();
        weaponnextfield = weaponnormalFOV;
    }

    /// <summary>Whether the crosshair shows while the gun may fire.</summary>
    protected virtual bool CrosshairAllowed() => !HidesCrosshairWhenAiming || weaponnextfield != weaponaimFOV;

    private void CheckEmpty(bool fireInput)
    {
        // With 0 in the magazine and 5 in reserve this asks again every frame, because reload()
        // refuses while a clip plays, such as that of the last shot.
        if (currentammo <= 0 && ammo > 0)
        {
            reload();
            return;
        }
        if (currentammo > 0 || ammo > 0) return;
        canfire = false;
        canreload = false;
        if (fireInput && myAudioSource is { IsPlaying: false })
        {
            myAudioSource.Clip = emptySound;
            myAudioSource.Loop = false;
            myAudioSource.Play();
        }
        else canreload = true;
    }
}
