using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Salvo.Engine;

/// <summary>A ball joint between a bone and its parent bone, with a swing cone and a twist range.</summary>
internal sealed class RagdollJoint
{
    public RagdollJoint(HumanBone bone, HumanBone parent, float swingDegrees, float twistDegrees, Vector3 axis)
    {
        Bone = bone;
        Parent = parent;
        SwingDegrees = swingDegrees;
        TwistDegrees = twistDegrees;
        Axis = axis;
    }

    public HumanBone Bone { get; }
    public HumanBone Parent { get; }
    public float SwingDegrees { get; }
    public float TwistDegrees { get; }

    /// <summary>The bone's direction in the built pose, the same in both bones' frames.</summary>
    public Vector3 Axis { get; }

    public BallSocket? Socket;
    public ConeLimit? Cone;
    public TwistAngle? Twist;

    /// <summary>The angle between the two bones' axes now, in degrees (0 in the built pose).</summary>
    public float SwingNow(Transform parent, Transform bone)
    {
        var a = Vector3.Transform(Axis, parent.Rotation);
        var b = Vector3.Transform(Axis, bone.Rotation);
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * (180f / MathF.PI);
    }
}
