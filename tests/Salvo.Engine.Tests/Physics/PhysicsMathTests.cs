/*
 * Checks that a rotation carried into the solver's types turns a vector just as System.Numerics
 * does, within rounding.
 */
using System.Numerics;
using Jitter2.LinearMath;
using Salvo.Engine;

namespace Salvo.Engine.Tests.Physics;

public class PhysicsMathTests
{
    /// <summary>
    /// Largest component by size, ignoring sign; RigidbodyTests uses it to see whether a box lies
    /// on a face.
    /// </summary>
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    [Fact]
    public void The_solver_turns_vectors_the_same_way_as_the_engine()
    {
        var q = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f));
        var v = new Vector3(0.2f, -1.5f, 3f);
        var jq = PhysicsMath.ToJ(q);
        var jv = PhysicsMath.ToJ(v);

        var turned = PhysicsMath.ToV(JVector.Transform(jv, jq));

        Assert.True(Vector3.Distance(Vector3.Transform(v, q), turned) < 1e-4f);
    }
}
