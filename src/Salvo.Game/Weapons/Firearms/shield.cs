/*
 * Turns the aim input into isguarding in PoseStep, which starts the guard sequence once per change
 * by comparing it with lastguarding, the value EndOfFrame stores afterwards for the next frame.
 */
using System.Collections;
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// A pistol behind a riot shield: the aim input raises the shield instead of aiming, and it
/// cannot fire while guarding. Reloads always take from the reserve.
/// </summary>
public sealed class shield : Firearm
{
    public string guardAnim = "guard";
    public string unguardAnim = "unguard";
    public bool isguarding;
    public bool lastguarding;

    protected override bool ReloadKeepsReserve => false;
    protected override (Vector3 Force, Vector3 Torque)? ShellPush => (new Vector3(30f, 80f, 0f), new Vector3(500f, 20f, 800f));

    protected override void AfterReady() => ShowAim(true);

    protected override void OnStart()
    {
        // Equal flags at the start keep the initial state from counting as a change.
        lastguarding = isguarding;
        base.OnStart();
    }

    protected override void PoseStep(bool aimInput)
    {
        if (retract || Running)
        {
            // Retracting or running lowers the shield even while aim is held.
            isguarding = false;
            base.PoseStep(aimInput);
        }
        else
        {
            wantedrotation = Vector3.Zero;
            // While canaim is false the input is ignored: the shield stays down and canfire
            // becomes true.
            isguarding = aimInput && canaim;
            canfire = !isguarding;
            inaccuracy = spreadNormal;
            MoveToward(normalposition, speed * Time.DeltaTime);
            NormalFovTargets();
        }
        if (isguarding != lastguarding) StartSequence(guard(isguarding));
    }

    protected override bool CrosshairAllowed() => !isguarding;

    protected override void EndOfFrame() => lastguarding = isguarding;

    private IEnumerator guard(bool up)
    {
        // A change during a reload plays no clip, then or later, since EndOfFrame records it
        // regardless.
        if (isreloading) yield break;
        var clip = up ? guardAnim : unguardAnim;
        myanimation?.Play(clip);
        yield return Wait.Seconds(ClipLength(clip));
    }
}
