using System.Numerics;
using Salvo.Engine;

namespace Salvo.Platform.WeaponKit;

/// <summary>What a ladder needs of the one who climbs it.</summary>
public interface ILadderClimber
{
    /// <summary>On a ladder: where it stands (at the climber's height), the way to face and the way up.</summary>
    void OnLadder(Vector3 position, Vector3 facing, Vector3 climbDirection);

    void OffLadder();
}

/// <summary>
/// A trigger in front of a ladder: a body tagged "Player" in it climbs. A climber climbs
/// only off the ground, so one standing at the foot that faces the rungs and walks into
/// them is lifted onto the first rung.
/// </summary>
public sealed class LadderVolume : Behaviour
{

    /// <summary>The way a climber faces, in the volume's own axes (toward the rungs).</summary>
    public Vector3 facing = Vector3.UnitZ;
    public Vector3 climbDirection = Vector3.UnitY;

    /// <summary>How far a climber walking into the rungs is lifted off the ground.</summary>
    public float mountLift = 0.08f;

    /// <summary>The least cosine between the climber's heading and <see cref="facing"/> that counts as facing the rungs.</summary>
    public float mountFacing = 0.5f;

    // The climber of the last body reported: a climb reports the same body every step.
    private Collider? _lastOther;
    private ILadderClimber? _lastClimber;

    protected override void OnTriggerEnter(Collider other) => Report(other);
    protected override void OnTriggerStay(Collider other) => Report(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(PlatformTags.Player)) other.SceneObject.GetComponentInParent<ILadderClimber>()?.OffLadder();
    }

    // The point follows the climber's height, so the pull toward the ladder stays level.
    private void Report(Collider other)
    {
        if (!other.SceneObject.CompareTag(PlatformTags.Player)) return;
        if (other != _lastOther)
        {
            _lastOther = other;
            _lastClimber = other.SceneObject.GetComponentInParent<ILadderClimber>();
        }
        var climber = _lastClimber;
        if (climber == null) return;
        var at = Transform.Position;
        at.Y = other.Transform.Position.Y;
        var toRungs = Transform.TransformDirection(facing);
        climber.OnLadder(at, toRungs, climbDirection);
        if (other is CharacterMover mover) Mount(mover, toRungs);
    }

    private void Mount(CharacterMover mover, Vector3 toRungs)
    {
        if (!mover.IsGrounded || (mover.Flags & CollisionFlags.Sides) == 0) return;
        var heading = mover.Transform.Forward;
        heading.Y = 0f;
        var flat = new Vector3(toRungs.X, 0f, toRungs.Z);
        if (heading.LengthSquared() < 1e-8f || flat.LengthSquared() < 1e-8f) return;
        if (Vector3.Dot(Vector3.Normalize(heading), Vector3.Normalize(flat)) < mountFacing) return;
        mover.Move(climbDirection * mountLift);
    }
}
