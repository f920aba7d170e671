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

/// <summary>A trigger in front of a ladder: a body tagged "Player" in it climbs.</summary>
public sealed class LadderVolume : Behaviour
{
    public const string PlayerTag = "Player";

    /// <summary>The way a climber faces, in the volume's own axes (toward the rungs).</summary>
    public Vector3 facing = Vector3.UnitZ;
    public Vector3 climbDirection = Vector3.UnitY;

    protected override void OnTriggerEnter(Collider other) => Report(other);
    protected override void OnTriggerStay(Collider other) => Report(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerTag)) other.SceneObject.GetComponentInParent<ILadderClimber>()?.OffLadder();
    }

    // The point follows the climber's height, so the pull toward the ladder stays level.
    private void Report(Collider other)
    {
        if (!other.SceneObject.CompareTag(PlayerTag)) return;
        var climber = other.SceneObject.GetComponentInParent<ILadderClimber>();
        if (climber == null) return;
        var at = Transform.Position;
        at.Y = other.Transform.Position.Y;
        climber.OnLadder(at, Transform.TransformDirection(facing), climbDirection);
    }
}
