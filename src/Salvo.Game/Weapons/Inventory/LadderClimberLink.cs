/*
 * Copies a ladder's pose and climb direction into the playercontroller looked up once at creation;
 * when none was found, both ladder calls do nothing.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Player;
using Salvo.Platform.WeaponKit;

namespace Salvo.Game.Weapons;

/// <summary>On the player: passes what a ladder volume reports to the player controller.</summary>
public sealed class LadderClimberLink : Behaviour, ILadderClimber
{
    private playercontroller? _controller;

    protected override void OnCreate() => _controller = GetComponent<playercontroller>();

    public void OnLadder(Vector3 position, Vector3 facing, Vector3 climbDirection)
    {
        if (_controller == null) return;
        _controller.climbladder = true;
        _controller.ladderposition = position;
        _controller.ladderforward = facing;
        _controller.climbdirection = climbDirection;
        _controller.ladderRotation = EulerMath.LookRotation(facing, Vector3.UnitY);
    }

    public void OffLadder()
    {
        // Only the flag is cleared: position, directions and rotation keep their last values until
        // the next OnLadder overwrites them.
        if (_controller != null) _controller.climbladder = false;
    }
}
