/*
 * Turns the crouch button into one stance that is pushed to the movement pace, the animator and
 * the mover's capsule together. Each frame the toggle is handled first, then short rays decide
 * whether the crouched player is in cover, so the animator gets a value that matches this frame's
 * stance.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Controls;
using Salvo.Platform.ThirdPerson;

namespace Salvo.Game.Player;

/// <summary>
/// "Crouch" toggles crouching; crouched beside something solid the player is in cover
/// ("Cover"), low enough that a waist-high wall hides it.
/// </summary>
public sealed class CoverBehaviour : ThirdPersonBehaviour
{
    public Animator? animator;
    public MoveBehaviour? move;
    public CharacterMover? mover;
    public float standingHeight = 1.8f;
    public float crouchHeight = 1.0f;
    public float coverReach = 0.9f;
    public int coverMask = Layers.DefaultRaycastMask;

    public bool crouched;
    public bool inCover;

    /// <summary>
    /// World axes, not the player's facing: a wall met only diagonally may lie beyond the reach.
    /// </summary>
    private static readonly Vector3[] Probes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ };

    protected override void OnUpdate()
    {
        if (Input.GetButtonDown(GameControls.Crouch)) SetCrouched(!crouched);
        inCover = crouched && NearCover();
        animator?.SetBool(ThirdPersonAnimation.Cover, inCover);
    }

    public void SetCrouched(bool on)
    {
        crouched = on;
        if (move != null) move.crouched = on;
        animator?.SetFloat(ThirdPersonAnimation.Crouch, on ? 1f : 0f);
        if (mover == null) return;
        mover.Height = on ? crouchHeight : standingHeight;
        // Half the height keeps the capsule's bottom at the origin: 1.0 gives 0.5, 1.8 gives 0.9.
        mover.Center = new Vector3(0f, mover.Height / 2f, 0f);
    }

    private bool NearCover()
    {
        var origin = Transform.Position + new Vector3(0f, 0.5f, 0f);
        foreach (var p in Probes)
            if (Physics.Raycast(origin, p, coverReach, coverMask)) return true;
        return false;
    }
}
