using System.Numerics;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (+Z forward) becomes Raylib's
/// right-handed one: Z is negated. A model matrix is mirrored on both sides (S·M·S), so
/// meshes built right-handed keep their outward winding; every primitive is symmetric in
/// Z, so the mirrored mesh is the same shape. Matrices come out in Raylib's layout
/// (column vectors), the transpose of System.Numerics'.
/// </summary>
internal static class Handedness
{
    public static Vector3 ToRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>The Raylib model matrix of a world position, rotation and scale.</summary>
    public static Matrix4x4 Model(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Row-vector form: scale the rows, then translate.
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        // S·M·S with S = diag(1, 1, −1, 1): flip the entries with exactly one Z index.
        m.M13 = -m.M13; m.M23 = -m.M23; m.M43 = -m.M43;
        m.M31 = -m.M31; m.M32 = -m.M32; m.M34 = -m.M34;
        return Matrix4x4.Transpose(m);
    }
}
