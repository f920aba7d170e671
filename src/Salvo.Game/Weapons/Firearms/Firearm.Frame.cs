/*
 * Runs a firearm's frame: input, field of view and pose first, then the ammunition check, then at
 * most one shot. The pose step sets the permissions and targets that the rest reads, so its place
 * in the order matters. The field-of-view blend and the copied spread come before it and so use
 * what the previous frame's pose left.
 */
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
        // Must follow the pose step, which can set canfire again each frame; an empty gun loses it
        // here before the fire test.
        CheckEmpty(fireInput);
        if (isreloading || !canfire) ShowAim(false);
        else
        {
            ShowAim(CrosshairAllowed());
            if (FireWanted(fireInput)) fire();
        }
        // Stored even while firing is barred, so a trigger held through a reload is no fresh press
        // for a semi-automatic gun afterwards.
        _fireHeldBefore = fireInput;
        EndOfFrame();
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
