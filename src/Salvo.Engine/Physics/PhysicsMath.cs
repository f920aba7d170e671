using System.Numerics;
using Jitter2.LinearMath;

namespace Salvo.Engine;

/// <summary>Conversions between the engine's vectors and the solver's, and small shape helpers.</summary>
internal static class PhysicsMath
{
    /// <summary>The smallest extent a shape may have; zero-sized shapes break the solver.</summary>
    public const float MinExtent = 0.001f;

    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Vector3 MinSize(Vector3 v) =>
        new(MathF.Max(MinExtent, v.X), MathF.Max(MinExtent, v.Y), MathF.Max(MinExtent, v.Z));

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>
    /// Stable in-place sort by a key, for the short lists of queries and bodies; it allocates
    /// nothing, unlike <see cref="List{T}.Sort()"/> with a comparison, and keeps equal keys in order.
    /// </summary>
    public static void SortBy<T, TKey>(List<T> list, Func<T, TKey> key) where TKey : IComparable<TKey>
    {
        for (var i = 1; i < list.Count; i++)
        {
            var x = list[i];
            var k = key(x);
            var j = i - 1;
            while (j >= 0 && key(list[j]).CompareTo(k) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = x;
        }
    }

    public static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 2 ? Vector3.UnitZ : Vector3.UnitY;

    /// <summary>The turn that brings the Y axis onto axis <paramref name="i"/>.</summary>
    public static Quaternion AxisRotation(int i) => i switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    public static JMatrix ToMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToJ(q));

    public static bool NearlyEqual(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-12f;

    public static bool NearlyEqual(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
